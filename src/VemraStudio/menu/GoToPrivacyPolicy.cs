using Platform.Scenes;

/// <summary>The privacy-policy button: opens <see cref="WeebLink"/>, set by the scene.</summary>
public sealed class GoToPrivacyPolicy : Component
{
    public string WeebLink = "";

    public void OpenLinkPage() => AppLinks.Of(Engine).Open(WeebLink, "privacy-policy page");
}
