/*
 * Draws four menu labels, switches the language back and forth, and finds from the pixels on which
 * side of its rectangle the text lies. `Ink` measures the drawn text, so the check covers the
 * rendered result and not just the alignment property. The pictures are saved to a temporary
 * folder that is left in place.
 */
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Scenes;
using Platform.UI;

namespace VemraStudio.Tests.app;

/// <summary>The language switch as drawn: Arabic joined and on the right of its line, English on the left.</summary>
public class LanguageScreenshotTests
{
    /// <summary>
    /// Each name serves both as an object name and as a public field of `LanguageMainMenu` looked
    /// up by reflection, so renaming such a field breaks the setup at run time and not when
    /// compiling.
    /// </summary>
    private static readonly string[] Shown = { "MainMenuTutButtonText", "MainCreateTutText", "SettingLanguageTutText", "CoverShareTextTut" };

    /// <summary>Columns of the label's rectangle that hold ink (pixels differing from the white backdrop).</summary>
    private static (int Left, int Right) Ink(FrameRenderer r, SceneObject label)
    {
        var rect = label.WorldRect;
        // Starting values that no pixel can produce: if nothing is drawn, `left` stays above
        // `right`, which the caller reads as an empty label.
        int left = int.MaxValue, right = int.MinValue;
        // Skips a pixel at the rectangle's edges and tests every second row. The first dark pixel
        // settles a column, so ink in columns 12 to 90 gives (12, 90).
        for (int x = (int)rect.XMin + 1; x < (int)rect.XMax - 1; x++)
            for (int y = (int)rect.YMin + 1; y < (int)rect.YMax - 1; y += 2)
                if (r.PixelAt(x, y).R < 0.8f) { left = Math.Min(left, x); right = Math.Max(right, x); break; }
        return (left, right);
    }

    [Fact]
    public void Switching_the_language_redraws_the_menu_texts_on_their_reading_side()
    {
        using var app = new AppHost(1280, 800);
        app.Settings.SetString("CurrentLanguage", "English");
        var root = app.Root("Canvas");
        // `Ink` takes dark pixels for text, so the white backdrop is what makes the measurement
        // work.
        root.AddComponent<Image>(i => i.Color = Color.White);
        var labels = Shown.Select((f, i) =>
        {
            // Labels are 110 high and 150 apart, at 250, 100, -50 and -200, so the ink of one
            // cannot fall into another's rectangle.
            var o = new SceneObject(f, root) { SizeDelta = new Vector2(1100, 110), AnchoredPosition = new Vector2(0, 250 - i * 150) };
            // Every label begins right-aligned, so the first English pass fails unless the switch
            // really moves the text.
            return o.AddComponent<Label>(l => { l.FontSize = 40; l.Alignment = TextAlign.MiddleRight; l.Color = Color.Black; l.BestFit = true; l.MaxFontSize = 40; });
        }).ToArray();
        var menu = new SceneObject("Languages", root).AddComponent<LanguageMainMenu>(l =>
        {
            for (int i = 0; i < Shown.Length; i++) typeof(LanguageMainMenu).GetField(Shown[i])!.SetValue(l, labels[i]);
        });
        var renderer = FrameRenderer.Of(app.Engine);
        var outDir = Path.Combine(Path.GetTempPath(), "vemra-language-shots");
        Directory.CreateDirectory(outDir);

        // English comes twice to prove that the way back from Arabic works too.
        foreach (var language in new[] { "English", "Arabic", "English" })
        {
            app.Settings.SetString("CurrentLanguage", language);
            if (language == "Arabic") menu.ToArabic(); else menu.ToEnglish();
            app.Host.Frames(1);
            renderer.Draw();
            renderer.SavePng(Path.Combine(outDir, language + ".png"));
            foreach (var label in labels)
            {
                var (left, right) = Ink(renderer, label.Owner);
                var rect = label.Owner.WorldRect;
                Assert.True(left < right, $"{label.Owner.Name} draws nothing in {language}");
                // With a rectangle from 90 to 1190, Arabic ink must end beyond 1150 and begin
                // after 130; English ink must begin before 130 and end before 1150. Demanding a
                // gap on the far side rejects text that fills the whole line.
                if (language == "Arabic") Assert.True(rect.XMax - right < 40 && left - rect.XMin > 40, $"{label.Owner.Name}: Arabic ink {left}..{right} in {rect}");
                else Assert.True(left - rect.XMin < 40 && rect.XMax - right > 40, $"{label.Owner.Name}: English ink {left}..{right} in {rect}");
            }
        }
    }
}
