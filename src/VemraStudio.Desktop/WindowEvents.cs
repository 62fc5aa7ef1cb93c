using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace VemraStudio.Desktop;

/// <summary>
/// The window's input events in the order they arrive: pointer moves, button presses and releases, keys,
/// typed characters and wheel steps. The window library itself keeps only the state at each frame, so a
/// quick click (press and release between two frames) would be lost; its event callbacks are joined here
/// instead, each passing the event on to the library's own handler after queuing it.
/// The callback setters are not exported by the bundled library, so they are found in its symbol table.
/// </summary>
internal static unsafe class WindowEvents
{
    public enum Kind { Move, Press, Release, Key, Char, Wheel }

    /// <summary>One event; positions in window pixels, y down. Code: the button, key or character; Amount: wheel steps.</summary>
    public readonly record struct Event(Kind Kind, int Code, float X, float Y, int Mods = 0, float Amount = 0);

    private const int ActionRelease = 0, ActionPress = 1, ActionRepeat = 2;
    public const int ModShift = 1, ModControl = 2, ModSuper = 8;

    private static readonly Queue<Event> queue = new();
    private static float lastX, lastY;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> nextButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> nextCursor;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> nextScroll;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> nextKey;
    private static delegate* unmanaged[Cdecl]<nint, uint, void> nextChar;

    public static bool Installed { get; private set; }

    /// <summary>The events the next frame takes from the queue (see <see cref="TakeFrame(Queue{Event}, Func{Event, bool})"/>).</summary>
    public static List<Event> TakeFrame(Func<Event, bool> usedKey) => TakeFrame(queue, usedKey);

    /// <summary>
    /// The events of one frame, in order: at most one press, release or used key (or one run of typed
    /// characters), with the moves and wheel steps before and after it. The rest waits for the next frame, so a
    /// quick click shows its press and its release in frames of their own, as a held click does, and a key
    /// and the text typed after it keep their order. Keys the program does not use pass without a frame.
    /// </summary>
    public static List<Event> TakeFrame(Queue<Event> events, Func<Event, bool> usedKey)
    {
        var frame = new List<Event>();
        bool discrete = false, typing = false;
        while (events.Count > 0)
        {
            var e = events.Peek();
            bool isChar = e.Kind == Kind.Char;
            if (e.Kind is Kind.Press or Kind.Release || isChar || (e.Kind == Kind.Key && usedKey(e)))
            {
                if (discrete && !(isChar && typing)) break;
                discrete = true;
                typing = isChar;
            }
            frame.Add(events.Dequeue());
        }
        return frame;
    }

    /// <summary>Joins the callbacks of the open window; false with the reason when the library's functions are not found.</summary>
    public static bool TryInstall(out string reason)
    {
        reason = "";
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) { reason = "only read this way on Linux"; return false; }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var init)
            || !LibraryOf(init, out var file, out var loadBase))
        {
            reason = "the window library's file is not known";
            return false;
        }
        string[] names =
        {
            "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback",
            "glfwSetScrollCallback", "glfwSetKeyCallback", "glfwSetCharCallback",
        };
        Dictionary<string, ulong> found;
        try { found = ElfSymbols.Find(file, names); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            reason = $"{file}: {e.Message}";
            return false;
        }
        var missing = names.Where(n => !found.ContainsKey(n)).ToArray();
        if (missing.Length > 0) { reason = "not in the library: " + string.Join(", ", missing); return false; }
        nint At(string name) => loadBase + (nint)found[name];
        // An exported function found through the table must be where the loader put it: then the table and the loaded code agree.
        if (At("InitWindow") != init) { reason = "the symbol table does not match the loaded library"; return false; }

        var window = ((delegate* unmanaged[Cdecl]<nint>)At("glfwGetCurrentContext"))();
        if (window == 0) { reason = "no window is open"; return false; }
        var m = Raylib.GetMousePosition();
        (lastX, lastY) = (m.X, m.Y);
        nextButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)At("glfwSetMouseButtonCallback"))(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        nextCursor = (delegate* unmanaged[Cdecl]<nint, double, double, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)At("glfwSetCursorPosCallback"))(window, (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnCursor);
        nextScroll = (delegate* unmanaged[Cdecl]<nint, double, double, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)At("glfwSetScrollCallback"))(window, (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnScroll);
        nextKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)At("glfwSetKeyCallback"))(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        nextChar = (delegate* unmanaged[Cdecl]<nint, uint, void>)
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)At("glfwSetCharCallback"))(window, (nint)(delegate* unmanaged[Cdecl]<nint, uint, void>)&OnChar);
        Installed = true;
        return true;
    }

    // The callbacks run inside the library's event polling, on the main thread.

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action is ActionPress or ActionRelease)
            queue.Enqueue(new Event(action == ActionPress ? Kind.Press : Kind.Release, button, lastX, lastY, mods));
        if (nextButton != null) nextButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnCursor(nint window, double x, double y)
    {
        (lastX, lastY) = ((float)x, (float)y);
        queue.Enqueue(new Event(Kind.Move, 0, lastX, lastY));
        if (nextCursor != null) nextCursor(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnScroll(nint window, double x, double y)
    {
        if (y != 0) queue.Enqueue(new Event(Kind.Wheel, 0, lastX, lastY, Amount: (float)y));
        if (nextScroll != null) nextScroll(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is ActionPress or ActionRepeat) queue.Enqueue(new Event(Kind.Key, key, lastX, lastY, mods));
        if (nextKey != null) nextKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnChar(nint window, uint codepoint)
    {
        queue.Enqueue(new Event(Kind.Char, (int)codepoint, lastX, lastY));
        if (nextChar != null) nextChar(window, codepoint);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int DlAddr(nint address, out DlInfo info);

    private static bool LibraryOf(nint address, out string file, out nint loadBase)
    {
        file = "";
        loadBase = 0;
        if (DlAddr(address, out var info) == 0 || info.FileName == 0) return false;
        file = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        loadBase = info.FileBase;
        return file.Length > 0;
    }
}

/// <summary>Reads function addresses (relative to the load address) from the symbol table of a 64-bit ELF shared library.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2, FunctionType = 2, SymbolSize = 24, SectionHeaderSize = 64;

    public static Dictionary<string, ulong> Find(string file, IReadOnlyCollection<string> names)
    {
        var bytes = File.ReadAllBytes(file);
        var span = bytes.AsSpan();
        if (bytes.Length < 64 || bytes[0] != 0x7f || bytes[1] != (byte)'E' || bytes[2] != (byte)'L' || bytes[3] != (byte)'F' || bytes[4] != 2 || bytes[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        ulong sectionsAt = U64(span, 0x28);
        int sectionCount = U16(span, 0x3C);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var result = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = Slice(span, sectionsAt + (ulong)(s * SectionHeaderSize), SectionHeaderSize);
            if (U32(header, 4) != SymbolTable) continue;
            ulong at = U64(header, 0x18), size = U64(header, 0x20);
            int link = (int)U32(header, 0x28);
            var strings = Slice(span, sectionsAt + (ulong)(link * SectionHeaderSize), SectionHeaderSize);
            var names_ = Slice(span, U64(strings, 0x18), (int)U64(strings, 0x20));
            var symbols = Slice(span, at, (int)size);
            for (int i = 0; i + SymbolSize <= symbols.Length; i += SymbolSize)
            {
                var sym = symbols.Slice(i, SymbolSize);
                if ((sym[4] & 0xf) != FunctionType) continue;
                ulong value = U64(sym, 8);
                if (value == 0) continue;
                int nameAt = (int)U32(sym, 0);
                if (nameAt <= 0 || nameAt >= names_.Length) continue;
                int end = names_[nameAt..].IndexOf((byte)0);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(names_.Slice(nameAt, end));
                if (wanted.Contains(name)) result[name] = value;
            }
        }
        return result;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> s, ulong at, int length) =>
        at + (ulong)length <= (ulong)s.Length && length >= 0 ? s.Slice((int)at, length) : throw new InvalidDataException("a section lies outside the file");

    private static ushort U16(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);
    private static uint U32(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
    private static ulong U64(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(s[at..]);
}
