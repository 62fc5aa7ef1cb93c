using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// Adds the shell's sounds and layout components to a scene being built.
/// <list type="bullet">
/// <item>Editor: <c>AddEditorShell(canvas, quizMenuBackButton, quizSaveButton)</c> on the interface root "Canvas",
/// which must carry <see cref="Animations"/> with the clips "EditMoodCanves" and "EditMoodCanvesTablet".</item>
/// <item>Press sounds: <c>AddSoundObjects(parent, ...)</c> once per scene, then <c>AddClickSound</c>,
/// <c>AddCloseSound</c> or <c>AddPageSound</c> on the pressed object itself (the one carrying the Button or Image).</item>
/// <item>The menu music needs nothing in the editor: the music object removes itself when "IconDrag",
/// "PlayOnlineStory" or "TsestSign" is the active scene. Scenes that play it call <c>AddMenuMusic</c>.</item>
/// </list>
/// </summary>
public static class ShellWiring
{
    /// <summary>Where the menu music clip is looked up; the music stays silent while none is registered.</summary>
    public const string MenuMusicAsset = "Sounds/MenuMusic";

    /// <summary>The menu music: a root object tagged "VemraKidsMusic" looping on the music group, kept by <see cref="DontDestroy"/>.</summary>
    public static SceneObject AddMenuMusic(SoundClip? clip = null)
    {
        var engine = Engine.Current;
        var music = new SceneObject("MenuMusic") { Tag = DontDestroy.MusicTag };
        var source = music.AddComponent<SoundSource>();
        source.Clip = clip ?? engine.LoadAsset<SoundClip>(MenuMusicAsset);
        source.Loop = true;
        source.PlayOnShow = true;
        source.OutputGroup = SoundSystem.Of(engine).Mixer.Music;
        music.AddComponent<DontDestroy>();
        return music;
    }

    /// <summary>The sound objects the press sounds play: "ClickButtons", "CloseButton" and "PagesSoundEffect".</summary>
    public static void AddSoundObjects(SceneObject parent, SoundClip? click, SoundClip? close, SoundClip? page)
    {
        var effects = SoundSystem.Of(parent.Engine).Mixer.Effects;
        foreach (var (name, clip) in new[] { ("ClickButtons", click), ("CloseButton", close), ("PagesSoundEffect", page) })
        {
            var source = new SceneObject(name, parent).AddComponent<SoundSource>();
            source.Clip = clip;
            source.OutputGroup = effects;
        }
    }

    public static void AddClickSound(params SceneObject[] pressed) { foreach (var o in pressed) o.AddComponent<ClickButtons>(); }

    public static void AddCloseSound(params SceneObject[] pressed) { foreach (var o in pressed) o.AddComponent<CloseButton>(); }

    /// <summary>A root object with the page sound survives scene changes; on a nested object it stays with its scene.</summary>
    public static void AddPageSound(params SceneObject[] pressed) { foreach (var o in pressed) o.AddComponent<PagesSoundEffect>(); }

    /// <summary>The editor's frame-rate limit, layout by screen shape and wide-screen placement of the quiz buttons.</summary>
    public static void AddEditorShell(SceneObject canvasRoot, SceneObject? quizMenuBackButton, SceneObject? quizSaveButton)
    {
        if (canvasRoot.Name != "Canvas")
            throw new ArgumentException($"The layout is played on the interface root \"Canvas\", not on \"{canvasRoot.Name}\".", nameof(canvasRoot));
        canvasRoot.AddComponent<LimitFPS>();
        canvasRoot.AddComponent<ScreenAspect>();
        canvasRoot.AddComponent<CreateStorySceneOptimize>(c =>
        {
            c.QuizMenuBackButton = quizMenuBackButton;
            c.QuizSaveButton = quizSaveButton;
        });
    }

    /// <summary>The tutorial's dots and page animations on <paramref name="host"/>, refreshed by each of <paramref name="pageChanged"/>.</summary>
    public static void AddTutorial(SceneObject host, SceneObject?[] dots, SceneObject?[] elements, params UiEvent[] pageChanged)
    {
        var dotIndex = host.AddComponent<ScrollDotIndex>(c => c.ScrollDotIndexObject = dots);
        var animation = host.AddComponent<TutorialAnimation>(c => c.TutElements = elements);
        foreach (var e in pageChanged)
        {
            e.Bind(dotIndex, nameof(ScrollDotIndex.CurrentDotIndexActive));
            e.Bind(animation, nameof(TutorialAnimation.PlayCurtentTuAnim));
        }
    }

    /// <summary>A press on <paramref name="pressed"/> opens <paramref name="sceneName"/>.</summary>
    public static GoToScene AddGoToScene(SceneObject pressed, string sceneName) => pressed.AddComponent<GoToScene>(c => c.SceneName = sceneName);
}
