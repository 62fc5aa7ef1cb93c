/*
 * Renders the library's pictures into labelled PNG grids for checking by eye. Run makes one sheet
 * per category plus one for the pronunciation pictures, and Preview makes a single sheet from any
 * list of files; both hand their cells to Sheet, which does the layout and drawing. A picture that
 * cannot be read is marked in its cell and added to Failures, so one bad file does not cost the
 * whole sheet. Run and Preview each own the label typeface and dispose of it after their last
 * sheet.
 */
using Platform.Drawing;
using SkiaSharp;

namespace ArtTool;

/// <summary>One PNG per category: every item drawn in a grid with its name, to look at the whole library at once.</summary>
internal static class ContactSheets
{
    /// <summary>
    /// Adds up over every sheet drawn in the process, previews included, and is not reset between
    /// runs.
    /// </summary>
    public static int Failures { get; private set; }

    public static void Run(string outDir)
    {
        Directory.CreateDirectory(outDir);
        var items = Library.All().ToList();
        using var typeface = LabelTypeface();
        foreach (var group in items.GroupBy(i => i.Category))
        {
            var cells = group.Select(i => (i.Name, i.File)).ToList();
            // Cell width, cell height and the largest number of columns, chosen to suit the
            // proportions of each category's pictures.
            var (cellW, cellH, columns) = group.Key switch
            {
                "Background" => (440, 300, 4),
                "Character" => (170, 290, 9),
                _ => (170, 200, 10),
            };
            Sheet(Path.Combine(outDir, group.Key + ".png"), group.Key, cells, cellW, cellH, columns, typeface);
        }
        // Pronunciation pictures hang off other items rather than being items themselves, so they
        // are gathered here, labelled with item name plus pronunciation name.
        var badges = items.Where(i => i.Pronunciations != null)
            .SelectMany(i => i.Pronunciations!.Select(p => (i.Name + p.Name, p.Picture))).ToList();
        Sheet(Path.Combine(outDir, "Pronounce.png"), "Pronounce", badges, 130, 150, 10, typeface);
        Console.WriteLine($"wrote contact sheets to {outDir}" + (Failures > 0 ? $"; {Failures} pictures missing or broken" : ""));
    }

    /// <summary>A sheet of the given files at a large size, to look at details.</summary>
    public static void Preview(string outFile, IReadOnlyList<string> files, int cell)
    {
        using var typeface = LabelTypeface();
        // The extra 30 pixels of height make room for the label under a roughly square picture.
        Sheet(outFile, "Preview", files.Select(f => (Path.GetFileNameWithoutExtension(f), f)).ToList(), cell, cell + 30, 4, typeface);
    }

    private static void Sheet(string path, string title, List<(string Name, string File)> cells, int cellW, int cellH, int columns, SKTypeface typeface)
    {
        // Needs at least one cell, because the next line divides by the column count. A short list
        // narrows the sheet instead of leaving empty columns.
        columns = Math.Min(columns, cells.Count);
        // Rounds up: 23 cells in 10 columns give (23 + 9) / 10 = 3 rows.
        var rows = (cells.Count + columns - 1) / columns;
        const int margin = 20, header = 56, label = 26;
        var width = margin * 2 + columns * cellW;
        var height = header + margin + rows * cellH;
        using var surface = SKSurface.Create(new SKImageInfo(width, height)) ?? throw new InvalidOperationException("No surface for a sheet.");
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xFF, 0xF7, 0xE8));
        using var titleFont = new SKFont(typeface, 30);
        using var nameFont = new SKFont(typeface, cellW > 300 ? 18 : 14);
        using var ink = new SKPaint { Color = new SKColor(0x4A, 0x33, 0x28), IsAntialias = true };
        using var cellPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawText($"{title} ({cells.Count})", margin, 40, SKTextAlign.Left, titleFont, ink);
        for (var i = 0; i < cells.Count; i++)
        {
            // Cells fill row by row. With 10 columns of 170 by 200, cell 12 is in column 2 of row
            // 1, at x = 20 + 2 * 170 = 360 and y = 56 + 200 = 256.
            var x = margin + i % columns * cellW;
            var y = header + i / columns * cellH;
            var box = new SKRect(x + 4, y + 4, x + cellW - 4, y + cellH - 4);
            canvas.DrawRoundRect(box, 12, 12, cellPaint);
            // Keeps the label strip free below the picture: a 170 by 200 cell has a 162 by 192 box
            // and leaves 146 by 158 for the art.
            var picture = new SKRect(box.Left + 8, box.Top + 8, box.Right - 8, box.Bottom - label);
            // FileNotFoundException is an IOException, so a missing file is caught below.
            // Exceptions of other kinds end the run.
            try
            {
                using var art = VectorArt.Load(Repo.AssetPath(cells[i].File));
                art.Draw(canvas, picture);
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                // A missing or broken picture shows as a red cross, so the sheet still shows the rest.
                Console.Error.WriteLine($"{cells[i].File}: {e.Message}");
                Failures++;
                using var cross = new SKPaint { Color = SKColors.Red, StrokeWidth = 4, IsStroke = true, IsAntialias = true };
                canvas.DrawLine(picture.Left, picture.Top, picture.Right, picture.Bottom, cross);
                canvas.DrawLine(picture.Right, picture.Top, picture.Left, picture.Bottom, cross);
            }
            var name = cells[i].Name;
            canvas.DrawText(name, box.MidX, box.Bottom - 8, SKTextAlign.Center, nameFont, ink);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static SKTypeface LabelTypeface()
    {
        var fonts = Repo.AssetPath("fonts");
        // Prefers a path containing "Regular", then ordinal order, so the choice does not depend
        // on how the file system lists the folder. No folder, no font or a failed load falls back
        // to the default typeface.
        var file = Directory.Exists(fonts) ? Directory.GetFiles(fonts, "*.ttf").OrderBy(f => f.Contains("Regular", StringComparison.Ordinal) ? 0 : 1).ThenBy(f => f, StringComparer.Ordinal).FirstOrDefault() : null;
        return (file != null ? SKTypeface.FromFile(file) : null) ?? SKTypeface.Default;
    }
}
