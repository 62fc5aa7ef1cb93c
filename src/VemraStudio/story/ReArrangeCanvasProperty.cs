/*
 * Lays the story's own page objects, not copies, out as thumbnails and turns their new order back
 * into pages. SetUpReArrangeHplder moves them from the page model into the holder and lists them
 * in PerCanvas; adding, dropping and deleting change that list, and ReNameCanvas then brings names
 * and drag indexes into line with it. DoneReArrange hands the page total to the model and closes
 * the view. TotalCanvas must be set before the view is built, because the loops and the drop slots
 * depend on it.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The page re-arranging view "ReArrangeCanves": every page as a thumbnail in a 4 × 5 grid, drop slots between
/// them, adding and deleting pages, and applying the new order to the page model.
/// </summary>
public sealed class ReArrangeCanvasProperty : Component
{
    public static readonly Color NoBackgroundTint = new(1f, 0.7411765f, 0.77254903f, 1f);

    /// <summary>
    /// Index of the last page, not the number of pages: three pages give 2, which is why the loops
    /// run with &lt;=.
    /// </summary>
    public int TotalCanvas;
    /// <summary>
    /// Right and Left are the slot indexes the next shown pair would take. SetUpTheBorders starts
    /// them at 0 and 1, and DeleteBorder counts back from where Left ended.
    /// </summary>
    public int Right;
    public int Left;
    public List<SceneObject> PerCanvas = new();
    public SceneObject? CanvasToDelete;
    public SceneObject? ReArrangeCanvasHolder;
    public SceneObject? AddReArrangePageButton;
    public SceneObject? KidCanvasProperty;
    public SceneObject? SaveLoadGameManager;
    public SceneObject? WhiteBg;
    public SceneObject? YesNoWindowMenu;
    public SceneObject? ReArrangeDragSpaceHolder;
    public SceneObject? StoryMoodsManager;
    public string StoryMood = "";

    private CanvasProperties? Model => KidCanvasProperty?.GetComponent<CanvasProperties>();

    public void SetUpReArrangeHplder()
    {
        var model = Model;
        if (model is null || ReArrangeCanvasHolder is null) return;
        StoryMood = StoryPages.Mood();
        PerCanvas = new List<SceneObject>();
        // The second limit stops at the end of the model's array if TotalCanvas is larger than it
        // allows.
        for (int i = 0; i <= TotalCanvas && i < model.KidCanvases.Length; i++)
        {
            var page = model.KidCanvases[i];
            page.SetActive(true);
            MakeThumbnail(page, i);
            // Runs after MakeThumbnail, which adds the block that Tint colours. The child count is
            // tested first so that GetChild is not asked for a background holder the page lacks.
            if (page.ChildCount <= StoryPageTemplates.BackgroundChild || page.GetChild(StoryPageTemplates.BackgroundChild).ChildCount == 0) Tint(page);
            PerCanvas.Add(page);
        }
        SetUpTheBorders();
        SetupAddButton();
    }

    /// <summary>
    /// Serves existing and new pages alike. The name counts from 1 and CanvasIndex from 0, so index
    /// 2 becomes "ReArrangeCanvas3".
    /// </summary>
    private void MakeThumbnail(SceneObject page, int index)
    {
        page.AnchorMin = page.AnchorMax = page.Pivot = new Vector2(0.5f, 0.5f);
        page.SizeDelta = StoryPageTemplates.PageSize;
        page.LocalEuler = Vector3.Zero;
        page.LocalScale = new Vector3(StoryPageTemplates.ThumbnailScale);
        page.SetParent(ReArrangeCanvasHolder, keepWorld: false);
        page.Name = "ReArrangeCanvas" + (index + 1).ToString(CultureInfo.InvariantCulture);
        var drag = page.GetComponent<DragCanvesPage>();
        if (drag is not null)
        {
            drag.Enabled = true;
            drag.CanvasIndex = index;
            drag.SetBannedHighlightPos();
        }
        if (page.GetComponent<Image>() is { } img) img.Enabled = true;
        if (page.GetComponent<Mask>() is { } mask) mask.Enabled = true;
        // The block's delete button calls this page's own DragCanvesPage, so a press identifies
        // its page without a search.
        var block = Engine.Instantiate("StoryPages/ReArrangeCanvasPageBlock", page);
        if (block is not null && drag is not null && block.ChildCount > 0)
            block.GetChild(StoryPageTemplates.BlockDeleteButtonChild).GetComponent<Button>()?.OnClick.Bind(drag, nameof(DragCanvesPage.DeleteButtonClick));
    }

    private static void Tint(SceneObject page)
    {
        // The block is found by its instance name, here and in DeleteButtonOf; renaming the
        // template or the instance makes both find nothing.
        var block = page.FindChild("ReArrangeCanvasPageBlock(Clone)")?.GetComponent<Image>();
        if (block is not null) block.Color = NoBackgroundTint;
    }

    /// <summary>Shows, for every thumbnail, the drop slot on its left and on its right (and the previous row's end slot at a row start).</summary>
    public void SetUpTheBorders()
    {
        if (ReArrangeDragSpaceHolder is null) return;
        Right = 0;
        Left = 1;
        void ShowPair()
        {
            if (Right < ReArrangeDragSpaceHolder.ChildCount) ReArrangeDragSpaceHolder.GetChild(Right).SetActive(true);
            if (Left < ReArrangeDragSpaceHolder.ChildCount) ReArrangeDragSpaceHolder.GetChild(Left).SetActive(true);
            Right++;
            Left++;
        }
        for (int i = 0; i <= TotalCanvas; i++)
        {
            ShowPair();
            // A row holds four pages and five slots, so a row start needs a second pair. Page 3
            // shows slots 3 and 4; page 4 shows 4 and 5, then 5 and 6, its own two sides; page 5
            // goes on with 6 and 7.
            if (i is 4 or 8 or 12 or 16) ShowPair();
        }
    }

    public void SetupAddButton()
    {
        if (AddReArrangePageButton is null) return;
        // The button goes at last index 19, when the grid's 20 places are full. It is moved behind
        // the pages so that it follows the last one.
        AddReArrangePageButton.SetActive(TotalCanvas < 19);
        AddReArrangePageButton.SetAsLastSibling();
    }

    public void AddCanvas()
    {
        StopDelteAnim();
        if (ReArrangeCanvasHolder is null) return;
        var page = Engine.Instantiate("StoryPages/Canvas", ReArrangeCanvasHolder);
        if (page is null) return;
        // Taken before the page joins the list, so it is the new page's index.
        int index = PerCanvas.Count;
        MakeThumbnail(page, index);
        PerCanvas.Add(page);
        // SaveLoadManager treats a loaded page as holding exactly what is in the scene, and clears
        // stored records beyond that.
        if (StoryPages.IsEditMood(StoryMood) && page.GetComponent<ToLoadEditPerPage>() is { } state) state.IsLoaded = true;
        Tint(page);
        // Raised before ReNameCanvas and the slots, whose loops end at TotalCanvas.
        TotalCanvas++;
        ReNameCanvas();
        SetupAddButton();
        SetUpTheBorders();
    }

    /// <summary>After a drop: reads the thumbnail order back from the layout (the arguments are not used).</summary>
    public void MovedReArrangeCanvas(int MovingCanvasIndex, int PlacedIndex)
    {
        SetupAddButton();
        PerCanvas = new List<SceneObject>();
        if (ReArrangeCanvasHolder is null) return;
        // Walks a copy of the children, because destroying a drop placeholder changes the holder's
        // own list during the loop.
        foreach (var child in ReArrangeCanvasHolder.Children.ToArray())
        {
            if (child.Tag == "ReArrangeCanvasReplace") { Engine.DestroyNow(child); continue; }
            if (child.Name == "ReArrangeAddPage" || child.IsDestroyed) continue;
            PerCanvas.Add(child);
        }
        ReNameCanvas();
    }

    /// <summary>
    /// Must follow each change of PerCanvas, so that names and CanvasIndex match the list positions
    /// again.
    /// </summary>
    public void ReNameCanvas()
    {
        for (int i = 0; i <= TotalCanvas && i < PerCanvas.Count; i++)
        {
            PerCanvas[i].Name = "ReArrangeCanvas" + (i + 1).ToString(CultureInfo.InvariantCulture);
            var drag = PerCanvas[i].GetComponent<DragCanvesPage>();
            if (drag is null) continue;
            drag.CanvasIndex = i;
            drag.SetBannedHighlightPos();
        }
    }

    /// <summary>
    /// Does nothing until CanvasToDelete is set. The page leaves the list before it is destroyed,
    /// and the total drops before the rest are renumbered.
    /// </summary>
    public void DeleteReArrangeCanvas()
    {
        if (CanvasToDelete is null) return;
        PerCanvas.Remove(CanvasToDelete);
        Engine.DestroyNow(CanvasToDelete);
        CanvasToDelete = null;
        TotalCanvas--;
        ReNameCanvas();
        DeleteBorder();
        SetupAddButton();
    }

    /// <summary>
    /// Hides the last slot shown. With six pages Left ended at 8, so it becomes 7 and slot 7 goes
    /// off.
    /// </summary>
    public void DeleteBorder()
    {
        Left--;
        if (ReArrangeDragSpaceHolder is not null && Left >= 0 && Left < ReArrangeDragSpaceHolder.ChildCount)
            ReArrangeDragSpaceHolder.GetChild(Left).SetActive(false);
    }

    public void StartDelteAnim()
    {
        if (GetComponent<Button>() is { } b) b.Enabled = true;
        foreach (var page in PerCanvas)
        {
            page.GetComponent<Animations>()?.Play("DeleteCanvas");
            DeleteButtonOf(page)?.SetActive(true);
        }
    }

    public void StopDelteAnim()
    {
        if (GetComponent<Button>() is { } b) b.Enabled = false;
        foreach (var page in PerCanvas)
        {
            page.GetComponent<Animations>()?.Stop();
            // Sets the page upright whatever angle the animation had reached.
            page.LocalEuler = Vector3.Zero;
            if (page.GetComponent<DragCanvesPage>() is { } d) d.DeleteAnimWorking = false;
            DeleteButtonOf(page)?.SetActive(false);
        }
    }

    private static SceneObject? DeleteButtonOf(SceneObject page)
    {
        var block = page.FindChild("ReArrangeCanvasPageBlock(Clone)");
        return block is { ChildCount: > StoryPageTemplates.BlockDeleteButtonChild } ? block.GetChild(StoryPageTemplates.BlockDeleteButtonChild) : null;
    }

    /// <summary>Applies the order: the thumbnails become the story's pages again.</summary>
    public void DoneReArrange()
    {
        StopDelteAnim();
        foreach (var page in PerCanvas) page.SetActive(false);
        var model = Model;
        if (model is not null)
        {
            // The total is set before SetDoneReArrange runs, and PerCanvas is emptied only after
            // that call.
            model.TotalPages = TotalCanvas;
            model.SetDoneReArrange();
        }
        PerCanvas = new List<SceneObject>();
        Owner.SetActive(false);
    }
}
