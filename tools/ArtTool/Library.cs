/*
 * Builds the ordered list of catalogue entries, pairing names with the relative paths of their
 * pictures and sounds. The Arabic letters and the emoji map are read from data files under
 * Repo.Tool while the class initialises, so a missing or malformed file makes the first use of its
 * static data fail, even for a caller such as People.Draw that wants just Expressions. All joins
 * those two lists with the fixed name arrays and with names held by People, Tovu, Bubbles and
 * Interface. It only composes paths and checks no file, so the drawing code has to write to the
 * same names.
 */
using System.Text.Json;

namespace ArtTool;

internal sealed record Pronunciation(string Name, string Picture, string Sound);

/// <summary>One catalogue entry: a file under assets/ and what it is.</summary>
internal sealed record Item(string Category, string Name, string File, string Kind)
{
    /// <summary>
    /// Character and Expression are filled together, for the "character-expression" kind; elsewhere
    /// they stay null.
    /// </summary>
    public string? Character { get; init; }
    public string? Expression { get; init; }
    public IReadOnlyList<Pronunciation>? Pronunciations { get; init; }

    /// <summary>Where a bubble's text goes: x, y, width, height in the picture's pixels (y down).</summary>
    public int[]? TextBox { get; init; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public int[]? Border { get; init; }
}

/// <summary>
/// The seven strings follow the column order of arabic-letters.tsv, so swapping two of them still
/// compiles but mixes up the data.
/// </summary>
internal sealed record ArabicLetter(string Name, string Letter, string Spoken, string Fatha, string Kasra, string Damma, string Sukun);

/// <summary>Every item of the art library, in picker order: the single list the drawing, the catalogue and the sheets follow.</summary>
internal static class Library
{
    /// <summary>
    /// These names are file name suffixes and also the keys that People.Pose and People.Frame
    /// compare; a name they don't know gets lowered arms and no droop.
    /// </summary>
    public static readonly string[] Expressions = ["Idle", "Joy", "Sad", "Mad", "Disgust", "Tired", "Surprised", "Scared", "Other"];

    public static readonly string[] ArabicVariants = ["Name", "Fatha", "Kasra", "Damma", "Sukun"];

    public static readonly string[] Digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    public static readonly (string Name, string Glyph)[] Operators =
        [("Plus", "+"), ("Minus", "\u2212"), ("Times", "\u00d7"), ("Divide", "\u00f7"), ("Equals", "=")];

    /// <summary>Colours for the text swatches, RRGGBBAA.</summary>
    public static readonly string[] SwatchColours =
        ["4A3328FF", "000000FF", "FFFFFFFF", "E5484DFF", "FF9A3CFF", "FFC93CFF", "46A35AFF", "2BB3A3FF", "4FA3E0FF", "2F4F7FFF", "8E62C8FF", "F78FB3FF"];

    public static readonly string[] Backgrounds =
        ["Sky", "Grass", "Sea", "Underwater", "Beach", "City", "Room", "Classroom", "Night", "Space", "Desert", "Forest", "Snow", "Farm"];

    public static IReadOnlyList<ArabicLetter> ArabicLetters { get; } = ReadArabicLetters();

    /// <summary>
    /// Counts character codes from 'A' and casts them back, giving LetterA to LetterZ, worked out
    /// afresh on each enumeration.
    /// </summary>
    public static IEnumerable<string> EnglishLetters => Enumerable.Range('A', 26).Select(c => "Letter" + (char)c);

    /// <summary>Emoji items: category → (item name → icon name in the emoji set), in file order.</summary>
    public static IReadOnlyList<(string Category, string Name, string Icon)> Emoji { get; } = ReadEmojiMap();

    /// <summary>
    /// A lazy iterator: entries are created as the caller advances, and a second enumeration
    /// creates new ones. The order of the loops is the order of the list.
    /// </summary>
    public static IEnumerable<Item> All()
    {
        foreach (var (category, name, _) in Emoji)
            yield return new Item(category, name, $"emoji/{category}/{name}.svg", "asset");

        foreach (var who in People.Characters)
            foreach (var e in Expressions)
                yield return new Item("Character", who.Name + e, $"art/Character/{who.Name}{e}.svg", "character-expression")
                { Character = who.Name, Expression = e };

        foreach (var pose in Tovu.Poses)
            yield return new Item("Tovu", pose, $"art/Tovu/{pose}.svg", "asset");

        foreach (var d in Digits) yield return new Item("Math", d, $"art/Math/{d}.svg", "asset");
        // The prefix keeps the two digit sets apart in one folder: Three.svg and ArabicThree.svg.
        foreach (var d in Digits) yield return new Item("Math", "Arabic" + d, $"art/Math/Arabic{d}.svg", "asset");
        foreach (var (name, _) in Operators) yield return new Item("Math", name, $"art/Math/{name}.svg", "asset");

        // Picture and sound share one stem, letter name plus variant, so a letter yields five
        // pairs from ArabicVariants.
        foreach (var l in ArabicLetters)
            yield return new Item("LettersSymbols", l.Name, $"art/LettersSymbols/{l.Name}.svg", "letter")
            {
                Pronunciations = ArabicVariants
                    .Select(v => new Pronunciation(v, $"art/Pronounce/{l.Name}{v}.svg", $"letters/{l.Name}{v}.wav")).ToArray(),
            };
        foreach (var l in EnglishLetters)
            yield return new Item("LettersSymbols", l, $"art/LettersSymbols/{l}.svg", "letter")
            {
                Pronunciations = [new Pronunciation("Name", $"art/Pronounce/{l}Name.svg", $"letters/{l}Name.wav")],
            };

        foreach (var b in Bubbles.Shapes)
        {
            var (x, y, w, h) = Bubbles.TextBox(b);
            yield return new Item("LettersSymbols", b, $"art/LettersSymbols/{b}.svg", "bubble") { TextBox = [x, y, w, h] };
        }

        foreach (var b in Backgrounds)
            yield return new Item("Background", b, $"art/Background/{b}.svg", "background");

        foreach (var u in Interface.Names)
            yield return new Item("Interface", u, $"art/Interface/{u}.svg", "ui") { Border = Interface.Border(u) };
    }

    private static IReadOnlyList<ArabicLetter> ReadArabicLetters()
    {
        var list = new List<ArabicLetter>();
        foreach (var line in File.ReadAllLines(Path.Combine(Repo.Tool, "arabic-letters.tsv")))
        {
            // Only truly empty lines and those starting with # are skipped; a line of spaces goes
            // on and fails the field count.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split('\t');
            // Split keeps empty fields, so a blank column still needs its tab. The eighth field
            // must be present although only the first seven are stored.
            if (f.Length != 8) throw new InvalidDataException($"arabic-letters.tsv: '{line}' does not have 8 fields.");
            list.Add(new ArabicLetter(f[0], f[1], f[2], f[3], f[4], f[5], f[6]));
        }
        return list;
    }

    private static IReadOnlyList<(string, string, string)> ReadEmojiMap()
    {
        // The strings are copied out of the document before it is disposed, so the returned list
        // outlives it. Properties come in file order, which sets the emoji order in All.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Tool, "emoji.json")));
        var list = new List<(string, string, string)>();
        foreach (var category in doc.RootElement.EnumerateObject())
            foreach (var item in category.Value.EnumerateObject())
                list.Add((category.Name, item.Name, item.Value.GetString()!));
        return list;
    }
}
