using SkiaSharp;
using Topten.RichTextKit;

namespace Platform.Drawing;

/// <summary>
/// The text fonts, loaded once from assets/fonts (Noto Sans Arabic: Latin, Arabic, harakat, Arabic-Indic digits).
/// System fonts are never used: every style maps to these files, and fallback finds nothing else.
/// </summary>
public static class Fonts
{
    public const string RegularFile = "NotoSansArabic-Regular.ttf";
    public const string BoldFile = "NotoSansArabic-Bold.ttf";

    private static readonly Lazy<(SKTypeface Regular, SKTypeface Bold)> faces = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SKTypeface Regular => faces.Value.Regular;
    public static SKTypeface Bold => faces.Value.Bold;

    public static SKTypeface For(bool bold) => bold ? Bold : Regular;

    /// <summary>The folder holding the font files: beside the program, else assets/fonts of the source tree above it.</summary>
    public static string Folder
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
            if (File.Exists(Path.Combine(beside, RegularFile))) return beside;
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "assets", "fonts");
                if (File.Exists(Path.Combine(candidate, RegularFile))) return candidate;
            }
            throw new FileNotFoundException($"The font {RegularFile} is missing: it belongs in assets/fonts beside the program.");
        }
    }

    private static (SKTypeface, SKTypeface) Load()
    {
        var folder = Folder;
        SKTypeface Face(string file) =>
            SKTypeface.FromFile(Path.Combine(folder, file)) ?? throw new InvalidDataException($"The font {file} in {folder} cannot be read.");
        var regular = Face(RegularFile);
        var bold = Face(BoldFile);
        FontMapper.Default = new FileFontMapper(regular, bold);
        FontFallback.CharacterMatcher = new NoSystemFallback();
        return (regular, bold);
    }

    /// <summary>Makes sure the fonts are loaded and installed for text layout.</summary>
    public static void EnsureLoaded() => _ = faces.Value;

    private sealed class FileFontMapper(SKTypeface regular, SKTypeface bold) : FontMapper
    {
        public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants) =>
            style.FontWeight >= 600 ? bold : regular;
    }

    // A character our fonts lack is drawn as the font's missing-glyph box rather than from a system font.
    private sealed class NoSystemFallback : ICharacterMatcher
    {
        public SKTypeface? MatchCharacter(string familyName, int weight, int width, SKFontStyleSlant slant, string[] bcp47, int character) => null;
    }
}
