using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Audio;

/// <summary>
/// Keeps ALSA's own error lines off the console while devices are probed: on a machine without a sound card it
/// prints dozens of them for each attempt, though the program reports the missing device itself, once.
/// </summary>
public static class AlsaQuiet
{
    private static readonly object gate = new();
    private static int depth;
    private static nint library;
    private static bool unavailable = !OperatingSystem.IsLinux();

    // ALSA's handler is variadic; the fixed arguments are all it is given here and the rest are ignored.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    /// <summary>Silences ALSA until the result is disposed (calls may nest).</summary>
    public static IDisposable During()
    {
        lock (gate)
        {
            if (depth++ == 0) Set(quiet: true);
        }
        return new Scope();
    }

    // The library is held only while it is quiet: when no device opens, the sound libraries let it go again.
    private static unsafe void Set(bool quiet)
    {
        if (unavailable) return;
        if (quiet && !NativeLibrary.TryLoad("libasound.so.2", out library))
        {
            unavailable = true; // no ALSA, nothing to silence
            return;
        }
        if (library == 0) return;
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
            setHandler(quiet ? &Ignore : null);
        }
        if (quiet) return;
        NativeLibrary.Free(library);
        library = 0;
    }

    private sealed class Scope : IDisposable
    {
        private int done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref done, 1) != 0) return;
            lock (gate)
            {
                if (--depth == 0) Set(quiet: false);
            }
        }
    }
}
