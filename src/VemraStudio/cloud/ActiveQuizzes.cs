using Platform.Input;
using Platform.Scenes;

/// <summary>The quiz button on the end page of a fetched story: shows the first quiz and closes the end page.</summary>
public sealed class ActiveQuizzes : Component, IPressHandler
{
    public SceneObject? Quizzes;
    public SceneObject? EndingPageHolder;

    public void OnPress(PointerData e)
    {
        var pager = Quizzes?.GetComponent<QuizProperty>();
        // The quizzes stand on the pager's object, hidden while the pages are read.
        Quizzes?.SetActive(true);
        if (pager is { Quizzes.Length: > 0 }) pager.Quizzes[0].SetActive(true);
        pager?.QuizzesPagesIndex();
        EndingPageHolder?.SetActive(false);
        Owner.SetActive(false);
    }
}
