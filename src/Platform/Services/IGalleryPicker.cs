using Platform.Timing;

namespace Platform.Services;

/// <summary>Picks one image from the device's photos; the task gives its file path, or null when cancelled.</summary>
public interface IGalleryPicker
{
    Task<string?> PickImageAsync();
}

/// <summary>
/// The desktop's picker. Until the picker window exists, a pick answers with the path set in
/// <see cref="NextPick"/> (tests and the driver set it) or as cancelled. The answer comes on the main thread.
/// </summary>
public sealed class GalleryPicker(Dispatcher dispatcher) : IGalleryPicker
{
    public string? NextPick { get; set; }

    public Task<string?> PickImageAsync()
    {
        var pick = NextPick;
        NextPick = null;
        if (pick is null) Log.Line("Gallery: no image picker window yet; the pick is cancelled.");
        else if (!File.Exists(pick)) { Log.Line($"Gallery: '{pick}' does not exist; the pick is cancelled."); pick = null; }
        var done = new TaskCompletionSource<string?>();
        dispatcher.Track(done.Task);
        dispatcher.Post(() => done.TrySetResult(pick));
        return done.Task;
    }
}
