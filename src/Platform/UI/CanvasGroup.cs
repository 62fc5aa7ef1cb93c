using Platform.Input;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>Alpha, interactability and pointer blocking for an object and everything below it.</summary>
public sealed class CanvasGroup : Component, IRaycastFilter
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group from <paramref name="o"/> upwards lets its controls work.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
            foreach (var c in x.Components)
                if (c is CanvasGroup { Enabled: true, Interactable: false }) return false;
        return true;
    }
}
