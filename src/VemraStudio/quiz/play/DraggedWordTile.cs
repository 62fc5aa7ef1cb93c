using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// What the word tiles of the order-words and missing-word quizzes share: dragged above the quiz and tinted, a
/// tile dropped on the open blank that expects its word fills it, one dropped on an open blank that expects
/// another word is a wrong try; a filled blank, any other area and leaving a blank count nothing. Every drop ends
/// with the tile white again at the end of its tile list.
/// </summary>
public abstract class DraggedWordTile : Component, IDragBeginHandler, IDragHandler, IDragEndHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public Vector3 intialPosition;
    public Color beingDraggedColor = new(1f, 0.95f, 0.7f);
    public SceneObject? BlankBoxObj;
    public bool IsEnglish;
    public bool OnBlankBox, OnTheRightBox, OnTheWrongBox;

    /// <summary>The tile list a dropped tile goes back to.</summary>
    protected abstract SceneObject? Home { get; }

    /// <summary>The tile's word filled <paramref name="blank"/>, which already shows it.</summary>
    protected abstract void Filled(SceneObject blank);

    protected abstract void WrongTry();

    /// <summary>The expected word of a blank: the text of its second text element.</summary>
    internal static string ExpectedWord(SceneObject blank)
    {
        var texts = blank.GetComponentsInChildren<Label>(includeHidden: true);
        return texts.Length > 1 ? texts[1].Text : "";
    }

    private string Word => GetComponentInChildren<Label>(includeHidden: true)?.Text ?? "";

    public void OnDragBegin(PointerData e)
    {
        if (GetComponent<Image>() is { } image) image.Color = beingDraggedColor;
        if (Game.Find("Canvas") is { } canvas) Owner.SetParent(canvas, keepWorld: true);
    }

    public void OnDrag(PointerData e)
    {
        var p = Owner.Position;
        Owner.Position = new Vector3(p.X + e.Delta.X, p.Y + e.Delta.Y, p.Z);
    }

    public void OnTriggerStay(TriggerArea other)
    {
        var o = other.Owner;
        if (o.Tag != "BlankBox" || o.GetComponent<BlankWord>() is { alreadyAnswered: true }) return;
        bool right = ExpectedWord(o) == Word;
        OnBlankBox = true;
        BlankBoxObj = right ? o : null;
        OnTheRightBox = right;
        OnTheWrongBox = !right;
    }

    public void OnTriggerExit(TriggerArea other)
    {
        if (other.Owner.Tag != "BlankBox") return;
        BlankBoxObj = null;
        OnBlankBox = OnTheRightBox = OnTheWrongBox = false;
    }

    public void OnDragEnd(PointerData e)
    {
        if (OnBlankBox)
        {
            if (OnTheRightBox && BlankBoxObj is { } blank)
            {
                var texts = blank.GetComponentsInChildren<Label>(includeHidden: true);
                if (texts.Length > 1) texts[1].Color = new Color(0, 0, 0, 1);
                if (blank.GetComponent<BlankWord>() is { } b) b.alreadyAnswered = true;
                Filled(blank);
                Engine.Destroy(Owner);
            }
            else
            {
                QuizPlay.Sound(right: false);
                WrongTry();
            }
        }
        // Back in its list the tile is over no blank until a later drag says so.
        BlankBoxObj = null;
        OnBlankBox = OnTheRightBox = OnTheWrongBox = false;
        if (GetComponent<Image>() is { } image) image.Color = Color.White;
        if (Home is not { } home) return;
        Owner.SetParent(home, keepWorld: true);
        Owner.SetAsLastSibling();
    }
}
