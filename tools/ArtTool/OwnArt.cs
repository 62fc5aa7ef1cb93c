namespace ArtTool;

/// <summary>Draws every picture of ours: tiles, characters, the mascot, backgrounds, bubbles and the interface sprites.</summary>
internal static class OwnArt
{
    public static void Run(string boldFont)
    {
        var art = Repo.AssetPath("art");
        // Pictures are drawn afresh; files beside the folders stay.
        foreach (var dir in Directory.Exists(art) ? Directory.GetDirectories(art) : []) Directory.Delete(dir, true);
        using var glyphs = new Glyphs(boldFont);
        Tiles.Draw(glyphs);
        People.Draw();
        Tovu.Draw();
        Scenes.Draw();
        Bubbles.Draw();
        Interface.Draw(glyphs);
        Console.WriteLine($"wrote {Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories).Length} pictures");
    }
}
