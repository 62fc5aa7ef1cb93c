using System.Diagnostics;
using LibrarySeed;

// Writes the seed of the lesson library, the template stories and the organizations: a folder for `--seed`.
//   dotnet run --project tools/LibrarySeed -- [--out DIR] [--voice espeak|tone]
// With --example, the small organization example with stories of its own (assets/seed/organizations by default).
//   dotnet run --project tools/LibrarySeed -- --example [--out DIR]
string? outDir = null;
var voiceName = "espeak";
bool example = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--voice" when i + 1 < args.Length: voiceName = args[++i]; break;
        case "--example": example = true; break;
        default:
            Console.Error.WriteLine("usage: LibrarySeed [--out DIR] [--voice espeak|tone] | --example [--out DIR]");
            return 2;
    }
}

if (example)
{
    outDir ??= Path.Combine("assets", "seed", "organizations");
    var organizations = OrganizationSeed.Example();
    organizations.WriteTo(outDir, readable: true);
    Console.WriteLine($"{outDir}: the organization example, {organizations.Files.Count} logos");
    return 0;
}
outDir ??= "library-seed";

LessonSeed.Voice voice = voiceName switch
{
    "tone" => LessonSeed.Tone,
    "espeak" => Espeak,
    _ => throw new ArgumentException($"no voice '{voiceName}' (espeak or tone)"),
};
var photo = LessonSeed.Tovu(ArtLibrary.AssetsDir);
var seed = LessonSeed.Build(voice, () => photo);
seed.WriteTo(outDir);
Console.WriteLine($"{outDir}: {LessonLibrary.StoryIds().Count()} lessons, {LessonSeed.Templates.Length} templates, {seed.Files.Count} files");
return 0;

// A recording of the text spoken by espeak-ng (run without a shell; the text is one argument).
static byte[] Espeak(string text, string language)
{
    var file = Path.Combine(Path.GetTempPath(), "vemra-seed-" + Guid.NewGuid().ToString("N") + ".wav");
    try
    {
        var start = new ProcessStartInfo("espeak-ng") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-v", language, "-s", "140", "-w", file, "--", text }) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("espeak-ng did not start");
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"espeak-ng failed ({p.ExitCode}): {error}");
        return File.ReadAllBytes(file);
    }
    finally
    {
        if (File.Exists(file)) File.Delete(file);
    }
}
