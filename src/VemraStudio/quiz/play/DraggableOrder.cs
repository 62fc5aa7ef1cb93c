using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// A draggable word tile of an order-words quiz: dropped on the blank that expects its word it fills it; dropped
/// on an open blank that expects another word it is a wrong try. Every drop ends at the end of the tile list.
/// </summary>
public sealed class DraggableOrder : Component, IDragBeginHandler, IDragHandler, IDragEndHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public Vector3 intialPosition;
    public Color beingDraggedColor = new(1f, 0.95f, 0.7f);
    public SceneObject? ContentArabic, ContentEnglish;
    public SceneObject? ParentQuiz;
    public SceneObject? BlankBoxObj;
    public bool IsEnglish;
    public bool OnBlankBox, OnTheRightBox, OnTheWrongBox;

    public void OnDragBegin(PointerData e) => WordTileDrag.Begin(Owner, beingDraggedColor);

    public void OnDrag(PointerData e) => WordTileDrag.Move(Owner, e);

    public void OnTriggerStay(TriggerArea other)
    {
        if (WordTileDrag.Over(Owner, other, out var blank) is not { } right) return;
        OnBlankBox = true;
        BlankBoxObj = blank;
        OnTheRightBox = right;
        OnTheWrongBox = !right;
    }

    /// <summary>Leaving a blank leaves no blank under the tile: a drop on nothing is no try.</summary>
    public void OnTriggerExit(TriggerArea other)
    {
        if (other.Owner.Tag != "BlankBox") return;
        BlankBoxObj = null;
        OnBlankBox = OnTheRightBox = OnTheWrongBox = false;
    }

    public void OnDragEnd(PointerData e)
    {
        var quiz = ParentQuiz?.GetComponent<OrderWordToSentanceQuiz>();
        if (OnBlankBox)
        {
            if (OnTheRightBox && BlankBoxObj is { } blank)
            {
                WordTileDrag.Fill(blank);
                quiz?.BlankHasBeenFilled();
                Engine.Destroy(Owner);
            }
            else
            {
                QuizPlay.Sound(right: false);
                if (quiz is not null) quiz.WrongTriesTotal++;
            }
        }
        WordTileDrag.Return(Owner, IsEnglish ? ContentEnglish : ContentArabic);
    }
}
