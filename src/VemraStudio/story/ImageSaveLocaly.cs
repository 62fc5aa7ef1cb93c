using Platform;
using Platform.Drawing;
using Platform.Scenes;

/// <summary>Writes a photo's picture as a PNG file in the data folder.</summary>
public sealed class ImageSaveLocaly : Component
{
    public static void SaveImageToDisk(Sprite ImageSprite, string ImageFileName)
    {
        var bytes = ImageSprite.EncodePng();
        if (!ImageFileName.ToLowerInvariant().EndsWith(".png", StringComparison.Ordinal)) ImageFileName += ".png";
        var path = Game.Data.PathOf(ImageFileName);
        Game.Data.WriteAllBytes(ImageFileName, bytes);
        Log.Line("Done Save" + path);
        Log.Line("Done Save");
    }
}
