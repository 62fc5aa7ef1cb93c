using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// A draggable word tile of a missing-word quiz: dropped on the blank that expects its word it fills it with the
/// right sound; dropped on an open blank that expects another word it is a wrong try. Every drop ends at the end
/// of the tile list.
/// </summary>
public sealed class Dragabble : Component, IDragBeginHandler, IDragHandler, IDragEndHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public Vector3 intialPosition;
    public Color beingDraggedColor = new(1f, 0.95f, 0.7f);
    public SceneObject? EnglishContent, ArabicContent;
    public SceneObject? QuizParent;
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
        var quiz = QuizParent?.GetComponent<MissingWordQuiz>();
        if (OnBlankBox)
        {
            if (OnTheRightBox && BlankBoxObj is { } blank)
            {
                QuizPlay.Sound(right: true);
                var texts = blank.GetComponentsInChildren<Label>(includeHidden: true);
                if (texts.Length > 0) texts[0].Color = new Color(0, 0, 0, 0);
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
        WordTileDrag.Return(Owner, IsEnglish ? EnglishContent : ArabicContent);
    }
}
