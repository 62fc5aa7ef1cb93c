namespace Platform.Drawing;

/// <summary>A picture with more pixels than the caller accepts, refused before it was decoded.</summary>
public sealed class ImageTooLargeException(string message) : Exception(message);
