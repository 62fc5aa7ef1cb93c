/*
 * Checks that saving a story replaces settings and files together or not at all. Both tests store
 * a three-page story with PhotoStory, delete its first page in the editor and save, which forces
 * the remaining photos and recordings to move to new file names. One test makes the save fail at
 * each step in turn and looks for the old story, and the other lets it succeed and looks for the
 * shifted one.
 */
using Platform;
using Platform.Hosting;
using Platform.UI;

namespace VemraStudio.Tests.story;

/// <summary>A save is one commit of its settings and its files: a failure at any step keeps the old story whole.</summary>
public class SaveCommitTests
{
    [Fact]
    public void A_full_disk_at_any_file_or_commit_step_keeps_the_old_story_and_its_files()
    {
        const string id = "FULLD123";
        // Four files are written (two pages' photos and recordings), then the settings commit.
        for (int step = 1; step <= 5; step++)
        {
            using var w = new EditorWorld();
            var files = PhotoStory.Store(w.Settings, w.Dir, id, 3);
            w.Open("Play", id, toEdit: true);
            w.Host.Tap("DeleteCanvasButton");
            // Taken after opening and deleting, since opening a story changes settings itself;
            // what follows may differ only through the save.
            var settingsBefore = w.Settings.All();
            int writes = 0;
            // The counter goes up with each file write and only the write equal to step fails;
            // null lets a write through. Step 5 fails the settings commit instead, after all four
            // files.
            if (step <= 4) w.Engine.Data.WriteFault = _ => ++writes == step ? new IOException("No space left on device (injected)") : null;
            else w.Settings.SimulateCommitFailure = true;
            w.Save();

            Assert.True(w.Shown("MessageBox"), $"step {step}: the message");
            Assert.Equal(SaveLoadManager.SaveFailedMessage(SaveLoadManager.SaveFailure.Storage).English, w.Host.Component<Label>("MessageText").Text);
            Assert.Equal("IconDrag", w.Engine.ActiveSceneName);
            Assert.Equal(settingsBefore, w.Settings.All());
            Assert.Empty(PhotoStory.Unfinished(w.Dir));

            w.Host.Dispose();
            // A second host on the same folder reads the story back from disk, so the check does
            // not rest on values kept in memory.
            using var next = new HeadlessHost(new EngineOptions { DataDir = w.Dir }, AppSetup.Install);
            Assert.Equal(settingsBefore, next.Engine.Settings.All());
            PhotoStory.AssertPages(next.Engine.Settings, w.Dir, id, files, new[] { 1, 2, 3 });
            Assert.Empty(PhotoStory.Unfinished(w.Dir));
        }
    }

    [Fact]
    public void A_delete_page_save_moves_each_page_with_its_own_picture_and_voice()
    {
        using var w = new EditorWorld();
        var files = PhotoStory.Store(w.Settings, w.Dir, "MOVED123", 3);
        w.Open("Play", "MOVED123", toEdit: true);
        w.Host.Tap("DeleteCanvasButton");
        w.Save();
        Assert.Equal("MainMenu", w.Engine.ActiveSceneName);
        // Old pages 2 and 3 are now pages 1 and 2, so the expected files start at index 1 and the
        // cats stand at 2 and 3.
        PhotoStory.AssertPages(w.Settings, w.Dir, "MOVED123", files[1..], new[] { 2, 3 });
        Assert.Empty(PhotoStory.Unfinished(w.Dir));
    }
}
