using Platform;
using Platform.Audio;
using Platform.Scenes;
using Platform.Services;

namespace VemraStudio;

/// <summary>Registers the app's scenes and templates and attaches the app's services to an engine.</summary>
public static class AppSetup
{
    private static readonly object gate = new();
    private static bool registered;

    /// <summary>The scene the program opens first.</summary>
    public const string FirstScene = DemoScene.Name;

    /// <summary>Build positions: the sign-in scene first, then the main menu (accepting the terms opens position 1), the editor and the online player.</summary>
    public const int SignInIndex = 0, MainMenuIndex = 1, EditorIndex = 2, OnlinePlayerIndex = 3, DemoIndex = 100;

    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            registered = true;
            SceneRegistry.Register(MainMenuScene.Name, MainMenuIndex, MainMenuScene.Build);
            SceneRegistry.Register(IconDragScene.Name, EditorIndex, IconDragScene.Build);
            SceneRegistry.Register(DemoScene.Name, DemoIndex, DemoScene.Build);
            StoryPageTemplates.Register();
            ArtLibrary.Register();
            SoundAssets.RegisterEmbedded(typeof(AppSetup).Assembly);
        }
    }

    public static void Install(Engine engine) => Install(engine, ServicesOptions.For(engine));

    public static void Install(Engine engine, ServicesOptions services)
    {
        Register();
        SoundSystem.Install(engine);
        CloudServices.Install(engine, services, new DatabaseRules());
    }
}
