/*
 * Writes a script file, runs the program's own Main on it without a window and compares the exit
 * code. A temporary folder holds the picture, the script and the data.
 */
using VemraStudio.Desktop;
using VemraStudio.Tests.story;

namespace VemraStudio.Tests.editor;

/// <summary>Photos and recordings through the headless driver: the picker's answer and the microphone are script steps.</summary>
public class PhotoVoiceScriptTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-photovoice-" + Guid.NewGuid().ToString("N"));

    public PhotoVoiceScriptTests()
    {
        Directory.CreateDirectory(dir);
        // The space in the name makes the script quote its path.
        File.WriteAllBytes(Path.Combine(dir, "cat photo.png"), StoryMendTests.Png(Enumerable.Repeat(0xFF3366CCu, 40 * 30).ToArray(), 40, 30));
    }

    public void Dispose()
    {
        // Pooled connections can keep the database file open, which would make the delete fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Exit code 0 means every step held, 1 that an expectation failed, 2 that a step could not be
    /// read, such as a tone that is no number.
    /// </summary>
    [Theory]
    [InlineData("gallery \"DIR/cat photo.png\"\ntap CustomeImageIcon\nidle\nexpect-field Canvas1 BGPerPage CustomeImageCount 1", 0)]
    [InlineData("mic tone 440\ntap AudioIcon\ntap RecordAudioButton\nwait 1\ntap RecordAudioButton\nexpect-field RecordAudioButton RecordAudioIcon PlayRecord true", 0)]
    [InlineData("mic none\ntap AudioIcon\ntap RecordAudioButton\nexpect-text MessageText No microphone was found", 0)]
    [InlineData("mic none\ntap AudioIcon\ntap RecordAudioButton\nexpect-field RecordAudioButton RecordAudioIcon IsRecording true", 1)]
    [InlineData("mic loud", 2)]
    [InlineData("mic tone high", 2)]
    public void A_script_picks_photos_and_records_with_the_microphone_it_names(string steps, int code)
    {
        var file = Path.Combine(dir, "steps.txt");
        // Every row starts from a story with a background already chosen; DIR becomes the real
        // folder.
        File.WriteAllText(file, "scene IconDrag\nsetfield StoryIds CreatedStoryId CurrentStoryId ABCDE123\nset StoryMood Create\nscene IconDrag\ntap BgIcon\ntap Sky\n" + steps.Replace("DIR", dir) + "\n");
        Assert.Equal(code, Program.Main(["--headless", "--data-dir", Path.Combine(dir, "data"), "--script", file, "--scene", "Demo", "--set", "CurrentLanguage=English"]));
    }
}
