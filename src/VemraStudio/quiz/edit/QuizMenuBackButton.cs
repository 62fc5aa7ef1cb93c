using Platform.Scenes;

/// <summary>On the quiz-kind menu: where its back button leads, to the quizzes or to the story.</summary>
public sealed class QuizMenuBackButton : Component
{
    public bool BackToQuiz;
    public bool BackToStory;
    public SceneObject? QuizMenu, QuizCloseButton, QuizSaveButton, QuizNumberText;
    public SceneObject? AssetsScrollBars, AssetsScrollBarsOconHolder;

    /// <summary>The menu's back button.</summary>
    public void GoBack()
    {
        var pager = QuizScreen.Pager();
        if (BackToQuiz && pager is not null)
        {
            pager.QuizzesPagesIndex();
            QuizScreen.Show(true, QuizCloseButton, QuizSaveButton, QuizNumberText);
            if (pager.CurrentQuiz >= 0 && pager.CurrentQuiz < pager.Quizzes.Length) pager.Quizzes[pager.CurrentQuiz].SetActive(true);
        }
        if (BackToStory) QuizScreen.BackToStory(AssetsScrollBars, AssetsScrollBarsOconHolder);
        QuizMenu?.SetActive(false);
        if (StoryPages.IsEditMood(StoryPages.Mood())) QuizScreen.HandPageBack();
    }
}
