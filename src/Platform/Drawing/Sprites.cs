using System.Collections.Concurrent;

namespace Platform.Drawing;

/// <summary>Sprites from PNG files, decoded once per full path and kept.</summary>
public static class Sprites
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> cache = new(StringComparer.Ordinal);

    /// <summary>The sprite of a PNG file; throws <see cref="FileNotFoundException"/> or <see cref="InvalidDataException"/> with the path.</summary>
    public static Sprite Load(string path)
    {
        var full = Path.GetFullPath(path);
        var lazy = cache.GetOrAdd(full, p => new Lazy<Sprite>(() => Sprite.FromFile(p), LazyThreadSafetyMode.ExecutionAndPublication));
        try { return lazy.Value; }
        catch
        {
            cache.TryRemove(full, out _);
            throw;
        }
    }

    /// <summary>The sprite, or null (with a log line) when the file is missing or not an image.</summary>
    public static Sprite? TryLoad(string path)
    {
        try { return Load(path); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Line($"Sprite '{path}' cannot be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>Forgets a file's sprite (after the file was rewritten).</summary>
    public static void Forget(string path) => cache.TryRemove(Path.GetFullPath(path), out _);

    public static int CachedCount => cache.Count;
}
