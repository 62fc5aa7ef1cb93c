/*
 * Moves a fish's marker one state on per press, repaints it and adjusts the quiz's TotalRightFish,
 * which changes only when the marker enters or leaves the right state.
 */
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>The status marker of a fish in the editor, cycled by a press: 0 off, 1 right, 2 wrong.</summary>
public sealed class SelectWordStatus : Component, IPressHandler
{
    public SceneObject? ParentQuizHolder;
    public Image? WordStatusImage;
    public int StatusNo;
    public Sprite? RightSprite, WrongSprite, BinSprite;

    public override void OnStart() => Find();

    private void Find()
    {
        // The quiz must sit exactly three levels above the marker; with a shorter chain this is
        // null and presses leave the total alone.
        ParentQuizHolder = Owner.Parent?.Parent?.Parent;
        if (Owner.ChildCount > 0) WordStatusImage = Owner.GetChild(0).GetComponent<Image>();
    }

    public void OnPress(PointerData e) => NextStatus();

    public void NextStatus()
    {
        if (ParentQuizHolder is null) Find();
        var quiz = ParentQuizHolder?.GetComponent<CheckRightFishDone>();
        (int status, Sprite? sprite, Platform.Color tint, int change) next;
        // A full cycle from 0 adds 1, -1 and 0, so it leaves the total unchanged; a status outside
        // 0 to 2 changes nothing.
        switch (StatusNo)
        {
            case 0: next = (1, RightSprite, AnswerMarks.Right, 1); break;
            case 1: next = (2, WrongSprite, AnswerMarks.Wrong, -1); break;
            case 2: next = (0, BinSprite, AnswerMarks.NotUsed, 0); break;
            default: return;
        }
        StatusNo = next.status;
        AnswerMarks.Sign(WordStatusImage, next.sprite);
        if (GetComponent<Image>() is { } marker) marker.Color = next.tint;
        if (quiz is not null) quiz.TotalRightFish += next.change;
    }
}
