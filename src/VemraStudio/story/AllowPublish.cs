using Platform;
using Platform.Scenes;

/// <summary>On "PublishButton": the save and quiz buttons work only once the first page has a background.</summary>
public sealed class AllowPublish : Component
{
    /// <summary>A new story starts without a background: save and quizzes wait for one.</summary>
    public override void OnStart()
    {
        if (StoryPages.Mood() == Moods.Create) CloseButtons();
    }

    public void CheckToAllowPublish()
    {
        var mood = StoryPages.Mood();
        var holder = Game.Find("KidCanvases");
        var model = holder?.GetComponent<CanvasProperties>();
        if (holder is null || model is null || holder.ChildCount == 0) return;
        var first = holder.GetChild(0);
        bool applies = mood == Moods.Create
            || (StoryPages.IsEditMood(mood) && model.KidCanvases.Length > model.CurentPage && model.KidCanvases[model.CurentPage] == first);
        if (!applies) return;
        if (first.GetComponent<BGPerPage>() is { IsThereBG: true }) OpenButtons();
        else CloseButtons();
    }

    public void OpenButtons() => Set(1f, true);

    public void CloseButtons() => Set(0.5f, false);

    private void Set(float alpha, bool enabled)
    {
        foreach (var o in new[] { Owner, Game.Find("QuizeButton") })
        {
            StoryPages.SetAlpha(o, alpha);
            StoryPages.SetButton(o, enabled);
        }
    }
}
