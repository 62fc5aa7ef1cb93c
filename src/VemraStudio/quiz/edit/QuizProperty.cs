using Platform.Scenes;

/// <summary>The quiz pager on "Quizzes".</summary>
public sealed class QuizProperty : Component
{
    public SceneObject[] Quizzes = Array.Empty<SceneObject>();
    public int TotalQuiz;
    public int CurrentQuiz;
    public int PreviousQuiz;

    public void QuizzesPagesIndex() { }

    public void LoadQuizToArray() { }

    public void DeleteReArrangeQuiz() { }
}
