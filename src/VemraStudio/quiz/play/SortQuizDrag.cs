using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The draggable part of a sort item: the item in the picture kind, the item's text field in the text kind (which
/// moves its item). Dropped on a box it is judged by the box its area last reported, counted and put away; dropped
/// anywhere else it goes home.
/// </summary>
public sealed class SortQuizDrag : Component, IDragBeginHandler, IDragHandler, IDragEndHandler, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public bool AllowToDrag;
    public string BoxName = "";
    public bool IsOnBox, IsBoxA, IsBoxB;
    public bool IsImageSortDrag;
    public SceneObject? OriginalPosition;
    public SceneObject? ParentOfInput;
    public SceneObject? QuestionRecordHolder;

    public override void OnStart() => ParentOfInput = Owner.Parent;

    private SceneObject? Moved => IsImageSortDrag ? Owner : ParentOfInput;

    public void OnDragBegin(PointerData e) { }

    public void OnDrag(PointerData e)
    {
        if (!AllowToDrag || Moved is not { } moved) return;
        var p = moved.Position;
        moved.Position = new System.Numerics.Vector3(p.X + e.Delta.X, p.Y + e.Delta.Y, p.Z);
    }

    public void OnTriggerEnter(TriggerArea other) => Over(other);

    public void OnTriggerStay(TriggerArea other) => Over(other);

    private void Over(TriggerArea other)
    {
        switch (other.Owner.Name)
        {
            case "BoxA": (IsBoxA, IsBoxB, IsOnBox) = (true, false, true); break;
            case "BoxB": (IsBoxA, IsBoxB, IsOnBox) = (false, true, true); break;
        }
    }

    public void OnTriggerExit(TriggerArea other)
    {
        if (other.Owner.Name is "BoxA" or "BoxB") (IsOnBox, IsBoxA, IsBoxB) = (false, false, false);
    }

    public void OnDragEnd(PointerData e)
    {
        if (!AllowToDrag || Moved is not { } moved) return;
        if (!IsOnBox)
        {
            if (OriginalPosition is not null) moved.Position = OriginalPosition.Position;
            return;
        }
        foreach (var source in new[] { QuestionRecordHolder?.GetComponent<SoundSource>(), Feedback("RightAnswerAudio"), Feedback("WrongAnswerAudio") })
            if (source is { IsPlaying: true }) source.Stop();
        var totals = moved.Parent?.GetComponent<BoxItemTotal>();
        if ((BoxName == "BoxA" && IsBoxA) || (BoxName == "BoxB" && IsBoxB))
        {
            if (totals is not null)
            {
                if (IsBoxA) totals.RightAnsweredDragBoxA++;
                else totals.RightAnsweredDragBoxB++;
            }
            QuizPlay.Right();
        }
        else QuizPlay.Wrong();
        if (totals is not null) totals.TotalDraggedAnswer++;
        moved.SetActive(false);
        if (IsImageSortDrag && moved.ChildCount > 0 && moved.GetChild(0).GetComponent<Image>() is { } picture) picture.Enabled = false;
        // Put away before the count is checked, so that the last item's drop finds none left to drag.
        AllowToDrag = false;
        totals?.CheckFinishQuiz();
    }

    private static SoundSource? Feedback(string name) => Game.Find(name)?.GetComponent<SoundSource>();
}
