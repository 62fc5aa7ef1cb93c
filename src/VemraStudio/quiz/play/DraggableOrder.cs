using Platform.Scenes;

/// <summary>A draggable word tile of an order-words quiz.</summary>
public sealed class DraggableOrder : DraggedWordTile
{
    public SceneObject? ContentArabic, ContentEnglish;
    public SceneObject? ParentQuiz;

    private OrderWordToSentanceQuiz? Quiz => ParentQuiz?.GetComponent<OrderWordToSentanceQuiz>();

    protected override SceneObject? Home => IsEnglish ? ContentEnglish : ContentArabic;

    /// <summary>A right drop plays no sound of its own: the last blank gives the quiz's right feedback.</summary>
    protected override void Filled(SceneObject blank) => Quiz?.BlankHasBeenFilled();

    protected override void WrongTry()
    {
        if (Quiz is { } quiz) quiz.WrongTriesTotal++;
    }
}
