using LibrarySeed;
using Platform.Services;
using VemraStudio.Tests.cloud;
using static VemraStudio.Tests.cloud.CloudWorld;

namespace VemraStudio.Tests.menu;

/// <summary>
/// The seed the tool writes (short tones in place of the spoken recordings), made once per test run: its database
/// tree and its file-store objects, written into a world's cloud as the administrator.
/// </summary>
internal static class LibrarySeeds
{
    private static readonly Lazy<byte[]> Photo = new(() => LessonSeed.Tovu(ArtLibrary.AssetsDir));
    private static readonly Lazy<LessonSeed.Output> Full = new(() => LessonSeed.Build(LessonSeed.Tone, () => Photo.Value));
    private static readonly Lazy<string> Folder = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "vemra-library-seed-" + Guid.NewGuid().ToString("N"));
        Full.Value.WriteTo(dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(dir, true);
        return dir;
    });

    public static LessonSeed.Output Seed => Full.Value;

    /// <summary>Writes the whole seed (every lesson and the three templates) into the world's cloud.</summary>
    public static void Into(MenuWorld w)
    {
        var services = Cloud(w.Host);
        Await(services.SeedAsync(Seed.Json()));
        var files = Path.Combine(Folder.Value, "files");
        // The server's objects are written on its machine, as its own seed command would.
        if (w.Server is { } server)
            foreach (var f in Directory.GetFiles(files)) server.Main.Files.Upload(ServiceIdentity.Admin, Path.GetFileNameWithoutExtension(f), f, (_, _) => { });
        else Await(services.SeedFilesAsync(files));
    }
}
