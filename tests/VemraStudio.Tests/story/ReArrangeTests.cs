/*
 * Tests the view in which page thumbnails are dragged into a new order, deleted or added.
 * StoreStory writes a story whose pages differ in the x of their cat and the level of their
 * recording, so that CatOrder and the WAV files tell where each page went. DragToSlot plays the
 * whole gesture of press, move, hold and drop. The new order reaches the pages only after the done
 * button and an answer in the message window, and the disk only with a later save.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Hosting;

namespace VemraStudio.Tests.story;

public class ReArrangeTests
{
    private static void StoreStory(EditorWorld w, string id, int pages)
    {
        // Stores the last page index, so three pages are written as 2.
        w.Settings.SetInt(id, pages - 1);
        for (int p = 1; p <= pages; p++)
        {
            w.Settings.SetInt($"{id}-Canvas{p}", 2);
            w.Settings.SetString($"{id}-Canvas{p}-1", $"Animals|Cat(Clone)|({p}.00, 0.00, 0.00)|(1.00, 1.00, 1.00)|(0.00, 0.00, 0.00)");
            var key = $"{id}-Canvas{p}-2";
            w.Settings.SetString(key, "Audio|0.1|(0.00, 0.00, 0.00)|Normal");
            var clip = SoundClip.Create(key, 441, 1, 4410);
            // The whole clip has one level, 0.1 for page 1 and 0.2 for page 2, which makes the
            // files differ.
            clip.SetData(Enumerable.Repeat(p / 10f, 441).ToArray(), 0);
            AudioLocalFileWavSave.SaveAudioClipToDisk(clip, key, false);
        }
    }

    private static Vector2 Center(EditorWorld w, string name) => HeadlessHost.CenterOf(w.Host.Object(name));

    /// <summary>Drags the thumbnail of page <paramref name="page"/> (1-based) over slot <paramref name="slot"/>, holds, drops.</summary>
    private static void DragToSlot(EditorWorld w, int page, int slot, float hold = 0.6f)
    {
        var from = Center(w, "ReArrangeCanvas" + page);
        // The drop slots are scene objects named by their number, with slot 0 in front of the
        // first page.
        var to = Center(w, slot.ToString());
        w.Host.Press(from);
        w.Host.Move(to.X - from.X, to.Y - from.Y, 10);
        // The pointer has to rest over the slot before the drop; without the hold the slot may not
        // be picked yet.
        w.Host.Wait(hold);
        w.Host.Release();
        w.Host.Wait(0.2f);
    }

    /// <summary>
    /// Reads the x of the cat on each page, in page order. Since StoreStory puts page p's cat at x
    /// = p, the result names the old page numbers.
    /// </summary>
    private static string[] CatOrder(CanvasProperties model) =>
        model.KidCanvases.Select(p => p.GetChild(2).Children.First(c => c.Name == "Cat(Clone)").LocalPosition.X.ToString("0")).ToArray();

    [Fact]
    public void Dragging_page_two_before_page_one_and_applying_keeps_the_order_with_objects_and_recordings()
    {
        using var w = new EditorWorld();
        StoreStory(w, "ORDER123", 3);
        var wavs = Enumerable.Range(1, 3).Select(p => File.ReadAllBytes(Path.Combine(w.Dir, $"ORDER123-Canvas{p}-2.wav"))).ToArray();
        var model = w.Open("Play", "ORDER123", toEdit: true);
        w.Host.Tap("ReArrangePageButton");
        Assert.True(w.Shown("ReArrangeCanves"));
        Assert.True(w.Shown("ReArrangeCanvas3"));
        DragToSlot(w, 2, 0);
        w.Host.Tap("ReArrangeDoneButton");
        Assert.Equal("Save Pages Arrangeing", w.Host.Component<Platform.UI.Label>("WindowMessageText").Text);
        w.Host.Tap("NoButton"); // both answers apply the order
        Assert.False(w.Shown("ReArrangeCanves"));
        Assert.Equal(new[] { "2", "1", "3" }, CatOrder(model));
        // The page objects move but are named anew by position, so the names stay in sequence
        // whatever the order.
        Assert.Equal(new[] { "Canvas1", "Canvas2", "Canvas3" }, model.KidCanvases.Select(p => p.Name));
        Assert.Equal("3/1", w.Counter);

        w.Save();
        model = w.Open("Play", "ORDER123", toEdit: true);
        w.Host.Tap("ReArrangePageButton"); // loads every page
        w.Host.Tap("ReArrangeDoneButton");
        w.Host.Tap("YesButton");
        Assert.Equal(new[] { "2", "1", "3" }, CatOrder(model));
        // Old page index for each new page: page 1 now has the recording of old page 2 (index 1),
        // page 2 that of old page 1 (index 0), and page 3 keeps its own.
        int[] expected = { 1, 0, 2 };
        for (int p = 1; p <= 3; p++)
        {
            // The save may write the cat or the recording first, so the key is chosen by looking
            // at what the first record holds.
            var key = w.Settings.GetString($"ORDER123-Canvas{p}-1").StartsWith("Audio") ? $"ORDER123-Canvas{p}-1" : $"ORDER123-Canvas{p}-2";
            Assert.Equal(wavs[expected[p - 1]], File.ReadAllBytes(Path.Combine(w.Dir, key + ".wav")));
        }
    }

    /// <summary>
    /// Slots 0 and 1 lie on either side of page 1, and dropping there would change nothing, so no
    /// highlight appears; slot 2, behind page 2, is a real move.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(1, 2, true)]
    public void The_first_page_cannot_be_dropped_beside_itself(int page, int slot, bool highlighted)
    {
        using var w = new EditorWorld();
        StoreStory(w, "SLOTS123", 3);
        w.Open("Play", "SLOTS123", toEdit: true);
        w.Host.Tap("ReArrangePageButton");
        var from = Center(w, "ReArrangeCanvas" + page);
        var to = Center(w, slot.ToString());
        w.Host.Press(from);
        w.Host.Move(to.X - from.X, to.Y - from.Y, 10);
        w.Host.Wait(0.6f);
        // The drag state is read while the pointer is still down, because the highlight belongs to
        // a drag in progress.
        var drag = w.Host.Object("ReArrangeCanvas" + page).GetComponent<DragCanvesPage>()!;
        Assert.Equal(highlighted, drag.CreatedHighlight);
        Assert.Equal(highlighted, drag.CanvasHighlighObj is { } h && h.SiblingIndex == DragCanvesPage.PlacingFor(slot));
        w.Host.Release();
    }

    /// <summary>
    /// These pairs follow slot - slot / 5 in whole numbers: 9 - 1 = 8 and 10 - 2 = 8. Slots 9 and
    /// 10 therefore mean the same insertion index.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 4)]
    [InlineData(9, 8)]
    [InlineData(10, 8)]
    [InlineData(24, 20)]
    public void Slots_map_to_insertion_indexes(int slot, int index) => Assert.Equal(index, DragCanvesPage.PlacingFor(slot));

    [Fact]
    public void Holding_a_thumbnail_starts_the_delete_mode_and_no_keeps_the_page()
    {
        using var w = new EditorWorld();
        StoreStory(w, "HOLDS123", 3);
        w.Open("Play", "HOLDS123", toEdit: true);
        w.Host.Tap("ReArrangePageButton");
        w.Host.Press(Center(w, "ReArrangeCanvas2"));
        // Pressing without moving for 0.8 seconds starts the delete mode instead of a drag.
        w.Host.Wait(0.8f);
        w.Host.Release();
        var view = w.Host.Component<ReArrangeCanvasProperty>("ReArrangeCanves");
        Assert.True(w.Host.Object("ReArrangeCanvas2").GetComponent<DragCanvesPage>()!.DeleteAnimWorking);
        // The mode is started on one thumbnail but shows the delete button, the first child of the
        // block, on all of them.
        Assert.All(view.PerCanvas, p => Assert.True(p.FindChild("ReArrangeCanvasPageBlock(Clone)")!.GetChild(0).ActiveSelf));

        var button = w.Host.Object("ReArrangeCanvas3").FindChild("ReArrangeCanvasPageBlock(Clone)")!.GetChild(0);
        w.Host.Tap(button);
        Assert.Equal("Do You Want to Delete the Page", w.Host.Component<Platform.UI.Label>("WindowMessageText").Text);
        w.Host.Tap("NoButton");
        Assert.Equal(3, view.PerCanvas.Count);
        // Answering no must also forget the page that was marked, or a later yes could act on it.
        Assert.Null(view.CanvasToDelete);

        w.Host.Press(Center(w, "ReArrangeCanvas3"));
        w.Host.Wait(0.8f);
        w.Host.Release();
        w.Host.Tap(w.Host.Object("ReArrangeCanvas3").FindChild("ReArrangeCanvasPageBlock(Clone)")!.GetChild(0));
        w.Host.Tap("YesButton");
        Assert.Equal(2, view.PerCanvas.Count);
        // TotalCanvas is the last index and not a count: two pages left give 1.
        Assert.Equal(1, view.TotalCanvas);
    }

    [Fact]
    public void The_view_adds_pages_up_to_twenty()
    {
        using var w = new EditorWorld();
        var model = w.Open("Create", "ADDVW123");
        w.Host.Tap("AddCanvasButton");
        w.Host.Tap("ReArrangePageButton");
        // One page at the start, one added in the editor and 17 here make 19, one short of the
        // limit.
        for (int i = 0; i < 17; i++) w.Host.Tap("ReArrangeAddPage");
        Assert.True(w.Shown("ReArrangeAddPage")); // 19 pages
        w.Host.Tap("ReArrangeAddPage");
        Assert.False(w.Shown("ReArrangeAddPage"));
        w.Host.Tap("ReArrangeDoneButton");
        w.Host.Tap("YesButton");
        Assert.Equal(20, model.KidCanvases.Length);
        Assert.Equal("20/1", w.Counter);
    }
}
