/*
 * Drives the editor through a headless host, mostly to check what happens to a recording's item
 * when it is dragged. EditStoryWithRecording stores a one-page story with a background and a
 * recording and opens it for editing. The tests then press, move and release the pointer, run
 * frames so the editor can react, and look at the scene objects. The remaining tests turn pages
 * through CanvasPageButtons and try to save under a story ID that is a path.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Hosting;
using Platform.UI;

namespace VemraStudio.Tests.story;

public class VoiceItemTests
{
    /// <summary>
    /// Hands the world over undisposed, so each caller must dispose it. The item is found by its
    /// record key, which is also its object name.
    /// </summary>
    private static (EditorWorld W, Platform.Scenes.SceneObject Item) EditStoryWithRecording(string id)
    {
        var w = new EditorWorld();
        w.Settings.SetInt(id, 0);
        w.Settings.SetInt(id + "-Canvas1", 2);
        w.Settings.SetString(id + "-Canvas1-1", "Background|Sky(Clone)|(0.00, 0.00, 0.00)|(0.38, 0.38, 0.38)|(0.00, 0.00, 0.00)");
        w.Settings.SetString(id + "-Canvas1-2", "Audio|0.1|(100.00, 50.00, 0.00)|Normal");
        // No samples are set, as only the item matters here. The 800 samples at 8000 Hz last 0.1
        // seconds, matching the record.
        var clip = SoundClip.Create("v", 800, 1, 8000);
        AudioLocalFileWavSave.SaveAudioClipToDisk(clip, id + "-Canvas1-2", false);
        w.Open("Play", id, toEdit: true);
        w.Host.Frames(2);
        return (w, w.Host.Object(id + "-Canvas1-2"));
    }

    [Fact]
    public void Dropping_a_voice_item_on_the_trash_removes_it_and_brings_back_the_add_recording_icon()
    {
        var (w, item) = EditStoryWithRecording("TRASH123");
        using var _ = w;
        var icon = w.Host.Object("AudioIcon");
        // While the page holds a recording, the icon for adding one is disabled and faded to a
        // quarter. The end of the test checks that both are undone.
        Assert.False(icon.GetComponent<Button>()!.Enabled);
        Assert.Equal(0.25f, icon.GetComponent<Image>()!.Color.A);

        var from = HeadlessHost.CenterOf(item);
        var to = HeadlessHost.CenterOf(w.Host.Object("DeleteButton"));
        w.Host.Press(from);
        w.Host.Move((to - from).X, (to - from).Y, 10);
        // These two are checked before Release because the trash image replaces the publish button
        // only while the item is being dragged.
        Assert.True(w.Host.Object("DeleteButton").GetComponent<Image>()!.Enabled);
        Assert.False(w.Host.Object("PublishButton").GetComponent<Image>()!.Enabled);
        w.Host.Release();
        w.Host.Frames(2);
        Assert.Null(w.Engine.Find("TRASH123-Canvas1-2"));
        Assert.True(w.Host.Object("PublishButton").GetComponent<Image>()!.Enabled);
        Assert.False(w.Host.Object("DeleteButton").GetComponent<Image>()!.Enabled);
        Assert.Equal(0, w.Host.Object("Canvas1").GetComponent<BGPerPage>()!.AudioCount);
        Assert.True(icon.GetComponent<Button>()!.Enabled);
        Assert.Equal(1f, icon.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void A_voice_item_dropped_elsewhere_stays_and_one_dragged_off_the_page_is_removed()
    {
        var (w, item) = EditStoryWithRecording("STAYS123");
        using var _ = w;
        var from = HeadlessHost.CenterOf(item);
        w.Host.Press(from);
        w.Host.Move(-60, 40, 6);
        w.Host.Release();
        w.Host.Frames(2);
        Assert.NotNull(w.Engine.Find("STAYS123-Canvas1-2"));
        // The item must move by exactly the pointer's offset, so it neither jumps to the pointer
        // nor snaps back.
        Assert.Equal(from + new Vector2(-60, 40), HeadlessHost.CenterOf(item));
        Assert.True(w.Host.Object("PublishButton").GetComponent<Image>()!.Enabled);

        // Off the page: removed at once, and the trash and the controls come back although the drag never ended.
        w.Host.Press(HeadlessHost.CenterOf(item));
        w.Host.Move(0, -520, 20);
        w.Host.Frames(3);
        Assert.Null(w.Engine.Find("STAYS123-Canvas1-2"));
        Assert.False(w.Host.Object("DeleteButton").GetComponent<Image>()!.Enabled);
        Assert.True(w.Host.Object("PublishButton").GetComponent<Image>()!.Enabled);
        Assert.Equal(0, w.Host.Object("Canvas1").GetComponent<BGPerPage>()!.AudioCount);
        // The item being dragged is already gone here, and letting go of the pointer must not
        // throw.
        w.Host.Release();
    }

    /// <summary>
    /// CurentPage counts from 0 while the page names count from 1. AddCanvas also turns to the page
    /// it adds, hence 1 right after the call.
    /// </summary>
    [Fact]
    public void The_thinner_page_buttons_add_and_turn_pages()
    {
        using var w = new EditorWorld();
        var model = w.Open("Create", "THINB123");
        var buttons = w.Host.Object("KidCanvases").AddComponent<CanvasPageButtons>(b => b.KidCanvases = w.Host.Object("KidCanvases"));
        w.Host.Frames(1);
        buttons.AddCanvas();
        Assert.Equal(new[] { "Canvas1", "Canvas2" }, model.KidCanvases.Select(p => p.Name));
        Assert.Equal(1, model.CurentPage);
        buttons.BackCanvas();
        Assert.Equal(0, model.CurentPage);
        Assert.True(model.KidCanvases[0].ActiveSelf);
        buttons.NextCanvas();
        Assert.True(model.KidCanvases[1].ActiveSelf);
    }

    /// <summary>
    /// The refused save leaves the editor open with a message box, so the author's work is not
    /// lost. A successful save would end in MainMenu, as YesNoWindowTests shows.
    /// </summary>
    [Fact]
    public void A_story_id_that_would_leave_the_data_folder_is_not_saved()
    {
        using var w = new EditorWorld();
        w.Open("Create", "../../evil");
        w.Place("Animals/Cat", Vector3.Zero);
        w.Save();
        Assert.Equal("IconDrag", w.Engine.ActiveSceneName);
        Assert.True(w.Shown("MessageBox"));
        Assert.False(w.Settings.HasKey("../../evil"));
    }
}
