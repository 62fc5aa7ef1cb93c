using System.Numerics;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// The net of a link-words quiz, dragged only while the story is read. Released over a fish it catches it: a right
/// fish is counted and leaves the water, a wrong one counts a wrong catch; the net then goes home.
/// </summary>
public sealed class DragFishNet : Component, IDragBeginHandler, IDragHandler, IDragEndHandler, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public const string Highlight = "FishNetHighlight";

    public SceneObject? OriginalPosition;
    public bool DidCatchFish, IsOnRightFish, IsOnWrongFish;
    public SceneObject? RightFishObj;
    public SceneObject? QuizParentHolder;
    public Sprite? FishNetInHandSprite, FishNetDragSprite;

    // The fish under the net, as its area reported them.
    private readonly List<SceneObject> under = new();

    public override void OnStart()
    {
        if (!QuizPlay.IsPlay(StoryPages.Mood()))
        {
            Enabled = false;
            return;
        }
        GetComponent<Animations>()?.Play(Highlight);
    }

    public void OnDragBegin(PointerData e)
    {
        StopHighlight();
        AnswerMarks.Sign(GetComponent<Image>(), FishNetDragSprite);
    }

    public void OnDrag(PointerData e)
    {
        var p = Owner.Position;
        Owner.Position = new Vector3(p.X + e.Delta.X, p.Y + e.Delta.Y, p.Z);
    }

    public void OnTriggerEnter(TriggerArea other) => Over(other);

    public void OnTriggerStay(TriggerArea other) => Over(other);

    private void Over(TriggerArea other)
    {
        var fish = other.Owner;
        if (!IsFish(fish)) return;
        if (!under.Contains(fish)) under.Add(fish);
        bool right = fish.Tag == "Right";
        (RightFishObj, IsOnRightFish, IsOnWrongFish, DidCatchFish) = (right ? fish : null, right, !right, true);
    }

    public void OnTriggerExit(TriggerArea other)
    {
        if (!IsFish(other.Owner)) return;
        under.Remove(other.Owner);
        (RightFishObj, DidCatchFish, IsOnRightFish, IsOnWrongFish) = (null, false, false, false);
    }

    // Only this quiz's fish count: the page under the quiz screen has areas of its own.
    private bool IsFish(SceneObject o) =>
        QuizParentHolder is { ChildCount: > CheckRightFishDone.FishChild } quiz && o.Parent == quiz.GetChild(CheckRightFishDone.FishChild);

    public void OnDragEnd(PointerData e)
    {
        // Over two fish at once the net takes the one whose centre is nearest the centre of its catching area.
        var area = GetComponent<TriggerArea>();
        var centre = Vector2.Transform(Owner.LocalRect.Center + (area?.Offset ?? Vector2.Zero), Owner.WorldMatrix);
        var fish = under.Where(f => f.ActiveInHierarchy).OrderBy(f => Vector2.DistanceSquared(f.WorldRect.Center, centre)).FirstOrDefault();
        var quiz = QuizParentHolder?.GetComponent<CheckRightFishDone>();
        if (fish is not null && quiz is not null)
        {
            if (fish.Tag == "Right")
            {
                QuizPlay.Right();
                quiz.RighFishCought++;
                fish.SetActive(false);
                quiz.DoneQuestion();
            }
            else
            {
                quiz.TimesWrongFishCought++;
                QuizPlay.Wrong();
            }
        }
        if (OriginalPosition is not null) Owner.Position = OriginalPosition.Position;
        GetComponent<Animations>()?.Play(Highlight);
        AnswerMarks.Sign(GetComponent<Image>(), FishNetInHandSprite);
    }

    private void StopHighlight()
    {
        GetComponent<Animations>()?.Stop(Highlight);
        Owner.LocalScale = Vector3.One;
    }
}
