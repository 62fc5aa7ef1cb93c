namespace Platform.Services;

/// <summary>The device's share sheet for a text (a story ID message).</summary>
public interface IShareSheet
{
    void Share(string text);
}

/// <summary>
/// The desktop's share sheet: the text is recorded and, with a window, copied to the clipboard. A window that
/// shows the text with a copy button can listen to <see cref="Shared"/>.
/// </summary>
public sealed class ClipboardShareSheet(bool useClipboard) : IShareSheet
{
    private readonly List<string> texts = new();

    public IReadOnlyList<string> SharedTexts { get { lock (texts) return texts.ToArray(); } }

    public event Action<string>? Shared;

    public void Share(string text)
    {
        text ??= "";
        lock (texts) texts.Add(text);
        if (useClipboard)
        {
            try { TextCopy.ClipboardService.SetText(text); }
            catch (Exception e) { Log.Line($"Share: the text could not be copied to the clipboard: {e.Message}"); }
        }
        Shared?.Invoke(text);
    }
}
