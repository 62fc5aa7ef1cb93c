namespace Platform.Audio;

/// <summary>A capture device as the sound layer lists it; frequencies are 0 when the device does not say.</summary>
public sealed record CaptureDeviceInfo(string Name, bool IsDefault, int MinFrequency, int MaxFrequency);

/// <summary>Receives captured mono samples, on the device's own thread.</summary>
public delegate void CaptureHandler(ReadOnlySpan<float> samples);

/// <summary>
/// Where sound goes and comes from: an output that pulls blocks from the renderer, and capture devices that
/// deliver mono samples. The program uses one implementation over the platform's sound library and falls back
/// to a silent one when no device can be opened.
/// </summary>
public interface ISoundDevice : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is heard (no device, or a headless run).</summary>
    bool IsSilent { get; }

    int SampleRate { get; }
    int Channels { get; }

    /// <summary>Starts pulling blocks from <paramref name="renderer"/>.</summary>
    void Start(SoundRenderer renderer);

    IReadOnlyList<CaptureDeviceInfo> CaptureDevices { get; }

    /// <summary>
    /// Starts capturing mono samples at <paramref name="frequency"/> from the named device (null: the default one).
    /// Dispose the result to stop. Null (with a log line) when the device cannot be opened.
    /// </summary>
    IDisposable? StartCapture(string? device, int frequency, CaptureHandler sink);
}
