using System.Collections;
using System.Numerics;
using Platform;
using Platform.Drawing;
using Platform.Services;
using Platform.UI;

namespace Quorvane;

/// <summary>
/// An organization's logo: the file-store object its information names, kept in the data folder as
/// "Logo-&lt;name&gt;.png" (a prefix no story's photo or recording has) and shown on an image. Only a plain name (letters,
/// digits, "-" and "_") is taken; a failed download leaves the image as it was.
/// </summary>
internal static class OrganizationLogo
{
    public const int MaxNameLength = 100;

    public static string LocalFile(string name) => "Logo-" + name + ".png";

    public static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxNameLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>Downloads the logo, then shows it on <paramref name="target"/> (a step routine of <paramref name="owner"/>).</summary>
    public static IEnumerator Download(Platform.Scenes.Component owner, StorageReference? root, string name, Image? target, Func<string, Image?, IEnumerator> load)
    {
        if (root is null)
        {
            Log.Line($"The file store is not ready: the logo '{name}' is not downloaded.");
            yield break;
        }
        if (!IsPlainName(name))
        {
            Log.Line($"The logo name '{name}' is not a plain name (letters, digits, \"-\" and \"_\"); no logo is shown.");
            yield break;
        }
        Log.Line("Downloading logo " + name);
        var download = root.Child(name).DownloadToFileAsync(LocalFile(name));
        yield return download;
        if (!download.IsCompletedSuccessfully || owner.IsDestroyed) yield break;
        Log.Line("Image Download finished.");
        owner.StartRoutine(load(name, target));
    }

    /// <summary>Shows the downloaded logo: its bytes decoded as PNG, a sprite of the whole picture pivoted at its lower-left corner.</summary>
    public static IEnumerator Load(Engine engine, string name, Image? target)
    {
        var bytes = engine.Data.ReadAllBytes(LocalFile(name));
        if (bytes is null) Log.Line($"The logo '{LocalFile(name)}' is missing.");
        else
        {
            try
            {
                var sprite = Sprite.FromPngExact(bytes, "Logo-" + name, Vector2.Zero);
                if (target is { IsDestroyed: false }) target.Sprite = sprite;
                Log.Line("done load");
            }
            catch (InvalidDataException e) { Log.Line($"The logo '{LocalFile(name)}' is not a PNG picture: {e.Message}"); }
        }
        yield return null;
    }
}
