using Platform.Timing;

namespace Platform.Audio;

/// <summary>
/// A WAV file being read and decoded on a worker. A step routine waits on it with <c>yield return request</c>;
/// afterwards <see cref="Clip"/> holds the sound, or <see cref="Error"/> says why there is none. Counts as
/// outstanding work for the driver's idle while it runs.
/// </summary>
public sealed class SoundClipRequest : IWait
{
    private readonly Task<SoundClip> task;

    private SoundClipRequest(string source, Task<SoundClip> task)
    {
        Source = source;
        this.task = task;
    }

    /// <summary>The path or address the request was made with.</summary>
    public string Source { get; }
    public bool IsDone => task.IsCompleted;
    public bool KeepWaiting => !task.IsCompleted;
    public SoundClip? Clip => task.IsCompletedSuccessfully ? task.Result : null;

    /// <summary>Why the load failed (null while running and on success).</summary>
    public string? Error => task.IsFaulted ? task.Exception!.GetBaseException().Message : null;

    /// <summary>The task behind the request, for awaiting from code that is not a step routine.</summary>
    public Task<SoundClip> Task => task;

    internal static SoundClipRequest Start(string pathOrUrl)
    {
        var task = System.Threading.Tasks.Task.Run(() =>
        {
            try { return WavFile.Read(PathOf(pathOrUrl)); }
            catch (Exception e)
            {
                Log.Line($"Sound '{pathOrUrl}' could not be loaded: {e.Message}");
                throw;
            }
        });
        Engine.CurrentOrNull?.Dispatcher.Track(task);
        return new SoundClipRequest(pathOrUrl, task);
    }

    /// <summary>
    /// The file path of a path or a "file://" address. The address is taken literally first (the app joins
    /// "file://" and a plain path), and percent-decoded only when the literal file does not exist.
    /// </summary>
    public static string PathOf(string pathOrUrl)
    {
        ArgumentException.ThrowIfNullOrEmpty(pathOrUrl);
        if (!pathOrUrl.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) return pathOrUrl;
        var rest = pathOrUrl["file://".Length..];
        if (rest.StartsWith("localhost/", StringComparison.OrdinalIgnoreCase)) rest = rest["localhost".Length..];
        if (rest.Length > 3 && rest[0] == '/' && rest[2] == ':' && char.IsAsciiLetter(rest[1])) rest = rest[1..]; // "/C:/..."
        if (File.Exists(rest)) return rest;
        var decoded = Uri.UnescapeDataString(rest);
        return File.Exists(decoded) ? decoded : rest;
    }
}
