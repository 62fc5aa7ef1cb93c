using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>A draggable word tile of a missing-word quiz: a right drop sounds right and clears the blank's empty look.</summary>
public sealed class Dragabble : DraggedWordTile
{
    public SceneObject? EnglishContent, ArabicContent;
    public SceneObject? QuizParent;

    private MissingWordQuiz? Quiz => QuizParent?.GetComponent<MissingWordQuiz>();

    protected override SceneObject? Home => IsEnglish ? EnglishContent : ArabicContent;

    protected override void Filled(SceneObject blank)
    {
        QuizPlay.Sound(right: true);
        if (blank.GetComponentInChildren<Label>(includeHidden: true) is { } empty) empty.Color = new Color(0, 0, 0, 0);
        Quiz?.BlankHasBeenFilled();
    }

    protected override void WrongTry()
    {
        if (Quiz is { } quiz) quiz.WrongTriesTotal++;
    }
}
