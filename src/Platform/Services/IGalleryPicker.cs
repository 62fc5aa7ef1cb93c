namespace Platform.Services;

/// <summary>Picks one image from the device's photos; the task gives its file path, or null when cancelled.</summary>
public interface IGalleryPicker
{
    Task<string?> PickImageAsync();
}
