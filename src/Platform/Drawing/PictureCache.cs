using System.Globalization;
using System.IO.Hashing;

namespace Platform.Drawing;

/// <summary>
/// Pictures drawn from SVG files, kept as PNG files in a folder so that later runs decode them instead of drawing
/// them again (the first SVG a process draws costs about a tenth of a second of set-up). A picture is found by a hash
/// of its SVG text and scale, so an edited file is drawn anew. Without a folder every picture is drawn.
/// </summary>
public static class PictureCache
{
    private const string Version = "2";

    /// <summary>The folder of kept pictures; null keeps none.</summary>
    public static string? Folder { get; set; }

    /// <summary>The picture of the SVG file at <paramref name="scale"/> times its natural size, decoded when it was kept before.</summary>
    public static Sprite LoadSprite(string svgPath, float scale = 1f)
    {
        var folder = Folder;
        if (folder is null) return VectorArt.LoadSprite(svgPath, scale);
        if (!File.Exists(svgPath)) throw new FileNotFoundException($"No picture at '{svgPath}'.", svgPath);
        var svg = File.ReadAllBytes(svgPath);
        var name = Path.GetFileNameWithoutExtension(svgPath);
        var kept = Path.Combine(folder, Key(svg, scale) + ".png");
        if (File.Exists(kept))
        {
            try { return Sprite.FromPng(File.ReadAllBytes(kept), name); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Line($"Picture cache: {kept} cannot be read ({e.Message}); it is drawn again.");
            }
        }
        using var reader = new StreamReader(new MemoryStream(svg));
        using var art = VectorArt.Parse(reader.ReadToEnd(), name);
        var sprite = art.ToSprite(scale);
        // Encoding a picture takes about as long as drawing it; the caller does not wait for that.
        lock (writing) writes.Add(Task.Run(() => Keep(kept, sprite)));
        return sprite;
    }

    private static readonly object writing = new();
    private static readonly List<Task> writes = new();

    /// <summary>Waits until every picture drawn so far has been written to the folder.</summary>
    public static void WaitForWrites()
    {
        Task[] pending;
        lock (writing)
        {
            pending = writes.ToArray();
            writes.Clear();
        }
        Task.WaitAll(pending);
    }

    // A 128-bit hash: the files are the program's own pictures, so it needs no strength against crafted ones, and it
    // keeps the start from loading the cryptography libraries for it.
    private static string Key(byte[] svg, float scale)
    {
        var hash = new XxHash128();
        hash.Append(svg);
        hash.Append(System.Text.Encoding.UTF8.GetBytes($"|{scale.ToString("R", CultureInfo.InvariantCulture)}|{Version}"));
        return Convert.ToHexString(hash.GetCurrentHash()).ToLowerInvariant();
    }

    // Written beside and moved into place, so that another instance never reads half a file.
    private static void Keep(string path, Sprite sprite)
    {
        var part = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(part, sprite.EncodePng());
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"Picture cache: {path} cannot be written ({e.Message}).");
            try { File.Delete(part); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { Log.Line($"Picture cache: {part} is left behind ({d.Message})."); }
        }
    }
}
