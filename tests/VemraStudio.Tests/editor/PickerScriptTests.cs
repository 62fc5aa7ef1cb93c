/*
 * Runs the desktop program's entry point headless on a generated step script and judges it by its
 * exit code alone. Run writes a shared prelude, which makes a story with a Sky background and a
 * picked Tree, then adds the steps of the case, so the steps act on "Tree(Clone)". The cases
 * expect 0 when the checks hold, 1 when a field has another value, and 2 when a step cannot be
 * carried out, such as an unknown field or a count given as "many". The constructor makes the data
 * folder and Dispose removes it.
 */
using VemraStudio.Desktop;

namespace VemraStudio.Tests.editor;

/// <summary>The pickers through the headless driver, with the field expectations of the driver.</summary>
public class PickerScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so with the GUID no case reads story data saved
    /// by another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vemra-pick-" + Guid.NewGuid().ToString("N"));

    public PickerScriptTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Pooled connections keep the database file open after Main returns, and on Windows an
        // open file cannot be deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private int Run(string steps)
    {
        var file = Path.Combine(dir, "steps.txt");
        // The empty last line of the literal leaves a newline after "tap Tree", so the first added
        // step starts on its own line. The scene is opened a second time so that it starts with
        // the story id and mood just set.
        File.WriteAllText(file, """
            scene IconDrag
            setfield StoryIds CreatedStoryId CurrentStoryId ABCDE123
            set StoryMood Create
            scene IconDrag
            tap BgIcon
            tap Sky
            tap AssetsIcon
            tap PlantsTab
            tap Tree

            """ + steps);
        return Program.Main(["--headless", "--data-dir", Path.Combine(dir, "data"), "--script", file, "--scene", "Demo", "--set", "CurrentLanguage=English"]);
    }

    [Theory]
    [InlineData("expect-field \"Tree(Clone)\" ObjectsSaveLoad AssetType Plants", 0)]
    [InlineData("expect-field AssetsScrollBarHolder QuizImageClick IsQuizImageClick false", 0)]
    [InlineData("expect-field Canvas1 BGPerPage IsThereBG True", 0)]
    [InlineData("expect-field Canvas1 BGPerPage AudioCount 0", 0)]
    [InlineData("expect-field Canvas1 BGPerPage AudioCount 1", 1)]
    [InlineData("expect-field \"Tree(Clone)\" ObjectsSaveLoad AssetType Animals", 1)]
    [InlineData("expect-field \"Tree(Clone)\" ObjectsSaveLoad NoSuchField x", 2)]
    [InlineData("expect-field Canvas1 BGPerPage AudioCount many", 2)]
    public void A_script_picks_a_tree_and_checks_fields_of_the_scene(string step, int code)
    {
        Assert.Equal(code, Run(step));
    }

    /// <summary>
    /// Two points start scaling and stop flipping. A third point ends the scaling, and lifting the
    /// fingers allows flipping again after one frame. A single point is refused with code 2.
    /// </summary>
    [Theory]
    [InlineData("touches 100 700 200 700\nexpect-field \"Tree(Clone)>#0\" AssetDrag IsScalingNow True\nexpect-field \"Tree(Clone)>#0\" FlipAssets ToAllowFlip False", 0)]
    [InlineData("touches 100 700 200 700\ntouches 100 700 200 700 300 700\nexpect-field \"Tree(Clone)>#0\" AssetDrag IsScalingNow False", 0)]
    [InlineData("touches 100 700 200 700\ntouches off\nframes 1\nexpect-field \"Tree(Clone)>#0\" FlipAssets ToAllowFlip True", 0)]
    [InlineData("touches 100 700 200 700\nexpect-field \"Tree(Clone)>#0\" AssetDrag IsScalingNow False", 1)]
    [InlineData("touches 100 700", 2)]
    public void Fingers_put_down_by_the_driver_reach_the_two_finger_gesture(string steps, int code)
    {
        Assert.Equal(code, Run(steps));
    }
}
