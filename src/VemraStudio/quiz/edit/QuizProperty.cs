using Platform.Scenes;

/// <summary>The quiz pager on "Quizzes".</summary>
public sealed class QuizProperty : Component
{
    public List<SceneObject> QuizzesList = new();
    public int CurrentQuiz;

    public void QuizzesPagesIndex() { }

    public void LoadQuizToArray() { }
}
