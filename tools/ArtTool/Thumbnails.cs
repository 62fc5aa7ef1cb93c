/*
 * Groups the non-"ui" library items into sheets, adds a last sheet of pronunciation badges, and
 * for each sheet draws a PNG and appends its entry to a hand-built JSON index. Write plans the
 * groups first and Sheet then paints one group at a time. Both walk the same cell list, so a key's
 * position in the index is its picture's cell number. The artwork is loaded from the asset files,
 * so it must exist before Write runs.
 */
using System.Text;
using System.Text.Json;
using Platform.Drawing;
using SkiaSharp;

namespace ArtTool;

/// <summary>
/// Small pictures of every placeable item and pronunciation badge, drawn once into one PNG sheet per group
/// (assets/thumbs/), with thumbs.json naming each cell by its resource path: the pickers show them without
/// drawing every SVG of the library when the editor opens.
/// </summary>
internal static class Thumbnails
{
    private const int Columns = 10;

    public static void Write()
    {
        var groups = new List<(string Sheet, int CellW, int CellH, List<(string Key, string File)> Cells)>();
        var items = Library.All().Where(i => i.Kind != "ui").ToList();
        foreach (var group in items.GroupBy(i => i.Kind == "bubble" ? "Bubbles" : i.Category))
        {
            var (w, h) = group.Key switch
            {
                "Background" => (208, 130),
                "Character" => (96, 168),
                "Bubbles" => (160, 120),
                "Tovu" => (144, 144),
                _ => (128, 128),
            };
            groups.Add((group.Key, w, h, group.Select(i => ((i.Kind == "background" ? "Background" : i.Category) + "/" + i.Name, i.File)).ToList()));
        }
        var badges = items.Where(i => i.Pronunciations != null)
            .SelectMany(i => i.Pronunciations!.Select(p => ("Letters/" + i.Name + p.Name, p.Picture))).ToList();
        groups.Add(("Pronounce", 96, 96, badges));

        Directory.CreateDirectory(Repo.AssetPath("thumbs"));
        var json = new StringBuilder();
        json.Append("{\n  \"format\": 1,\n  \"columns\": ").Append(Columns).Append(",\n  \"sheets\": [\n");
        for (int g = 0; g < groups.Count; g++)
        {
            var (sheet, w, h, cells) = groups[g];
            Sheet(Repo.AssetPath($"thumbs/{sheet}.png"), w, h, cells);
            json.Append("    { \"file\": \"thumbs/").Append(sheet).Append(".png\", \"cell\": [").Append(w).Append(", ").Append(h).Append("], \"items\": [");
            // The order of these keys is the only link to the pictures, so they must not be sorted
            // or filtered apart from the cells passed to Sheet.
            json.Append(string.Join(", ", cells.Select(c => JsonSerializer.Serialize(c.Key))));
            json.Append("] }").Append(g + 1 < groups.Count ? ",\n" : "\n");
        }
        json.Append("  ]\n}\n");
        Repo.Write("thumbs/thumbs.json", json.ToString());
        Console.WriteLine($"wrote {groups.Count} thumbnail sheets to assets/thumbs");
    }

    private static void Sheet(string path, int cellW, int cellH, List<(string Key, string File)> cells)
    {
        // Rows round up and a short sheet is narrowed: 23 cells give 10 columns and (23 + 9) / 10
        // = 3 rows, while 7 cells give 7 columns and 1 row.
        int columns = Math.Min(Columns, cells.Count), rows = (cells.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * cellW, rows * cellH)) ?? throw new InvalidOperationException("No surface for a thumbnail sheet.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        for (int i = 0; i < cells.Count; i++)
        {
            // Integer steps run left to right: cell 23 in a 128 by 128 sheet lands at x = 3 * 128
            // = 384, y = 2 * 128 = 256.
            float x = i % Columns * cellW, y = i / Columns * cellH;
            using var art = VectorArt.Load(Repo.AssetPath(cells[i].File));
            // The 2-pixel inset on each side leaves a 4-pixel gap between the areas given to
            // neighbouring pictures.
            art.Draw(canvas, new SKRect(x + 2, y + 2, x + cellW - 2, y + cellH - 2));
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
