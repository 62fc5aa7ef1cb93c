using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Services;

namespace VemraStudio;

/// <summary>Registers the app's scenes and templates on an engine and attaches the app's services to it.</summary>
public static class AppSetup
{
    /// <summary>The scene the program opens first: the sign-in scene, which goes on to the main menu once registration is done.</summary>
    public const string FirstScene = TsestSignScene.Name;

    /// <summary>Build positions: the sign-in scene first, then the main menu (accepting the terms opens position 1), the editor and the online player.</summary>
    public const int SignInIndex = 0, MainMenuIndex = 1, EditorIndex = 2, OnlinePlayerIndex = 3, DemoIndex = 100, CloudTestsIndex = 101;

    /// <summary>Registers the scenes, templates and assets on <paramref name="engine"/> (nothing is shared with other engines).</summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(TsestSignScene.Name, SignInIndex, TsestSignScene.Build);
        engine.Scenes.Register(MainMenuScene.Name, MainMenuIndex, MainMenuScene.Build);
        engine.Scenes.Register(IconDragScene.Name, EditorIndex, IconDragScene.Build);
        engine.Scenes.Register(OnlinePlayerScene.Name, OnlinePlayerIndex, OnlinePlayerScene.Build);
        engine.Scenes.Register(DemoScene.Name, DemoIndex, DemoScene.Build);
        engine.Scenes.Register(CloudTestScene.Name, CloudTestsIndex, CloudTestScene.Build);
        StoryPageTemplates.Register(engine.Resources);
        SoundAssets.RegisterEmbedded(engine, typeof(AppSetup).Assembly);
        ScriptRunner.Register("random", (r, l) => AppRandom.Of(r.Engine).Seed(l.Int(l.Take(1)[0].Trim())));
        // Registered at the first lookup, in this order (a later one wins); registering any template at once would
        // register the art library with it, which also starts decoding the pickers' thumbnails.
        engine.Resources.RegisterOnFirstUse(ArtLibrary.Register);
        engine.Resources.RegisterOnFirstUse(QuizTemplates.Register);
        engine.Resources.RegisterOnFirstUse(CoverTemplates.Register);
        engine.Resources.RegisterOnFirstUse(ChatTemplates.Register);
        engine.Resources.RegisterOnFirstUse(ReportTemplates.Register);
        engine.Resources.RegisterOnFirstUse(OrganizationTemplates.Register);
        engine.Resources.RegisterOnFirstUse(LibraryTemplates.Register);
        ScriptRunner.Register("clock", (r, l) =>
        {
            var text = l.Take(1)[0];
            if (!AppClock.TryParse(text, out var moment)) throw new ScriptError($"line {l.Number}: 'clock' wants {AppClock.Format}, not '{text.Trim()}'");
            AppClock.Of(r.Engine).Set(moment);
        });
    }

    /// <summary>
    /// What the build of <paramref name="scene"/> and its first frame would do first, done beforehand on workers
    /// before any engine exists: fonts, text shaping and drawing, the art catalogue and the scene's backdrop, or the
    /// editor's thumbnails and interface pictures. Each is made once and shared, so the build finds it made (or waits
    /// for it).
    /// </summary>
    public static void Prefetch(string scene, Vector2 screenSize)
    {
        FrameRenderer.StartWarmUp();
        switch (scene)
        {
            case TsestSignScene.Name: ArtLibrary.SpriteCovering(TsestSignScene.Backdrop, screenSize); break;
            case MainMenuScene.Name: ArtLibrary.SpriteCovering(MainMenuScene.Backdrop, screenSize); break;
            case IconDragScene.Name:
                ArtLibrary.StartReadingThumbnailSheets();
                // The editor's buttons and windows show most of the interface pictures.
                Parallel.ForEach(ArtLibrary.Items.Where(i => i.Kind == "ui"), i => ArtLibrary.Sprite(i.File));
                break;
        }
    }

    /// <summary>Registers everything (<see cref="Register"/>) and installs sound and the hosted services.</summary>
    public static void Install(Engine engine) => Install(engine, ServicesOptions.For(engine));

    public static void Install(Engine engine, ServicesOptions services)
    {
        Register(engine);
        SoundSystem.Install(engine);
        CloudServices.Install(engine, services, new DatabaseRules());
    }
}
