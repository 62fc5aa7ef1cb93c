using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Chooses the editor's layout by screen shape every frame: "EditMoodCanves" at an aspect of 1.9 or more,
/// "EditMoodCanvesTablet" below, played on the interface root "Canvas" unless the stored "ToPlayStory" is "True".
/// </summary>
public sealed class ScreenAspect : Component
{
    public const float WideAspect = 1.9f;
    public const string WideLayout = "EditMoodCanves";
    public const string TabletLayout = "EditMoodCanvesTablet";

    public string ToPlayStory = "";

    private string played = "";

    public static bool IsWide(Engine engine) => engine.ScreenAspect >= WideAspect;

    public override void OnStart() => ToPlayStory = Engine.Settings.GetString("ToPlayStory");

    public override void OnUpdate()
    {
        if (ToPlayStory == "True") return;
        var layout = IsWide(Engine) ? WideLayout : TabletLayout;
        // Played when the choice changes, so the layout clip is not restarted every frame.
        if (layout == played) return;
        var animations = Engine.Find("Canvas")?.GetComponent<Animations>();
        if (animations is null) return;
        animations.Play(layout);
        played = layout;
    }
}
