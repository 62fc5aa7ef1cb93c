/*
 * Chooses what the quiz screen opens on from the story mood and from whether the pager holds
 * quizzes. Both the edit moods and Create fall back to the kind menu when there are none. The
 * menu's back button is told where to lead through two flags that are set as opposites.
 */
using Platform.Input;
using Platform.Scenes;

/// <summary>The editor's quiz button: opens the quiz screen, on the quizzes when there are some, else on the quiz-kind menu.</summary>
public sealed class ShowQuizeMenu : Component, IClickHandler
{
    public SceneObject? ShowQuizMenuHolder;
    public SceneObject? EditButton;
    public SceneObject? QuizNumberText, QuizCloseButton, QuizSaveButton;
    public SceneObject? AssetsScrollBars, AssetsScrollBarsOconHolder;

    public void OnClick(PointerData e)
    {
        if (QuizScreen.Pressable(this)) Open();
    }

    public void Open()
    {
        var mood = StoryPages.Mood();
        QuizScreen.Show(false, AssetsScrollBars, AssetsScrollBarsOconHolder);
        var pager = QuizScreen.Pager();
        // False for a missing pager as well as for an empty one, which is what allows pager! in
        // the branches below.
        bool any = pager is { Quizzes.Length: > 0 };
        var back = ShowQuizMenuHolder?.GetComponent<QuizMenuBackButton>();
        if (StoryPages.IsEditMood(mood))
        {
            if (any) { pager!.QuizzesPagesIndex(); return; }
            OpenMenu(back);
        }
        else if (mood == Moods.Create)
        {
            if (!any) { OpenMenu(back); return; }
            foreach (var q in pager!.Quizzes)
                if (q.GetComponent<ToEditPerQuiz>() is { } state) state.IsWasCreated = true;
            QuizScreen.Show(true, QuizNumberText, QuizCloseButton, QuizSaveButton);
            pager.Quizzes[0].SetActive(true);
            // The index is set to match the quiz just shown before the pager's paging method runs.
            pager.CurrentQuiz = 0;
            pager.QuizzesPagesIndex();
            if (back is not null) { back.BackToStory = false; back.BackToQuiz = true; }
        }
    }

    private void OpenMenu(QuizMenuBackButton? back)
    {
        ShowQuizMenuHolder?.SetActive(true);
        if (back is not null) { back.BackToStory = true; back.BackToQuiz = false; }
    }
}
