using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>The page template "StoryPages/Canvas": a 16:10 book page with its per-page state; child 0 holds the background, child 2 the placed assets.</summary>
public static class StoryPageTemplates
{
    public static readonly Vector2 PageSize = new(1040, 650);
    /// <summary>Scale of a page shown as a thumbnail of the re-arranging view.</summary>
    public const float ThumbnailScale = 0.18f;
    public static readonly Vector2 ThumbnailSize = PageSize * ThumbnailScale;

    /// <summary>A page's children: the background holder, the decoration layer and the placed assets.</summary>
    public const int BackgroundChild = 0, DecorChild = 1, AssetsChild = 2;
    /// <summary>A thumbnail's block: child 0 is its delete button.</summary>
    public const int BlockDeleteButtonChild = 0;

    public static SceneObject Page()
    {
        var page = new SceneObject("Canvas") { SizeDelta = PageSize };
        // The paper and the clipping belong to the page holder; the page shows its own only as a thumbnail.
        page.AddComponent<Image>(i => { i.Color = new Color(1f, 0.99f, 0.96f); i.Enabled = false; });
        page.AddComponent<Mask>(m => m.Enabled = false);
        page.AddComponent<ToLoadEditPerPage>();
        page.AddComponent<BGPerPage>();
        page.AddComponent<PageAudioPlayList>();
        page.AddComponent<CloseAudio>();
        page.AddComponent<DragCanvesPage>(d => d.Enabled = false);
        page.AddComponent<Animations>(a =>
        {
            a.PlayOnShow = false;
            a.Add(new AnimationClip("DeleteCanvas", 0.4f, loop: true).Rotation((0f, new Vector3(0, 0, -3)), (0.2f, new Vector3(0, 0, 3)), (0.4f, new Vector3(0, 0, -3))));
        });
        new SceneObject("BGPosition", page) { SizeDelta = PageSize };
        new SceneObject("PageDecor", page) { SizeDelta = PageSize };
        new SceneObject("AssetsGroup", page) { SizeDelta = PageSize };
        return page;
    }

    /// <summary>Laid over a thumbnail; its child 0 is the page's delete button, shown in the delete mode.</summary>
    public static SceneObject PageBlock()
    {
        var block = new SceneObject("ReArrangeCanvasPageBlock") { SizeDelta = PageSize };
        block.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0.01f));
        var delete = new SceneObject("DeletePageButton", block) { SizeDelta = new Vector2(260, 260), AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One };
        delete.AddComponent<Image>(i => i.Color = new Color(0.9f, 0.3f, 0.35f));
        delete.AddComponent<Button>();
        delete.SetActive(false);
        return block;
    }

    /// <summary>A placeholder in the thumbnail grid: where a dragged page was, or where it will go.</summary>
    public static SceneObject Highlight()
    {
        var h = new SceneObject("CanvasHighlight") { Tag = "ReArrangeCanvasReplace", SizeDelta = ThumbnailSize };
        h.AddComponent<Image>(i => { i.Color = new Color(1f, 0.85f, 0.35f, 0.8f); i.RaycastTarget = false; });
        return h;
    }

    public static void Register(Resources resources)
    {
        resources.RegisterTemplate("StoryPages/Canvas", Page);
        resources.RegisterTemplate("Canvas", Page); // the thinner page buttons ask for it by this path
        resources.RegisterTemplate("StoryPages/ReArrangeCanvasPageBlock", PageBlock);
        resources.RegisterTemplate("StoryPages/CanvasHighlight", Highlight);
        resources.RegisterTemplate("InputFieldTextEditable2", PlacedObjectTemplates.PlainText);
        resources.RegisterTemplate("Custom/CustomImage", PlacedObjectTemplates.CustomImage);
    }
}
