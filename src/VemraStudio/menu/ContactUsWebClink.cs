using Platform.Scenes;

/// <summary>The contact button: opens the deployment's contact page.</summary>
public sealed class ContactUsWebClink : Component
{
    public void Tap() => AppLinks.Of(Engine).Open(AppLinks.Of(Engine).ContactPage, "contact page");
}
