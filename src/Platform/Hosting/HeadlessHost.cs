using System.Numerics;
using Platform.Input;
using Platform.Scenes;

namespace Platform.Hosting;

/// <summary>
/// Runs an engine without a window or sound card: fixed time steps, injected input, direct access to
/// stored settings, files and objects. Tests and the command-line script driver both use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineOptions? options = null, Action<Engine>? setup = null)
    {
        Engine = new Engine(options ?? new EngineOptions());
        Pointer = PointerInput.Of(Engine);
        Keys = Keyboard.Of(Engine);
        setup?.Invoke(Engine);
    }

    public Engine Engine { get; }
    public PointerInput Pointer { get; }
    public Keyboard Keys { get; }
    public float FrameDelta { get; set; } = 1f / 60f;

    /// <summary>
    /// Tests set this: after every frame a fault the engine caught and the test did not expect
    /// (<see cref="FaultLog.Expect"/>) throws at once, naming the fault.
    /// </summary>
    public bool FailOnFault { get; set; }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Step(FrameDelta);
    }

    private void Step(float delta)
    {
        Engine.Step(delta);
        if (FailOnFault) Engine.Faults.ThrowIfUnexpected();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Wait(float seconds)
    {
        var end = Engine.Time.Now + seconds - 1e-6;
        while (Engine.Time.Now < end) Step(Math.Min(FrameDelta, (float)(end - Engine.Time.Now) + 1e-6f));
    }

    /// <summary>How long <see cref="Idle"/> waits in real time for work on other threads.</summary>
    private static readonly TimeSpan IdleWallLimit = TimeSpan.FromSeconds(60);

    /// <summary>Runs frames until no work is outstanding, at most <paramref name="maxSeconds"/> of game time; false on timeout.</summary>
    public bool Idle(float maxSeconds = 10f)
    {
        var end = Engine.Time.Now + maxSeconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var sinceFrame = System.Diagnostics.Stopwatch.StartNew();
        Frames(1);
        while (Engine.IsBusy)
        {
            if (Engine.Time.Now >= end || wall.Elapsed > IdleWallLimit) return false;
            // While only other threads are working, game time runs no faster than real time, so a slow
            // machine does not use up the budget (or an app's own time limits) in a few milliseconds.
            if (Engine.Dispatcher.PendingWork > 0 && !Engine.Dispatcher.HasQueued && sinceFrame.Elapsed.TotalSeconds < FrameDelta)
            {
                Thread.Sleep(1);
                continue;
            }
            Frames(1);
            sinceFrame.Restart();
        }
        Frames(1);
        return true;
    }

    /// <summary>Loads a scene at once and runs its first frame.</summary>
    public void LoadScene(string name)
    {
        Engine.LoadSceneNow(name);
        if (FailOnFault) Engine.Faults.ThrowIfUnexpected();
        Frames(1);
    }

    /// <summary>The object a name stands for (see <see cref="ObjectNames"/>: "Name", "@Component", "A&gt;#2").</summary>
    public SceneObject Object(string name) =>
        ObjectNames.Resolve(Engine, name) ?? throw new MissingObjectException(name);

    public SceneObject? TryObject(string name) => ObjectNames.Resolve(Engine, name);

    public T Component<T>(string objectName) where T : class =>
        Object(objectName).GetComponent<T>() ?? throw new MissingObjectException($"{objectName} ({typeof(T).Name})");

    public static Vector2 CenterOf(SceneObject o) => o.WorldRect.Center;

    // ---- pointer ---------------------------------------------------------------------------

    /// <summary>Presses and releases on the object's centre; the button is held for one frame.</summary>
    public void Tap(string name) => Tap(CenterOf(Object(name)));
    public void Tap(SceneObject o) => Tap(CenterOf(o));

    public void Tap(Vector2 p)
    {
        Pointer.Press(p);
        Frames(1);
        Pointer.Release(p);
        Frames(1);
    }

    public void Press(string name) => Press(CenterOf(Object(name)));

    public void Press(Vector2 p)
    {
        Pointer.Press(p);
        Frames(1);
    }

    /// <summary>Moves the (held) pointer by a delta over a few frames.</summary>
    public void Move(float dx, float dy, int steps = 5)
    {
        var start = Pointer.Position;
        for (int i = 1; i <= steps; i++)
        {
            Pointer.MoveTo(start + new Vector2(dx, dy) * (i / (float)steps));
            Frames(1);
        }
    }

    public void Release()
    {
        Pointer.Release();
        Frames(1);
    }

    /// <summary>
    /// Presses on the centre of <paramref name="from"/>, moves to the centre of <paramref name="to"/> in frame steps,
    /// holds there for one physics step (trigger areas see the finger over them) and releases.
    /// </summary>
    public void DragTo(SceneObject from, SceneObject to, int steps = 10)
    {
        var start = CenterOf(from);
        var delta = CenterOf(to) - start;
        Press(start);
        Move(delta.X, delta.Y, steps);
        Wait(Platform.Timing.GameTime.FixedDelta);
        Release();
    }

    /// <summary>Presses on the object, moves by (dx, dy) and releases.</summary>
    public void Drag(string name, float dx, float dy, int steps = 8) => Drag(CenterOf(Object(name)), dx, dy, steps);

    public void Drag(Vector2 from, float dx, float dy, int steps = 8)
    {
        Press(from);
        Move(dx, dy, steps);
        Release();
    }

    /// <summary>Wheel steps: scrolls the scroll view under the point, or pinches; runs frames until a pinch ends.</summary>
    public void Wheel(string name, float amount) => Wheel(CenterOf(Object(name)), amount);

    public void Wheel(Vector2 p, float amount)
    {
        Pointer.Wheel(p, amount);
        FinishGesture();
    }

    /// <summary>Shift+wheel steps at a point: a two-finger turn; runs frames until the gesture ends.</summary>
    public void Twist(Vector2 p, float steps)
    {
        Pointer.TwistWheel(p, steps);
        FinishGesture();
    }

    private Vector2[] fingers = [];

    /// <summary>
    /// Puts fingers on the screen for one frame (each moved from where the same finger was, or just down), then
    /// leaves them resting there until the next call; null or none lifts them all.
    /// </summary>
    public void Touches(IReadOnlyList<Vector2>? at)
    {
        var now = at?.ToArray() ?? [];
        if (now.Length == 0)
        {
            if (fingers.Length > 0) Pointer.SetSyntheticTouches(fingers.Select((p, i) => new Touch(i, p, Vector2.Zero, TouchPhase.Ended)).ToList());
            Frames(1);
            Pointer.SetSyntheticTouches(null);
            fingers = [];
            return;
        }
        Pointer.SetSyntheticTouches(now.Select((p, i) => i < fingers.Length
            ? new Touch(i, p, p - fingers[i], p == fingers[i] ? TouchPhase.Stationary : TouchPhase.Moved)
            : new Touch(i, p, Vector2.Zero, TouchPhase.Began)).ToList());
        Frames(1);
        Pointer.SetSyntheticTouches(now.Select((p, i) => new Touch(i, p, Vector2.Zero, TouchPhase.Stationary)).ToList());
        fingers = now;
    }

    private void FinishGesture()
    {
        Frames(1);
        for (int i = 0; i < 600 && Pointer.GestureActive; i++) Frames(1);
    }

    // ---- keyboard --------------------------------------------------------------------------

    public void Type(string text)
    {
        Keys.Type(text);
        Frames(1);
    }

    public void Key(string name)
    {
        Keys.Key(name);
        Frames(1);
    }

    public void Dispose() => Engine.Dispose();
}

public sealed class MissingObjectException(string name) : Exception($"No active object named '{name}'.")
{
    public string ObjectName { get; } = name;
}
