/*
 * Takes the reader from a story's ending page to its first quiz: a click that QuizScreen lets
 * through runs Open.
 */
using Platform.Input;
using Platform.Scenes;

/// <summary>On the ending page of a story being read: opens its first quiz.</summary>
public sealed class StoryQuizEndingOpenButton : Component, IClickHandler
{
    public SceneObject? EndingPageHolder;
    public SceneObject? EditButton;

    public void OnClick(PointerData e)
    {
        if (QuizScreen.Pressable(this)) Open();
    }

    public void Open()
    {
        if (EditButton?.GetComponent<EditPlayStoryButton>() is { } edit)
        {
            edit.ThisQuizPage = true;
            edit.ThisStoryPage = false;
        }
        var pager = QuizScreen.Pager();
        // Without a loaded quiz this step is skipped; the ending page and this button are hidden
        // either way.
        if (pager is { Quizzes.Length: > 0 }) pager.Quizzes[0].SetActive(true);
        EndingPageHolder?.SetActive(false);
        Owner.SetActive(false);
        pager?.QuizzesPagesIndex();
    }
}
