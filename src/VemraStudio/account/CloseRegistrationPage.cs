using Platform.Scenes;

/// <summary>Skips the sign-in scene once registration is done: the main menu opens at once.</summary>
public sealed class CloseRegistrationPage : Component
{
    public const string Key = "SkipRegestrationPage";
    public const string Done = "DoneRegistration";

    public override void OnWake()
    {
        if (Engine.Settings.GetString(Key) == Done) Engine.LoadScene("MainMenu");
    }
}
