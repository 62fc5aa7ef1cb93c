/*
 * Finds the repository root by its solution file and resolves or writes asset files beneath it.
 */
namespace ArtTool;

/// <summary>Where the repository and its asset folders are.</summary>
internal static class Repo
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    public static string Tool => Path.Combine(Root, "tools", "ArtTool");

    public static string AssetPath(string relative) => Path.Combine(Assets, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>
    /// Takes a path relative to the assets folder, with forward slashes; an existing file is
    /// overwritten.
    /// </summary>
    public static void Write(string relative, string text)
    {
        var path = AssetPath(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static string FindRoot()
    {
        // The current directory and its parents are tried before the program's own folder, so a
        // tool started inside another checkout works on that checkout.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VemraStudio.slnx"))) return dir.FullName;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VemraStudio.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Run the art tool inside the repository (no VemraStudio.slnx found above here).");
    }
}
