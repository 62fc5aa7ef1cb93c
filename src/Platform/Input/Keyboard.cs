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

    public IReadOnlyCollection<string> KeysThisFrame => pressedThisFrame;
}
