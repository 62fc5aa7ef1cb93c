using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>Steps the quiz screen's tap components share: the pager, and handing the story's page back to editing.</summary>
internal static class QuizScreen
{
    /// <summary>A tap counts only while the tapped object's button (if it has one) is on and usable.</summary>
    public static bool Pressable(Component tapped) => tapped.GetComponent<Button>() is not { } b || (b.Enabled && b.IsInteractable);

    public static QuizProperty? Pager() => Game.Find("Quizzes")?.GetComponent<QuizProperty>();

    public static void Show(bool shown, params SceneObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(shown);
    }

    /// <summary>In an editing mode: the current page is shown again, its objects made editable the first time.</summary>
    public static void HandPageBack()
    {
        var model = Game.Find("KidCanvases")?.GetComponent<CanvasProperties>();
        if (model is null || model.CurentPage >= model.Owner.ChildCount) return;
        var page = model.Owner.GetChild(model.CurentPage);
        page.SetActive(true);
        var state = page.GetComponent<ToLoadEditPerPage>();
        if (state is not { IsEditable: false }) return;
        Game.Find("StoryMoods")?.GetComponent<EditPlayedStory>()?.EnableAssetToBeEditable();
        if (Game.Find("Canvas" + QuizRecords.Int(model.CurentPage + 1))?.GetComponent<ToLoadEditPerPage>() is { } shown) shown.IsEditable = true;
    }

    /// <summary>The page editor's pickers and icon bar come back, and the tools follow the page's background.</summary>
    public static void BackToStory(SceneObject? assetsScrollBars, SceneObject? iconHolder)
    {
        Show(true, assetsScrollBars, iconHolder);
        StoryPages.ShownPage()?.GetComponent<BGPerPage>()?.CheckBgExistence();
    }
}
