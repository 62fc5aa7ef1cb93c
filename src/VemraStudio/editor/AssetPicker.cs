using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// What the pickers share: the picker window "AssetsScrollBarHolder", its strips "AssetsScrollBars", and the two
/// picker markers, "IconAssetScrollWindowOpen" (the next pick adds a new asset) and "AssetScrollWindowOpen" (it
/// replaces the marked asset). Markers are looked up among every object of the scene, shown or not: a category
/// tab tags itself and is then hidden with its strip, and no marker may outlive its picker on a hidden object.
/// </summary>
internal static class AssetPicker
{
    public const string NewAsset = "IconAssetScrollWindowOpen";
    public const string Replace = "AssetScrollWindowOpen";
    public const string CloseButtonName = "CloseButton";

    public static SceneObject? Holder() => Game.Find("AssetsScrollBarHolder");

    public static SceneObject? Bars() => Game.Find("AssetsScrollBars");

    public static QuizImageClick? QuizClick() => Holder()?.GetComponent<QuizImageClick>();

    /// <summary>The strip name of a kind: "&lt;kind&gt;TypesScrollBar".</summary>
    public static string StripName(string kind) => kind + "TypesScrollBar";

    /// <summary>The first object carrying <paramref name="tag"/>, shown or not.</summary>
    public static SceneObject? Holder(string tag) => Carriers(tag).FirstOrDefault();

    /// <summary>Every object carrying <paramref name="tag"/> gets "Untagged".</summary>
    public static void Clear(string tag)
    {
        foreach (var o in Carriers(tag).ToArray()) o.Tag = SceneObject.DefaultTag;
    }

    public static void ClearBoth()
    {
        Clear(NewAsset);
        Clear(Replace);
    }

    private static IEnumerable<SceneObject> Carriers(string tag) =>
        Engine.Current.RootObjects.Where(r => r.IsLive && !r.IsDestroyed)
            .SelectMany(r => r.SelfAndDescendants())
            .Where(o => o.Tag == tag && !o.IsDestroyed && !o.MarkedForDestroy);

    /// <summary>Shows child <paramref name="index"/> of the strips, when there is one.</summary>
    public static void ShowStrip(SceneObject? bars, int index)
    {
        if (bars is not null && index < bars.ChildCount) bars.GetChild(index).SetActive(true);
    }

    public static void HideStrips(SceneObject? bars)
    {
        if (bars is null) return;
        foreach (var c in bars.Children) c.SetActive(false);
    }

    /// <summary>A control pressed while its button is switched off (a tool without a background) does nothing.</summary>
    public static bool Usable(Component control) =>
        control.GetComponent<Button>() is not { } b || (b.Enabled && b.IsInteractable);
}
