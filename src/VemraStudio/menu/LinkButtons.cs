using Platform.Scenes;

/// <summary>A button that opens its <see cref="LinkUrl"/>, set by the scene.</summary>
public sealed class LinkButtons : Component
{
    public string LinkUrl = "";

    public void ButtonUrl() => AppLinks.Of(Engine).Open(LinkUrl, "link of " + Owner.Name);
}
