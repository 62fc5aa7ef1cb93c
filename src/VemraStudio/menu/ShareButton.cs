using Platform.Scenes;

/// <summary>A cover's story-ID button, which shares the ID. Sharing is not built yet: the button does nothing.</summary>
public sealed class ShareButton : Component
{
    public string CurrentLanguage = "";
    public string BookCoverId = "";
}
