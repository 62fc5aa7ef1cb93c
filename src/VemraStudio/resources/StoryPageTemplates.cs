using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>The page template "StoryPages/Canvas": a 16:10 book page with its per-page state; child 0 holds the background, child 2 the placed assets.</summary>
public static class StoryPageTemplates
{
    public static readonly Vector2 PageSize = new(1040, 650);

    public static SceneObject Page()
    {
        var page = new SceneObject("Canvas") { SizeDelta = PageSize };
        page.AddComponent<Image>(i => i.Color = new Color(1f, 0.99f, 0.96f));
        page.AddComponent<Mask>();
        page.AddComponent<ToLoadEditPerPage>();
        page.AddComponent<BGPerPage>();
        page.AddComponent<PageAudioPlayList>();
        page.AddComponent<CloseAudio>();
        new SceneObject("BGPosition", page) { SizeDelta = PageSize };
        new SceneObject("PageDecor", page) { SizeDelta = PageSize };
        new SceneObject("AssetsGroup", page) { SizeDelta = PageSize };
        return page;
    }

    public static void Register()
    {
        Resources.RegisterTemplate("StoryPages/Canvas", Page);
        Resources.RegisterTemplate("InputFieldTextEditable2", PlacedObjectTemplates.PlainText);
        Resources.RegisterTemplate("RecordButton", () => PlacedObjectTemplates.RecordButton(null));
        Resources.RegisterTemplate("Custom/CustomImage", PlacedObjectTemplates.CustomImage);
    }
}
