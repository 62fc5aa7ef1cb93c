using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Audio;

/// <summary>
/// Keeps the JACK library's lines ("Cannot connect to server socket", "jack server is not running") off the
/// console: the sound library tries JACK among its backends, and a machine without a JACK server is normal.
/// The handlers are the library's global ones; set before the sound library loads it, they stay for the run.
/// </summary>
internal static class JackQuiet
{
    private static int done;

    [DllImport("libjack.so.0", EntryPoint = "jack_set_error_function")]
    private static extern unsafe void SetErrorFunction(delegate* unmanaged[Cdecl]<nint, void> handler);

    [DllImport("libjack.so.0", EntryPoint = "jack_set_info_function")]
    private static extern unsafe void SetInfoFunction(delegate* unmanaged[Cdecl]<nint, void> handler);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint message) { }

    public static unsafe void Apply()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref done, 1) != 0) return;
        try
        {
            SetErrorFunction(&Ignore);
            SetInfoFunction(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No JACK library: the sound library will not find one either.
        }
    }
}
