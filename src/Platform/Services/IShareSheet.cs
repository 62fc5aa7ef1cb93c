namespace Platform.Services;

/// <summary>The device's share sheet for a text (a story ID message).</summary>
public interface IShareSheet
{
    void Share(string text);
}
