/*
 * Runs the command named by the first argument and turns the outcome into an exit code: 0 for
 * success, 1 for counted contact-sheet failures or a caught exception, 2 for bad usage.
 */
using ArtTool;

// The art tool: extracts the emoji subset, draws our own art, writes the catalogue and the contact sheets.
var command = args.Length > 0 ? args[0] : "help";
try
{
    switch (command)
    {
        // The argument count is part of the match, so emoji without its file falls through to
        // default and prints the usage.
        case "emoji" when args.Length == 2:
            EmojiExtract.Run(args[1]);
            break;
        case "draw" when args.Length == 2:
            OwnArt.Run(args[1]);
            break;
        case "catalogue":
            Catalogue.Write();
            break;
        case "thumbs":
            Thumbnails.Write();
            break;
        case "sheets":
            ContactSheets.Run(args.Length > 1 ? args[1] : Path.Combine(Repo.Root, "out", "contact-sheets"));
            // Failures is read after Run has returned, so sheets can be written and the exit code
            // still be 1.
            return ContactSheets.Failures > 0 ? 1 : 0;
        case "preview" when args.Length > 2:
            ContactSheets.Preview(args[1], args[2..], 400);
            return ContactSheets.Failures > 0 ? 1 : 0;
        default:
            Console.Error.WriteLine("usage: ArtTool emoji ICONS.json | draw BOLD_FONT.ttf | catalogue | thumbs | sheets [OUT_DIR]");
            return 2;
    }
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"{command}: {e.Message}");
    return 1;
}
