namespace Platform.Services;

/// <summary>The device's share sheet for a text (a story ID message).</summary>
public interface IShareSheet
{
    /// <summary>
    /// Offers <paramref name="text"/> for sharing under the heading <paramref name="subject"/> (none when empty);
    /// <paramref name="result"/> hears once, on the main thread, how the sheet ended and the app chosen.
    /// </summary>
    void Share(string text, string subject = "", Action<ShareResult>? result = null);
}

/// <summary>How a share sheet ended ("copied", "closed") and the app the text went to ("clipboard", or "none").</summary>
public readonly record struct ShareResult(string Result, string ChosenApp);
