namespace Platform.Scenes;

/// <summary>Marks a non-public field that a copy made by Instantiate carries over (public fields always are).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CloneFieldAttribute : Attribute { }

/// <summary>Lets a component finish its own copy after the engine copied its fields.</summary>
public interface ICloneHook
{
    /// <param name="original">The component copied from.</param>
    /// <param name="remap">Maps an object or component of the copied tree to its copy (others unchanged).</param>
    void OnCloned(Component original, Func<object?, object?> remap);
}
