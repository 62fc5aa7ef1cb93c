using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Platform;
using Platform.Audio;
using Platform.Drawing;
using Platform.Scenes;

/// <summary>
/// The library of placeable objects, read from assets/catalogue.json: every item becomes a template at
/// "&lt;category&gt;/&lt;name&gt;" with the shape its kind needs; interface pictures become sprites at "UI/&lt;name&gt;",
/// letter pronunciations pictures and sounds at "Letters/&lt;name&gt;".
/// </summary>
public static class ArtLibrary
{
    public sealed record Item(string Category, string Name, string Kind, string File, int Width, int Height, float[]? TextBox, string[]? Pronunciations, string? Character = null);

    private static readonly Lazy<IReadOnlyList<Item>> items = new(ReadCatalogue);
    // Lazy: a picture asked for from two threads at once (a start's prefetch and the scene's build) is made once.
    private static readonly ConcurrentDictionary<(string File, float Scale), Lazy<Sprite?>> sprites = new();

    /// <summary>The folder of the library: beside the program, or the repository's assets folder.</summary>
    public static string AssetsDir { get; } = FindAssets();

    public static IReadOnlyList<Item> Items => items.Value;

    private static readonly Lazy<IReadOnlyList<Color>> swatches = new(ReadSwatches);

    /// <summary>The colours of the text swatches (the catalogue's "swatchColours", RRGGBBAA).</summary>
    public static IReadOnlyList<Color> SwatchColours => swatches.Value;

    private static IReadOnlyList<Color> ReadSwatches()
    {
        var path = Path.Combine(AssetsDir, "catalogue.json");
        if (!System.IO.File.Exists(path)) return [Color.Black];
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(path));
        var list = new List<Color>();
        if (doc.RootElement.TryGetProperty("swatchColours", out var colours))
            foreach (var e in colours.EnumerateArray())
                if (Color.TryParseHex("#" + e.GetString(), out var c)) list.Add(c);
                else Log.Line($"Art library: swatch colour '{e.GetString()}' is not RRGGBBAA.");
        return list;
    }

    private static string FindAssets()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (System.IO.File.Exists(Path.Combine(beside, "catalogue.json"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "assets", "catalogue.json"))) return Path.Combine(dir.FullName, "assets");
        return beside;
    }

    private static IReadOnlyList<Item> ReadCatalogue()
    {
        var path = Path.Combine(AssetsDir, "catalogue.json");
        if (!System.IO.File.Exists(path))
        {
            Log.Line($"Art library: {path} is missing; no placeable objects.");
            return Array.Empty<Item>();
        }
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(path));
        var list = new List<Item>();
        foreach (var e in doc.RootElement.GetProperty("items").EnumerateArray())
        {
            float[]? box = e.TryGetProperty("textBox", out var tb) ? tb.EnumerateArray().Select(x => x.GetSingle()).ToArray() : null;
            string[]? pron = e.TryGetProperty("pronunciations", out var pr) ? pr.EnumerateArray().Select(x => x.GetProperty("name").GetString() ?? "").ToArray() : null;
            string? character = e.TryGetProperty("character", out var ch) ? ch.GetString() : null;
            list.Add(new Item(e.GetProperty("category").GetString()!, e.GetProperty("name").GetString()!, e.GetProperty("kind").GetString()!,
                e.GetProperty("file").GetString()!, e.GetProperty("width").GetInt32(), e.GetProperty("height").GetInt32(), box, pron, character));
        }
        return list;
    }

    /// <summary>A library picture as a sprite, rasterised once at its natural size, or kept from before (null when its file is missing).</summary>
    public static Sprite? Sprite(string file) => Sprite(file, 1f);

    /// <summary>
    /// A library picture that covers <paramref name="size"/> pixels (a backdrop): rasterised at the smallest of its
    /// natural size, a half or a quarter of it that still covers them, so that no more pixels are kept than are drawn.
    /// </summary>
    public static Sprite? SpriteCovering(string file, Vector2 size)
    {
        float scale = 1f;
        if (Items.FirstOrDefault(i => i.File == file) is { } item)
            while (scale > 0.25f && item.Width * scale / 2 >= size.X && item.Height * scale / 2 >= size.Y) scale /= 2;
        return Sprite(file, scale);
    }

    private static Sprite? Sprite(string file, float scale) =>
        sprites.GetOrAdd((file, scale), key => new Lazy<Sprite?>(() => LoadSprite(key.File, key.Scale))).Value;

    private static Sprite? LoadSprite(string file, float scale)
    {
        var path = Path.Combine(AssetsDir, file);
        if (!System.IO.File.Exists(path)) { Log.Line($"Art library: {file} is missing."); return null; }
        try { return PictureCache.LoadSprite(path, scale); }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Xml.XmlException)
        {
            Log.Line($"Art library: {file} could not be drawn: {e.Message}");
            return null;
        }
    }

    private static readonly Lazy<IReadOnlyDictionary<string, (string File, int Index, int Width, int Height, int Columns)>> thumbCells = new(ReadThumbnails);
    private static readonly ConcurrentDictionary<string, Lazy<SkiaSharp.SKImage?>> thumbSheets = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Sprite?> thumbs = new(StringComparer.Ordinal);

    /// <summary>
    /// The small picture of a library item or pronunciation badge by its resource path ("Animals/Cat",
    /// "Background/Sky", "Letters/BaaKasra"), cut from the thumbnail sheets; null when it has none.
    /// </summary>
    public static Sprite? Thumbnail(string path) => thumbs.GetOrAdd(path, p =>
    {
        if (!thumbCells.Value.TryGetValue(p, out var cell)) return null;
        var sheet = Sheet(cell.File, Log.Current);
        if (sheet is null) return null;
        var rect = SkiaSharp.SKRectI.Create(cell.Index % cell.Columns * cell.Width, cell.Index / cell.Columns * cell.Height, cell.Width, cell.Height);
        // Cut without copying: a picker's hundreds of cells took 50 ms and as much memory again as their sheets.
        var part = Platform.Drawing.Sprite.CellOf(sheet, rect);
        return part is null ? null : new Sprite(part, RecordText.TemplateName(p[(p.IndexOf('/') + 1)..]));
    });

    /// <summary>
    /// Reads every thumbnail sheet not read yet and cuts its cells (side by side on worker threads: one by one they
    /// take about 0.1 s); waits for sheets being read.
    /// </summary>
    public static void ReadThumbnailSheets() => ReadThumbnailSheets(Log.Current);

    private static void ReadThumbnailSheets(DebugLog log)
    {
        if (Volatile.Read(ref sheetsCut)) return;
        Parallel.ForEach(thumbCells.Value.GroupBy(c => c.Value.File), cells =>
        {
            if (Sheet(cells.Key, log) is null) return;
            foreach (var cell in cells) _ = Thumbnail(cell.Key);
        });
        Volatile.Write(ref sheetsCut, true);
    }

    // Every sheet read and cut (a sheet that could not be read stays so).
    private static bool sheetsCut;

    /// <summary>A thumbnail sheet, decoded once (a caller asking while it is being decoded waits for it).</summary>
    private static SkiaSharp.SKImage? Sheet(string file, DebugLog log) =>
        thumbSheets.GetOrAdd(file, f => new Lazy<SkiaSharp.SKImage?>(() => ReadSheet(f, log))).Value;

    private static SkiaSharp.SKImage? ReadSheet(string file, DebugLog log)
    {
        var path = Path.Combine(AssetsDir, file);
        try { return Platform.Drawing.Sprite.FromPng(System.IO.File.ReadAllBytes(path), file).Image; }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Write($"Art library: thumbnail sheet {file} could not be read: {e.Message}");
            return null;
        }
    }

    private static IReadOnlyDictionary<string, (string, int, int, int, int)> ReadThumbnails()
    {
        var cells = new Dictionary<string, (string, int, int, int, int)>(StringComparer.Ordinal);
        var path = Path.Combine(AssetsDir, "thumbs", "thumbs.json");
        if (!System.IO.File.Exists(path))
        {
            Log.Line($"Art library: {path} is missing; the pickers show no pictures.");
            return cells;
        }
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(path));
        int columns = doc.RootElement.GetProperty("columns").GetInt32();
        foreach (var sheet in doc.RootElement.GetProperty("sheets").EnumerateArray())
        {
            var file = sheet.GetProperty("file").GetString()!;
            var size = sheet.GetProperty("cell").EnumerateArray().Select(x => x.GetInt32()).ToArray();
            int i = 0;
            foreach (var key in sheet.GetProperty("items").EnumerateArray()) cells[key.GetString()!] = (file, i++, size[0], size[1], columns);
        }
        return cells;
    }

    private static readonly Lazy<Task> thumbnailsRead = new(() =>
    {
        var log = Log.Current;
        _ = thumbCells.Value; // its complaints go to this engine's log
        return Task.Run(() => ReadThumbnailSheets(log));
    });

    /// <summary>Starts decoding the thumbnail sheets on a worker (once per process), for a scene whose pickers are built later in its build.</summary>
    public static void StartReadingThumbnailSheets() => _ = thumbnailsRead.Value;

    /// <summary>Registers the library's templates and assets; the thumbnail sheets are decoded only when a scene asks for them.</summary>
    public static void Register(Resources resources)
    {
        foreach (var item in Items)
        {
            var it = item;
            switch (it.Kind)
            {
                case "ui":
                    resources.RegisterAsset("UI/" + it.Name, () => Sprite(it.File)!);
                    break;
                case "background":
                    resources.RegisterTemplate("Background/" + it.Name, () => PlacedObjectTemplates.Background(it.Name, Sprite(it.File)));
                    break;
                case "bubble":
                    resources.RegisterTemplate("LettersSymbols/" + it.Name, () => PlacedObjectTemplates.Bubble(it.Name, Sprite(it.File), new Vector2(it.Width, it.Height), it.TextBox));
                    break;
                case "letter":
                    var variants = (it.Pronunciations ?? Array.Empty<string>()).Select(v => it.Name + v).ToArray();
                    resources.RegisterTemplate("LettersSymbols/" + it.Name, () => PlacedObjectTemplates.Letter(it.Name, Sprite(it.File),
                        variants.Select(v => (Game.LoadAsset<Sprite>("Letters/" + v), Game.LoadAsset<SoundClip>("Letters/" + v + "Sound"))).ToArray(), new Vector2(it.Width, it.Height)));
                    foreach (var name in variants)
                    {
                        resources.RegisterAsset("Letters/" + name, () => (Thumbnail("Letters/" + name) ?? Sprite("art/Pronounce/" + name + ".svg"))!);
                        resources.RegisterAsset("Letters/" + name + "Sound", () => SoundClip.Load(Path.Combine(AssetsDir, "letters", name + ".wav")));
                    }
                    break;
                case "character-expression":
                    var family = Items.Where(i => i.Kind == it.Kind && i.Character == it.Character).Select(i => "Character/" + i.Name).ToArray();
                    resources.RegisterTemplate("Character/" + it.Name, () => PlacedObjectTemplates.Character(it.Name, Sprite(it.File), new Vector2(it.Width, it.Height),
                        family.Select(path => (path, Thumbnail(path))).ToArray()));
                    break;
                default:
                    if (!Enum.TryParse<ObjectType>(it.Category, out var kind)) { Log.Line($"Art library: unknown category {it.Category}."); break; }
                    resources.RegisterTemplate(it.Category + "/" + it.Name, () => PlacedObjectTemplates.Asset(kind, it.Name, Sprite(it.File), new Vector2(it.Width, it.Height)));
                    break;
            }
        }
        PlacedObjectTemplates.VoicePictures VoicePictures() => new(Game.LoadAsset<Sprite>("UI/VoiceItem"), Game.LoadAsset<Sprite>("UI/Record"),
            Game.LoadAsset<Sprite>("UI/Stop"), Game.LoadAsset<Sprite>("UI/Play"), Game.LoadAsset<Sprite>("UI/Pause"));
        resources.RegisterTemplate("RecordButton", () => PlacedObjectTemplates.RecordButton(VoicePictures(), Thumbnail));
        resources.RegisterTemplate(PlacedObjectTemplates.RecordIconPath, () => PlacedObjectTemplates.RecordIcon(VoicePictures(), Thumbnail));
        resources.RegisterTemplate("OnlineRecordButton", () => PlacedObjectTemplates.OnlineRecordButton(VoicePictures()));
    }
}
