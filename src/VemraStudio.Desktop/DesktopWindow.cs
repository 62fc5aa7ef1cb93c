/*
 * Runs the program in a native Raylib window and turns the outcome into a process exit code. Run
 * checks the display, opens the window while a WindowStart prepares the engine, then loops: pump
 * input, step the engine, upload the renderer's bitmap to a texture and draw it. InputPump feeds
 * the pointer and keyboard from queued events or, when no queue could be installed, from Raylib's
 * per-frame state, and handles touches after either. It keeps the last pointer and finger
 * positions between frames, so one instance must serve the whole loop. Graphics calls need the
 * open window, so they sit between InitWindow and CloseWindow.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform;
using Platform.Drawing;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Raylib_cs;
using VemraStudio;

namespace VemraStudio.Desktop;

/// <summary>The native window: opens it, pumps mouse, touch and keyboard into the engine and presents each drawn frame.</summary>
internal static class DesktopWindow
{
    /// <summary>
    /// A name's length carries meaning: KeyName treats one-character names as shortcuts and passes
    /// them only with Control or Super held, while longer names pass with any modifiers. Two keys
    /// may share a name, as both Enter keys do.
    /// </summary>
    private static readonly (KeyboardKey Key, string Name)[] Keys =
    {
        (KeyboardKey.Enter, "Enter"), (KeyboardKey.KpEnter, "Enter"), (KeyboardKey.Escape, "Escape"),
        (KeyboardKey.Backspace, "Backspace"), (KeyboardKey.Delete, "Delete"), (KeyboardKey.Left, "Left"),
        (KeyboardKey.Right, "Right"), (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"), (KeyboardKey.Home, "Home"),
        (KeyboardKey.End, "End"), (KeyboardKey.Tab, "Tab"), (KeyboardKey.A, "A"), (KeyboardKey.C, "C"),
        (KeyboardKey.V, "V"), (KeyboardKey.X, "X"),
    };

    // The frame is drawn in the platform's byte order (BGRA); the texture is read as RGBA, so the shader swaps back.
    private const string SwapShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord).bgra * colDiffuse * fragColor; }
        """;

    /// <summary>The smallest window: below it the editor's controls would not fit.</summary>
    public const int MinWidth = 800, MinHeight = 500;

    /// <summary>
    /// Returns 0 after a normal close, 1 when the window cannot open or the loop throws, 2 when the
    /// start does not finish, and Program.DataFolderExitCode when the window ran but the start had
    /// reported a problem.
    /// </summary>
    public static int Run(LaunchOptions options)
    {
        // Asked before WindowStart.Begin, so this early return has no started work to abandon.
        if (DisplayCheck.Problem() is { } missing)
        {
            Console.Error.WriteLine($"vemra: the window cannot be opened: {missing}; {DisplayCheck.Advice}");
            return 1;
        }
        // Each side is raised on its own: 640x900 becomes 800x900. The result is written back to
        // the options before WindowStart.Begin receives them, so the start works with the same
        // size as the window.
        int width = Math.Max(options.Width, MinWidth), height = Math.Max(options.Height, MinHeight);
        if (width != options.Width || height != options.Height)
        {
            Console.Error.WriteLine($"vemra: the window is at least {MinWidth}x{MinHeight}; --size {options.Width}x{options.Height} opens it at {width}x{height}");
            (options.Width, options.Height) = (width, height);
        }
        var start = WindowStart.Begin(options);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Vemra Studio");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"vemra: the window cannot be opened; {DisplayCheck.Advice}");
            // The start was begun before the window was tried, so this path has to give it up; the
            // finally block below is not yet in force here.
            start.Abandon();
            return 1;
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Raylib closes the window on Escape by default; clearing the exit key leaves Escape to
        // the engine as an ordinary key.
        Raylib.SetExitKey(KeyboardKey.Null);

        bool stop = false;
        // Cancelling the signal's default action keeps the process alive, so the loop can see the
        // flag, end after the current frame and run the cleanup in the finally block.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop = true; });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop = true; });

        Engine? engine = null;
        Texture2D texture = default;
        bool hasTexture = false;
        // Compiling a shader needs the graphics context that InitWindow created. If the result is
        // not valid, frames are reordered by ToRgba instead.
        var swap = Raylib.LoadShaderFromMemory(null, SwapShader);
        bool swapInShader = Raylib.IsShaderValid(swap);
        byte[]? rgba = null;
        (string Arabic, string English)? problem = null;
        try
        {
            // Returning from here still runs the finally block; engine is null at that point,
            // hence the null-conditional Dispose there.
            if (!start.Finish()) return 2;
            engine = start.Engine!;
            problem = start.Problem;
            var ending = start.Ending;
            var pointer = PointerInput.Of(engine);
            var keyboard = Keyboard.Of(engine);
            keyboard.ClipboardReader = Raylib.GetClipboardText_;
            keyboard.ClipboardWriter = Raylib.SetClipboardText;
            var renderer = FrameRenderer.Of(engine);

            int fps = 0;
            var input = new InputPump(pointer, keyboard);
            if (WindowEvents.TryInstall(out var reason)) engine.Log.Write("Window input: events are queued as they arrive.");
            else engine.Log.Write($"Window input: read once a frame ({reason}); a click shorter than a frame may be lost.");
            // A null ending keeps the loop running; only an ending object that exists and has been
            // destroyed stops it.
            while (!stop && !Raylib.WindowShouldClose() && ending is not { IsDestroyed: true })
            {
                // A target of zero or less means 60. Since fps starts at 0, the first pass always
                // sets the rate, and later passes call Raylib only when it changes.
                int want = engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : 60;
                if (want != fps) Raylib.SetTargetFPS(fps = want);

                // Kept at 1 or more so the engine never gets an empty screen, whatever size the
                // window reports.
                int w = Math.Max(1, Raylib.GetScreenWidth()), h = Math.Max(1, Raylib.GetScreenHeight());
                engine.ScreenSize = new Vector2(w, h);
                input.Pump(h);
                // Input is pumped first so that this step sees it. The step is skipped while the
                // start's prepared frame is shown. The clamp limits a stall: after a 2 second
                // pause the engine advances by 0.1 seconds, not 2.
                if (!start.ShowsPreparedFrame(w, h)) engine.Step(Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f));

                var bmp = renderer.Bitmap;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                if (bmp is not null)
                {
                    // A texture has a fixed size, so a bitmap of another size needs a new one; the
                    // old one is unloaded first, or each resize would leak graphics memory.
                    if (!hasTexture || texture.Width != bmp.Width || texture.Height != bmp.Height)
                    {
                        if (hasTexture) Raylib.UnloadTexture(texture);
                        var img = Raylib.GenImageColor(bmp.Width, bmp.Height, Raylib_cs.Color.Black);
                        texture = Raylib.LoadTextureFromImage(img);
                        Raylib.UnloadImage(img);
                        hasTexture = true;
                    }
                    // The bytes can go up unchanged if the shader will swap them or if they are
                    // already RGBA; only the remaining case pays for a CPU conversion.
                    if (swapInShader || bmp.ColorType == SkiaSharp.SKColorType.Rgba8888)
                    {
                        unsafe { Raylib.UpdateTexture(texture, (void*)bmp.GetPixels()); }
                    }
                    else
                    {
                        rgba = ToRgba(bmp, rgba);
                        Raylib.UpdateTexture(texture, rgba);
                    }
                    // An RGBA bitmap must bypass the shader, which would otherwise exchange its
                    // red and blue.
                    bool shade = swapInShader && bmp.ColorType != SkiaSharp.SKColorType.Rgba8888;
                    if (shade) Raylib.BeginShaderMode(swap);
                    Raylib.DrawTexture(texture, 0, 0, Raylib_cs.Color.White);
                    if (shade) Raylib.EndShaderMode();
                }
                Raylib.EndDrawing();
            }
            return problem is null ? 0 : Program.DataFolderExitCode;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"vemra: {e}");
            Log.Line($"The window loop failed: {e}");
            return 1;
        }
        finally
        {
            // The texture and shader belong to the window's graphics context, so they are released
            // before CloseWindow destroys it. The flags skip whatever was never created.
            if (hasTexture) Raylib.UnloadTexture(texture);
            if (swapInShader) Raylib.UnloadShader(swap);
            engine?.Dispose();
            PictureCache.WaitForWrites();
            Raylib.CloseWindow();
        }
    }

    // Without shaders: the frame's bytes reordered to RGBA on the CPU.
    private static byte[] ToRgba(SkiaSharp.SKBitmap bmp, byte[]? buffer)
    {
        var info = new SkiaSharp.SKImageInfo(bmp.Width, bmp.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul);
        // The caller passes the previous array back in, so a new one is allocated only when the
        // size changes; an 800x500 frame takes 800 * 500 * 4 = 1,600,000 bytes.
        if (buffer is null || buffer.Length != info.BytesSize) buffer = new byte[info.BytesSize];
        unsafe
        {
            // Pinned because ReadPixels writes through a raw pointer, and the garbage collector
            // must not move the array meanwhile.
            fixed (byte* p = buffer) bmp.PeekPixels().ReadPixels(info, (IntPtr)p, info.RowBytes, 0, 0);
        }
        return buffer;
    }

    /// <summary>Passes the window's input (y turned up) to the runtime: the queued events, or this frame's state when there is no queue.</summary>
    private sealed class InputPump(PointerInput pointer, Keyboard keyboard)
    {
        /// <summary>
        /// NaN equals nothing, itself included, so the first MoveTo always reaches the pointer.
        /// </summary>
        private Vector2 last = new(float.NaN);
        private readonly Dictionary<int, Vector2> fingers = new();

        public void Pump(int height)
        {
            // Set before any event is handled because Wheel reads Shift. A queued key event then
            // overwrites both modifiers with those recorded at the moment it was pressed.
            keyboard.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            keyboard.Control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
                || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
            if (WindowEvents.Installed) PumpEvents(height);
            else PumpFrameState(height);
            PumpTouches(height);
        }

        /// <summary>Passes on the queued events that make this frame's input.</summary>
        private void PumpEvents(int height)
        {
            foreach (var e in WindowEvents.TakeFrame(k => KeyName(k) is not null))
            {
                // Window y grows downwards and the engine's upwards: in a window 500 high, y 20
                // becomes 480.
                var p = new Vector2(e.X, height - e.Y);
                switch (e.Kind)
                {
                    case WindowEvents.Kind.Move:
                        MoveTo(p);
                        break;
                    case WindowEvents.Kind.Press:
                        MoveTo(p);
                        if (e.Code == (int)MouseButton.Left) pointer.Press(p);
                        else if (e.Code == (int)MouseButton.Right) pointer.SecondaryPress(p);
                        break;
                    case WindowEvents.Kind.Release:
                        MoveTo(p);
                        if (e.Code == (int)MouseButton.Left) pointer.Release(p);
                        else if (e.Code == (int)MouseButton.Right) pointer.SecondaryRelease();
                        break;
                    case WindowEvents.Kind.Wheel:
                        MoveTo(p);
                        Wheel(p, e.Amount);
                        break;
                    case WindowEvents.Kind.Key when KeyName(e) is { } name:
                        keyboard.Shift = (e.Mods & WindowEvents.ModShift) != 0;
                        keyboard.Control = (e.Mods & (WindowEvents.ModControl | WindowEvents.ModSuper)) != 0;
                        keyboard.Key(name);
                        break;
                    case WindowEvents.Kind.Char:
                        TypeChar(e.Code);
                        break;
                }
            }
        }

        /// <summary>The runtime's name of a key event; null for keys the runtime does not use (letters count only as shortcuts).</summary>
        private static string? KeyName(WindowEvents.Event e)
        {
            foreach (var (key, name) in Keys)
            {
                if ((int)key != e.Code) continue;
                bool shortcut = name.Length == 1;
                // The A key alone gives null, so the letter arrives only as a typed character;
                // with Control or Super it gives "A". Enter gives its name either way.
                return !shortcut || (e.Mods & (WindowEvents.ModControl | WindowEvents.ModSuper)) != 0 ? name : null;
            }
            return null;
        }

        /// <summary>Without the event queue: the state the window library keeps for this frame.</summary>
        private void PumpFrameState(int height)
        {
            var m = Raylib.GetMousePosition();
            var p = new Vector2(m.X, height - m.Y);
            MoveTo(p);
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) pointer.Press(p);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) pointer.Release(p);
            if (Raylib.IsMouseButtonPressed(MouseButton.Right)) pointer.SecondaryPress(p);
            if (Raylib.IsMouseButtonReleased(MouseButton.Right)) pointer.SecondaryRelease();
            float wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0) Wheel(p, wheel);

            // At most 16 characters arrive per frame; each is typed in order.
            for (int c = Raylib.GetCharPressed(), n = 0; c > 0 && n < 64; c = Raylib.GetCharPressed(), n++) TypeChar(c);
            foreach (var (key, name) in Keys)
                if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) keyboard.Key(name);
        }

        private void MoveTo(Vector2 p)
        {
            if (p == last) return;
            pointer.MoveTo(p);
            last = p;
        }

        private void Wheel(Vector2 p, float amount)
        {
            if (keyboard.Shift) pointer.TwistWheel(p, amount);
            else pointer.Wheel(p, amount);
        }

        private void TypeChar(int c)
        {
            // ConvertFromUtf32 throws for surrogates and for values above 0x10FFFF, so these are
            // dropped. Code points above 0xFFFF become a two-char string.
            if (c > 0 && c < 0x110000 && (c < 0xD800 || c > 0xDFFF)) keyboard.Type(char.ConvertFromUtf32(c));
        }

        // Two or more real fingers replace the mouse's touch list; one finger is the mouse already.
        private void PumpTouches(int height)
        {
            int count = Raylib.GetTouchPointCount();
            if (count < 2)
            {
                // The first frame with fewer than two touches reports the remembered fingers as
                // ended; the next such frame finds none and passes null.
                if (fingers.Count > 0)
                {
                    pointer.SetSyntheticTouches(fingers.Select(f => new Touch(f.Key, f.Value, Vector2.Zero, TouchPhase.Ended)).ToList());
                    fingers.Clear();
                }
                else pointer.SetSyntheticTouches(null);
                return;
            }
            var list = new List<Touch>();
            var seen = new Dictionary<int, Vector2>();
            for (int i = 0; i < count; i++)
            {
                int id = Raylib.GetTouchPointId(i);
                var t = Raylib.GetTouchPosition(i);
                var pos = new Vector2(t.X, height - t.Y);
                seen[id] = pos;
                // The delta is measured from the last frame: a finger going from (90, 480) to
                // (100, 480) is Moved by (10, 0).
                if (fingers.TryGetValue(id, out var before))
                    list.Add(new Touch(i, pos, pos - before, pos == before ? TouchPhase.Stationary : TouchPhase.Moved));
                else list.Add(new Touch(i, pos, Vector2.Zero, TouchPhase.Began));
            }
            fingers.Clear();
            foreach (var (id, pos) in seen) fingers[id] = pos;
            pointer.SetSyntheticTouches(list);
        }
    }
}
