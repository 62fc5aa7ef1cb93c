using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// A letter tile of a word-to-letters quiz. Dropped on a slot of its letter it fills the slot and is put away;
/// on a slot of another letter it counts a wrong drop and goes home; anywhere else it goes home.
/// </summary>
public sealed class DragLetterBox : Component, IDragBeginHandler, IDragHandler, IDragEndHandler, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    /// <summary>What a slot turns to when its letter is in place.</summary>
    public static readonly Platform.Color Filled = new(0.39215687f, 0.34117648f, 0.7607843f, 1);

    public string NamesLetter = "";
    public SceneObject? LetterPosition;
    public SceneObject? QuizParentHolder;
    public SceneObject? LetterAnswerHolder;
    public bool IsOnBox, IsOnRightBox, IsOnWrongBox;

    public override void OnStart()
    {
        NamesLetter = Owner.Name;
        QuizParentHolder = Owner.Parent?.Parent;
    }

    private LayoutElement? Loose => GetComponent<LayoutElement>();

    // The tiles' holder lays them out; the one in the hand is left where the pointer takes it.
    public void OnDragBegin(PointerData e)
    {
        if (Loose is { } loose) loose.IgnoreLayout = true;
    }

    public void OnDrag(PointerData e)
    {
        var p = Owner.Position;
        Owner.Position = new System.Numerics.Vector3(p.X + e.Delta.X, p.Y + e.Delta.Y, p.Z);
    }

    public void OnTriggerEnter(TriggerArea other) => Over(other);

    public void OnTriggerStay(TriggerArea other) => Over(other);

    private bool IsSlot(SceneObject o, out bool right)
    {
        right = o.Name == NamesLetter;
        return right || (o.Name != Owner.Name && o.Tag == "AnswerLetterHolder");
    }

    private void Over(TriggerArea other)
    {
        if (!IsSlot(other.Owner, out bool right)) return;
        (IsOnBox, IsOnRightBox, IsOnWrongBox) = (true, right, !right);
        LetterAnswerHolder = other.Owner;
    }

    public void OnTriggerExit(TriggerArea other)
    {
        if (!IsSlot(other.Owner, out _)) return;
        LetterAnswerHolder = null;
        (IsOnBox, IsOnRightBox, IsOnWrongBox) = (false, false, false);
    }

    public void OnDragEnd(PointerData e)
    {
        var check = QuizParentHolder?.GetComponent<CheckAnswers>();
        if (IsOnRightBox && LetterAnswerHolder is { } slot)
        {
            if (check is not null)
            {
                check.TotalRightLetter++;
                if (check.TotalRightLetter == check.WordCharCount && QuizParentHolder!.GetComponent<LetterQuizTimer>() is { } clock) clock.StartTimer = false;
            }
            slot.GetComponent<Animations>()?.Stop();
            slot.LocalScale = System.Numerics.Vector3.One;
            if (slot.ChildCount > 1)
            {
                if (slot.GetChild(0).GetComponent<Image>() is { } back) back.Color = Filled;
                if (slot.GetChild(1).GetComponent<Label>() is { } text) text.Text = Owner.Name;
            }
            if (slot.GetComponent<TriggerArea>() is { } area) area.Enabled = false;
            check?.CheckWordAnswers();
            LetterPosition?.SetActive(false);
            Owner.SetActive(false);
            return;
        }
        if (IsOnWrongBox && check is not null) check.TotalWrongDrag++;
        if (LetterPosition is not null) Owner.Position = LetterPosition.Position;
        if (Loose is { } loose) loose.IgnoreLayout = false;
    }
}
