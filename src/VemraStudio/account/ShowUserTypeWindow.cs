using Platform.Input;
using Platform.Scenes;

/// <summary>Leaves the privacy-policy page for the user-type page.</summary>
public sealed class ShowUserTypeWindow : Component, IPressHandler
{
    public SceneObject? PrivacyPolicy, UserTypeHilder;

    public void OnPress(PointerData e)
    {
        PrivacyPolicy?.SetActive(false);
        UserTypeHilder?.SetActive(true);
    }
}
