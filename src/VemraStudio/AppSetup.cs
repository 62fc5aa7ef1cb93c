using Platform;
using Platform.Audio;
using Platform.Scenes;

namespace VemraStudio;

/// <summary>Registers the app's scenes and templates and attaches the app's services to an engine.</summary>
public static class AppSetup
{
    private static readonly object gate = new();
    private static bool registered;

    /// <summary>The scene the program opens first.</summary>
    public const string FirstScene = DemoScene.Name;

    public static void Register()
    {
        lock (gate)
        {
            if (registered) return;
            registered = true;
            SceneRegistry.Register(DemoScene.Name, 0, DemoScene.Build);
            SoundAssets.RegisterEmbedded(typeof(AppSetup).Assembly);
        }
    }

    public static void Install(Engine engine)
    {
        Register();
        SoundSystem.Install(engine);
    }
}
