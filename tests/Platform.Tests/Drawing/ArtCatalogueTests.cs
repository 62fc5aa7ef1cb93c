/*
 * Reads the catalogue once into static fields and compares it with the files on disk and with the
 * naming rules. The static members depend on their order in the class: Assets is found first, Root
 * is parsed from it and Items is built from Root. Tests filter Items by category and kind, and go
 * back to an entry's raw JSON for fields that only some kinds have. Pictures are judged by Check,
 * which loads and draws them; sounds are read with WavFile.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Platform.Audio;
using Platform.Drawing;
using SkiaSharp;

namespace Platform.Tests.Drawing;

/// <summary>The art library as assets/catalogue.json lists it: every file there, drawable, named by the rules, nothing unlisted.</summary>
public sealed class ArtCatalogueTests
{
    private static readonly string Assets = FindAssets();
    private static readonly JsonElement Root = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "catalogue.json"))).RootElement;

    /// <summary>
    /// Compared with the catalogue's categories as exact text, so the spelling here has to be the
    /// catalogue's own.
    /// </summary>
    private static readonly string[] PlaceableKinds =
    [
        "Transportations", "Animals", "Character", "ClassroomItem", "Houses", "Furniture", "Electronics", "KidToys", "LettersSymbols",
        "Plants", "Sea", "Tools", "Weather", "Food", "HumenBody", "Sports", "Space", "Math", "Material", "Tovu",
    ];

    /// <summary>
    /// The fields common to all entries, plus the raw element for those that are not, such as
    /// "pronunciations", "textBox" and "expressions". The elements stay readable because their
    /// JsonDocument is not disposed.
    /// </summary>
    private sealed record Entry(string Category, string Name, string Kind, string File, int Width, int Height, JsonElement Json);

    /// <summary>
    /// An entry lacking one of the six common properties throws here, during static initialisation,
    /// which fails all tests of the class and not just one.
    /// </summary>
    private static IReadOnlyList<Entry> Items { get; } = Root.GetProperty("items").EnumerateArray()
        .Select(e => new Entry(e.GetProperty("category").GetString()!, e.GetProperty("name").GetString()!, e.GetProperty("kind").GetString()!,
            e.GetProperty("file").GetString()!, e.GetProperty("width").GetInt32(), e.GetProperty("height").GetInt32(), e))
        .ToList();

    [Fact]
    public void Every_entry_loads_at_its_stated_size_and_draws_something()
    {
        var failures = new List<string>();
        // Entries are drawn in parallel, so adding to the shared list takes a lock. Problems are
        // collected and reported together instead of stopping at the first.
        Parallel.ForEach(Items, item =>
        {
            var problem = Check(item.File, item.Width, item.Height);
            if (problem != null) lock (failures) failures.Add($"{item.Category}/{item.Name}: {problem}");
        });
        Assert.Empty(failures);
        // Guards against a catalogue that is nearly empty and would otherwise pass with no
        // failures.
        Assert.True(Items.Count > 400, $"only {Items.Count} entries");
    }

    /// <summary>
    /// Returns null for a good picture and otherwise the reason as text. Only InvalidDataException
    /// is turned into a reason; other exceptions go through to the test. It takes plain values, not
    /// an Entry, so that pronunciation pictures can be checked too.
    /// </summary>
    private static string? Check(string file, int width, int height)
    {
        var path = Path.Combine(Assets, file);
        if (!File.Exists(path)) return $"no file {file}";
        try
        {
            using var art = VectorArt.Load(path);
            if (Math.Abs(art.Size.Width - width) > 0.5 || Math.Abs(art.Size.Height - height) > 0.5)
                return $"natural size {art.Size.Width}×{art.Size.Height}, catalogue says {width}×{height}";
            // Draws the longer side at 48 pixels, which keeps hundreds of pictures quick: a
            // 160×160 one is scaled by 0.3.
            var scale = 48f / Math.Max(width, height);
            using var image = art.Rasterise(scale);
            // A square picture has 48 * 48 = 2304 pixels at this size, so at least 70 of them must
            // be visible.
            return VisibleShare(image) < 0.03 ? "draws (almost) nothing" : null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The share of pixels with an alpha above 32 of 255, so that faint edges and shadows do not
    /// count as a drawing.
    /// </summary>
    private static double VisibleShare(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        var visible = 0;
        foreach (var pixel in bitmap.Pixels) if (pixel.Alpha > 32) visible++;
        return (double)visible / bitmap.Pixels.Length;
    }

    [Fact]
    public void Names_are_PascalCase_words_unique_in_their_folder()
    {
        var pascal = new Regex("^[A-Z][A-Za-z0-9]*$");
        Assert.All(Items, i => Assert.Matches(pascal, i.Name));
        Assert.DoesNotContain(Items, i => i.Name.IndexOfAny(['-', '(', '|', '_', ' ']) >= 0);
        // The key joins category and name: the same name may appear in two categories, but not
        // twice in one.
        var repeated = Items.GroupBy(i => i.Category + "/" + i.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
    }

    [Theory]
    [InlineData("Plants", "Tree")]
    [InlineData("Animals", "Cat")]
    [InlineData("Animals", "Giraffe")]
    [InlineData("Animals", "Elephant")]
    [InlineData("Transportations", "FireTruck")]
    public void Items_the_editor_is_known_to_ask_for_are_there(string category, string name) =>
        Assert.Contains(Items, i => i.Category == category && i.Name == name);

    [Fact]
    public void Every_placeable_folder_has_at_least_twelve_items()
    {
        // Only the four listed kinds count towards the twelve; an entry of some other kind in the
        // same category does not help.
        foreach (var kind in PlaceableKinds)
        {
            var count = Items.Count(i => i.Category == kind && i.Kind is "asset" or "letter" or "bubble" or "character-expression");
            Assert.True(count >= 12, $"{kind} has {count} items");
        }
        // The check the other way round: a category missing from PlaceableKinds fails here, apart
        // from the two that are not placeable.
        Assert.Empty(Items.Select(i => i.Category).Distinct().Except(PlaceableKinds).Except(["Background", "Interface"]));
    }

    [Fact]
    public void Characters_have_the_nine_expressions_in_order()
    {
        // The catalogue's own list is first held against the fixed nine, then serves as the
        // reference for each character.
        var order = Root.GetProperty("expressions").EnumerateArray().Select(e => e.GetString()!).ToArray();
        Assert.Equal(["Idle", "Joy", "Sad", "Mad", "Disgust", "Tired", "Surprised", "Scared", "Other"], order);
        var characters = Items.Where(i => i.Kind == "character-expression").GroupBy(i => i.Json.GetProperty("character").GetString()!).ToList();
        Assert.True(characters.Count >= 6, $"{characters.Count} characters");
        foreach (var who in characters)
        {
            // GroupBy keeps the order of the source, so this also requires a character's entries
            // to stand in the catalogue in the order of the expressions.
            Assert.Equal(order, who.Select(i => i.Json.GetProperty("expression").GetString()!));
            Assert.Equal(order.Select(e => who.Key + e), who.Select(i => i.Name));
            // Each of the nine entries must list the names of all nine, itself included, so that
            // the whole set can be reached from any one of them.
            Assert.All(who, i => Assert.Equal(who.Select(x => x.Name), i.Json.GetProperty("expressions").EnumerateArray().Select(e => e.GetString()!)));
        }
    }

    [Fact]
    public void Letters_digits_signs_and_bubbles_are_all_there()
    {
        string[] Names(string category, string kind) => Items.Where(i => i.Category == category && i.Kind == kind).Select(i => i.Name).ToArray();
        var letters = Names("LettersSymbols", "letter");
        // 26 letters named "Letter" plus A to Z leave 28 others, among them Alif and Yaa. The A to
        // Z names must also come in alphabetical order.
        Assert.Equal(54, letters.Length);
        Assert.Equal(Enumerable.Range('A', 26).Select(c => "Letter" + (char)c), letters.Where(l => l.StartsWith("Letter", StringComparison.Ordinal)));
        Assert.Contains("Alif", letters);
        Assert.Contains("Yaa", letters);
        Assert.True(Names("LettersSymbols", "bubble").Length >= 6);
        var math = Names("Math", "asset");
        // The first set is the one that must be contained in the second, so "Math" may hold
        // further items.
        Assert.Superset(new HashSet<string>(["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Plus", "Minus", "Times", "Divide", "Equals"]), new HashSet<string>(math));
        Assert.All(Items.Where(i => i.Kind == "bubble"), b =>
        {
            // The four numbers are used as left, top, width and height in the picture's own units:
            // left + width may reach the picture's width but not pass it.
            var box = b.Json.GetProperty("textBox").EnumerateArray().Select(v => v.GetInt32()).ToArray();
            Assert.True(box[0] >= 0 && box[1] >= 0 && box[0] + box[2] <= b.Width && box[1] + box[3] <= b.Height, $"{b.Name} text box outside the picture");
        });
    }

    [Fact]
    public void Backgrounds_cover_the_page_at_the_page_scale()
    {
        // Sizes in the catalogue are whole numbers, so the scaled size may exceed 1040×650 by up
        // to one unit but never fall short, which would leave a gap at the page's edge.
        var scale = Root.GetProperty("backgroundScale").GetDouble();
        var backgrounds = Items.Where(i => i.Kind == "background").ToList();
        Assert.True(backgrounds.Count >= 12);
        Assert.All(backgrounds, b =>
        {
            Assert.InRange(b.Width * scale, 1040, 1041);
            Assert.InRange(b.Height * scale, 650, 651);
        });
    }

    [Fact]
    public void Every_pronunciation_has_a_picture_and_a_short_mono_sound()
    {
        var letters = Items.Where(i => i.Kind == "letter").ToList();
        Assert.All(letters, letter =>
        {
            var variants = letter.Json.GetProperty("pronunciations").EnumerateArray().ToList();
            // A letter from A to Z has one pronunciation, each of the others has five.
            Assert.Equal(letter.Name.StartsWith("Letter", StringComparison.Ordinal) ? 1 : 5, variants.Count);
            foreach (var v in variants)
            {
                // These pictures are not entries in Items, so the test that loads all entries does
                // not reach them; they are checked here at a fixed 160×160.
                Assert.Null(Check(v.GetProperty("picture").GetString()!, 160, 160));
                var clip = WavFile.Read(Path.Combine(Assets, v.GetProperty("sound").GetString()!));
                Assert.Equal((1, 22050), (clip.Channels, clip.Frequency));
                Assert.InRange(clip.LengthSeconds, 0.15, 2.0);
                var samples = new float[clip.LengthSamples];
                clip.GetData(samples, 0);
                // The upper bound is full scale and the lower one demands a clear peak, so a very
                // quiet recording fails as well as an empty one.
                Assert.InRange(samples.Max(Math.Abs), 0.7f, 1f); // normalised, not silent
            }
        });
    }

    [Fact]
    public void No_picture_or_sound_lies_in_the_library_without_a_catalogue_entry()
    {
        // Pictures and sounds of pronunciations are named only inside their letter's entry, so
        // they are added separately. The comparison is case-sensitive, which also catches names
        // that would be found on Windows but not on Linux.
        var listed = new HashSet<string>(Items.Select(i => i.File), StringComparer.Ordinal);
        foreach (var i in Items.Where(i => i.Kind == "letter"))
            foreach (var p in i.Json.GetProperty("pronunciations").EnumerateArray())
            {
                listed.Add(p.GetProperty("picture").GetString()!);
                listed.Add(p.GetProperty("sound").GetString()!);
            }
        // Searches the three folders with their subfolders and turns backslashes into the
        // catalogue's forward slashes, so the paths compare equal on Windows too. Files other than
        // .svg, .png and .wav are ignored.
        var unlisted = new[] { "emoji", "art", "letters" }
            .SelectMany(folder => Directory.GetFiles(Path.Combine(Assets, folder), "*", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(Assets, f).Replace('\\', '/'))
            .Where(f => f.EndsWith(".svg", StringComparison.Ordinal) || f.EndsWith(".png", StringComparison.Ordinal) || f.EndsWith(".wav", StringComparison.Ordinal))
            .Where(f => !listed.Contains(f))
            .ToList();
        Assert.Empty(unlisted);
    }

    /// <summary>
    /// Climbs from the folder the tests run in to the first parent holding assets/catalogue.json,
    /// so the tests do not depend on the working directory or the depth of the build folder. Past
    /// the drive's root Parent is null, the loop ends and the search fails with an exception.
    /// </summary>
    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "catalogue.json"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("No assets/catalogue.json above the test folder.");
    }
}
