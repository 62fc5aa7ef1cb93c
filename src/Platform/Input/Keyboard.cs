namespace Platform.Input;

/// <summary>Typed characters and keys of this frame; the focused input field reads them.</summary>
public sealed class Keyboard
{
    private readonly Queue<string> typed = new();
    private readonly Queue<string> keys = new();
    private readonly HashSet<string> pressedThisFrame = new(StringComparer.OrdinalIgnoreCase);

    public Keyboard(Engine engine)
    {
        engine.SetService(this);
        engine.BeforeUpdate += () =>
        {
            pressedThisFrame.Clear();
            while (keys.Count > 0) pressedThisFrame.Add(keys.Dequeue());
            TypedThisFrame = typed.Count == 0 ? "" : string.Concat(typed);
            typed.Clear();
        };
    }

    public static Keyboard Of(Engine e) => e.GetService<Keyboard>() ?? new Keyboard(e);

    /// <summary>Text typed since the last frame (any script, Arabic included).</summary>
    public string TypedThisFrame { get; private set; } = "";

    public void Type(string text) => typed.Enqueue(text);

    /// <summary>Queues a key by name: "Enter", "Escape", "Backspace", "Delete", "Left", "Right", "Home", "End", "Tab".</summary>
    public void Key(string name) => keys.Enqueue(name);

    public bool WasPressed(string name) => pressedThisFrame.Contains(name);

    /// <summary>Shift is held (set by the host; selection with the arrow keys).</summary>
    public bool Shift { get; set; }

    /// <summary>Control (or Command) is held (set by the host; select all, copy, cut, paste).</summary>
    public bool Control { get; set; }

    private string? clipboard;

    /// <summary>Reads the system clipboard when the host provides one; otherwise a clipboard of this engine.</summary>
    public Func<string?>? ClipboardReader { get; set; }
    public Action<string>? ClipboardWriter { get; set; }

    public string? ClipboardText
    {
        get
        {
            if (ClipboardReader is null) return clipboard;
            try { return ClipboardReader(); }
            catch (Exception e) { Log.Line($"Reading the clipboard failed: {e.Message}"); return clipboard; }
        }
        set
        {
            clipboard = value;
            if (ClipboardWriter is null || value is null) return;
            try { ClipboardWriter(value); }
            catch (Exception e) { Log.Line($"Writing the clipboard failed: {e.Message}"); }
        }
    }

    public IReadOnlyCollection<string> KeysThisFrame => pressedThisFrame;
}
