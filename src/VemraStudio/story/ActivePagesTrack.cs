/*
 * Renumbers the page objects under KidCanvasHolder by child order and, when a page is deleted,
 * destroys CurrentCanvas, lowers the page model's counters and then renumbers the children.
 */
using Platform.Scenes;

/// <summary>An older add-and-delete bookkeeping of the pages; the page model's own operations are the ones in use.</summary>
public sealed class ActivePagesTrack : Component
{
    public int CurrentTotalPages;
    public int CanvasNameIndex;
    public SceneObject? KidCanvasHolder;
    public SceneObject? CurrentCanvas;

    public void AddReArrangePaged()
    {
        if (KidCanvasHolder is null) return;
        int n = 0;
        foreach (var page in KidCanvasHolder.Children) page.Name = "Canvas" + (++n);
        // A count, unlike the model's TotalPages, which is the last index: three pages give 3 here
        // and 2 there.
        CurrentTotalPages = n;
    }

    public void DeleteReArrangePaged()
    {
        var model = KidCanvasHolder?.GetComponent<CanvasProperties>();
        if (model is null || CurrentCanvas is null || model.KidCanvases.Length < 2) return;
        Engine.DestroyNow(CurrentCanvas);
        model.TotalPages--;
        if (model.CurentPage > 0) model.CurentPage--;
        AddReArrangePaged();
    }

    public void ShowDeleteButton() { }
}
