/*
 * Adds a quiz in a fixed order: the pager's count and position move first, the menu gives way to
 * the quiz buttons, then the template is instantiated and the pager reloads its array.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scenes;

/// <summary>A button of the quiz-kind menu: adds a quiz of its kind after the current one.</summary>
public sealed class SelectQuizType : Component, IClickHandler
{
    public string QuizTypeName = "";
    public SceneObject? QuizzesParent;
    public SceneObject? QuizMenu, QuizCloseButton, QuizSaveButton, QuizNumberText;
    public SceneObject? QuizInsta;

    public void OnClick(PointerData e)
    {
        if (QuizScreen.Pressable(this)) Select();
    }

    public void Select()
    {
        var pager = QuizScreen.Pager();
        if (pager is null || QuizzesParent is null) return;
        pager.TotalQuiz++;
        // CurrentQuiz is zero-based, so the first quiz leaves it alone; with two quizzes and the
        // first current, the total becomes 3 and the index 1.
        if (pager.TotalQuiz != 1) pager.CurrentQuiz++;
        QuizMenu?.SetActive(false);
        QuizScreen.Show(true, QuizCloseButton, QuizSaveButton, QuizNumberText);
        if (QuizMenu?.GetComponent<QuizMenuBackButton>() is { } back) { back.BackToStory = false; back.BackToQuiz = true; }
        QuizInsta = Engine.Instantiate(QuizRecords.FolderPath + QuizTypeName, QuizzesParent)
            ?? throw new InvalidOperationException($"no quiz template '{QuizRecords.FolderPath}{QuizTypeName}'");
        QuizInsta.LocalPosition = QuizzesParent.LocalPosition;
        QuizInsta.LocalScale = new Vector3(0.86f);
        pager.LoadQuizToArray();
        // The number is the new total, not the position: a quiz added after the first of two is
        // named "Quiz3".
        QuizInsta.Name = "Quiz" + QuizRecords.Int(pager.TotalQuiz);
    }
}
