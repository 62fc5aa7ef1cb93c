using Platform.Scenes;

/// <summary>On the quiz screen's keep button: keeps the quizzes in the scene and returns to the story.</summary>
public sealed class QuizTempSave : Component
{
    public SceneObject? QuizMenu, QuizCloseBuuton, AddQuizButton, NextQuizButton, BackQuizButton, QuizCountText;
    public SceneObject? QuizzesParentContainer, DeleteQuizButton;
    public SceneObject? AssetsScrollBars, AssetsScrollBarsOconHolder;
    public bool NotSave;

    /// <summary>The keep action. The button asks the quiz rules first, which run this once every quiz passes.</summary>
    public void KeepQuizzes()
    {
        var children = QuizzesParentContainer?.Children.ToArray() ?? Array.Empty<SceneObject>();
        if (StoryPages.IsEditMood(StoryPages.Mood()))
        {
            foreach (var q in children)
                if (q.GetComponent<ToEditPerQuiz>() is { } state) state.IsEditable = true;
            QuizScreen.HandPageBack();
        }
        QuizScreen.Show(false, children);
        QuizScreen.Show(false, QuizMenu, QuizCloseBuuton, AddQuizButton, NextQuizButton, BackQuizButton, QuizCountText, DeleteQuizButton, Owner);
        QuizScreen.BackToStory(AssetsScrollBars, AssetsScrollBarsOconHolder);
    }
}
