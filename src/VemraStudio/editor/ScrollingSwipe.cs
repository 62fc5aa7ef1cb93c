using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// On a category icon: detects swipes; an upward swipe checks 0.1 s later where the icon was left: on
/// "FirstCanvas" it shows the types strip and the delete button (the first time), elsewhere it removes the icon.
/// </summary>
public sealed class ScrollingSwipe : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public float minSwipeLength = 5f;
    /// <summary>The last swipe's direction, shared by the detectors that run on one thread (one engine's frames).</summary>
    [ThreadStatic] public static Swipe swipeDirection;
    public bool IsOnCanvas, IsOnOther, ShowItPosition;
    public int TimesMouseUp;
    public SceneObject? TypeScrollBar, DeleteButton;

    private Vector2 firstPressPos;

    public override void OnUpdate()
    {
        DetectSwipe();
        if (swipeDirection == Swipe.Up) CallLater(nameof(CheckCanvas), 0.1f);
    }

    private void DetectSwipe()
    {
        var input = PointerInput.Of(Engine);
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            if (t.Phase == TouchPhase.Began) firstPressPos = t.Position;
            if (t.Phase == TouchPhase.Ended) Classify(t.Position - firstPressPos);
            return;
        }
        // The mouse button is touch 0: a frame without touches has no press, and no swipe goes on.
        swipeDirection = Swipe.None;
    }

    private void Classify(Vector2 swipe)
    {
        if (swipe.Length() < minSwipeLength)
        {
            swipeDirection = Swipe.None;
            return;
        }
        var d = swipe.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(swipe);
        if (d.Y > 0 && d.X > -0.5f && d.X < 0.5f) swipeDirection = Swipe.Up;
        else if (d.Y < 0 && d.X > -0.5f && d.X < 0.5f) swipeDirection = Swipe.Down;
        else if (d.Y > -0.5f && d.Y < 0.5f && d.X < 0) swipeDirection = Swipe.Left;
        else if (d.Y > -0.5f && d.Y < 0.5f && d.X > 0) swipeDirection = Swipe.Right;
    }

    public void CheckCanvas()
    {
        if (IsOnCanvas)
        {
            TimesMouseUp++;
            if (TimesMouseUp == 1)
            {
                TypeScrollBar?.SetActive(true);
                DeleteButton?.SetActive(true);
            }
        }
        else if (IsOnOther)
        {
            TimesMouseUp++;
            Engine.Destroy(Owner);
        }
        else return;
        Enabled = false;
        if (Game.Find("IconsPlacement") is { } place) Owner.SetParent(place, keepWorld: true);
    }

    public void OnTriggerEnter(TriggerArea other)
    {
        if (other.Owner.Name == "Image") ShowItPosition = true;
    }

    public void OnTriggerStay(TriggerArea other)
    {
        if (other.Owner.Name != "FirstCanvas") return;
        IsOnCanvas = true;
        IsOnOther = false;
    }

    public void OnTriggerExit(TriggerArea other)
    {
        if (other.Owner.Name != "FirstCanvas") return;
        IsOnCanvas = false;
        IsOnOther = true;
    }
}
