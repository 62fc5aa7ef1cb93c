using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>A button of a character's expression scroll: replaces the character by the same character showing this expression, in its place.</summary>
public sealed class ExpressionSelect : Component, IPressHandler
{
    public bool IsIdle, IsJoy, IsSad, IsMad, IsDisgust, IsTired, IsSuprised, IsScared, IsOther;
    /// <summary>The template of the character with this expression; read from <see cref="ExpressionPath"/> at the first press.</summary>
    public SceneObject? ExpressionPrefab;
    /// <summary>Where <see cref="ExpressionPrefab"/> is registered ("Character/BoyJoy"): templates of one character name each other, so they are read when used.</summary>
    public string ExpressionPath = "";
    public SceneObject? OriginalPrefab;
    public SceneObject? AssetInstanPrefab;

    public void OnPress(PointerData e)
    {
        ExpressionPrefab ??= ExpressionPath.Length > 0 ? Engine.LoadTemplate(ExpressionPath) : null;
        var original = OriginalPrefab;
        var group = StoryPages.ShownPage()?.FindChild("AssetsGroup");
        if (ExpressionPrefab is null || original is null || group is null)
        {
            Log.Line($"Expression button '{Owner.Name}': no template at '{ExpressionPath}' or no character.");
            return;
        }
        var o = Engine.Instantiate(ExpressionPrefab, group, keepWorld: true);
        AssetInstanPrefab = o;
        o.LocalPosition = original.LocalPosition;
        o.LocalScale = original.LocalScale;
        o.LocalEuler = original.LocalEuler;
        CloseAllAssets.DeselectAll();
        if (CloseAllAssets.MarkerOf(o) is { } kind) kind.Tag = "AssetOnCanves";
        CloseAllAssets.MakeSelected(o);
        if (CloseAllAssets.ImageOf(o) is { } image)
        {
            if (CloseAllAssets.ImageOf(original) is { } before) image.LocalScale = before.LocalScale;
            image.GetComponent<FlipAssets>()?.FollowRoot();
        }
        Engine.Destroy(original);
    }
}
