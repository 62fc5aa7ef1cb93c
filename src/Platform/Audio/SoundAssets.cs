using System.Reflection;

namespace Platform.Audio;

/// <summary>Registers embedded WAV files as clip assets by path ("Sounds/ClickButtons"), decoded on first use.</summary>
public static class SoundAssets
{
    /// <summary>
    /// Registers on <paramref name="engine"/> every embedded resource of <paramref name="assembly"/> named
    /// "&lt;prefix&gt;/&lt;name&gt;.wav" as the asset "&lt;prefix&gt;/&lt;name&gt;"; returns the paths registered.
    /// </summary>
    public static IReadOnlyList<string> RegisterEmbedded(Engine engine, Assembly assembly, string prefix = "Sounds")
    {
        var paths = new List<string>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(prefix + "/", StringComparison.Ordinal) || !resource.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) continue;
            var path = resource[..^4];
            var name = path[(prefix.Length + 1)..];
            engine.Resources.RegisterAsset(path, () =>
            {
                using var stream = assembly.GetManifestResourceStream(resource)!;
                using var ms = new MemoryStream();
                stream.CopyTo(ms);
                return WavFile.Decode(ms.ToArray(), name);
            });
            paths.Add(path);
        }
        return paths;
    }
}
