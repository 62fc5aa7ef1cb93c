using Platform.Input;
using Platform.Scenes;

/// <summary>The terms page's accept button: registration is done and the scene at build position 1 opens.</summary>
public sealed class TermsAccept : Component, IPressHandler
{
    public void OnPress(PointerData e)
    {
        Engine.Settings.SetString(CloseRegistrationPage.Key, CloseRegistrationPage.Done);
        Engine.LoadScene(1);
    }
}
