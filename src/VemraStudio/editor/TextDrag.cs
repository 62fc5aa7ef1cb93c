/*
 * Turns the keyboard's state into field settings on each update, then puts the box's root under
 * its page or under the bubble it overlaps. The trigger callbacks record the border and bubble
 * flags, and the update and the drag end act on them later. A drag moves the input with the
 * pointer and limits the root's local X; the release destroys the root, sends it to its parent's
 * origin or leaves it. OnStart has to find the page first, since a box outside a bubble is carried
 * there.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On a story text box's input: its keyboard watch, dragging it between the side borders, carrying it in a
/// holder's text area ("BubbleTextColider") or on its page, and removing it on the trash.
/// </summary>
public sealed class TextDrag : Component, IDragBeginHandler, IDragHandler, IDragEndHandler, IClickHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public const float MaxX = 366f;
    public const float FreeAlpha = 0.2f;
    /// <summary>Where a holder's children 2 and 3 rest while it carries no box.</summary>
    public static readonly Vector3 HolderChild2Rest = new(0, 112, 0), HolderChild3Rest = Vector3.Zero;

    public SceneObject? ThisEditButton;
    public SceneObject? ThisColorPalletGroup;
    public SceneObject? DeleteColiderToBe;
    public SceneObject? BubbleTagParent;
    public bool TocCheckDone;
    public bool ToCheckInteractable;
    public bool ToDelete;
    public bool IsLeftOutBoundary;
    public bool IsRightOutBoundary;
    public bool IsInsideBubbleText;
    public bool CheckTextEmpty;
    public string CurrentCanvasName = "";
    public ScreenCanvas? BaseCanvas;

    // The page the box started on, kept as an object: after pages are renamed its name may be another page's.
    private SceneObject? page;

    private static readonly string[] Controls = { "PublishButton", "EditSettingMenuButton" };

    private SceneObject Root => Owner.Parent ?? Owner;

    public override void OnStart()
    {
        BaseCanvas = Game.Find("Canvas")?.GetComponent<ScreenCanvas>();
        // CurentPage counts from 0 and the names from 1, so page 0 gives Canvas1; without a model
        // page 0 is assumed.
        CurrentCanvasName = "Canvas" + ((StoryPages.Model()?.CurentPage ?? 0) + 1);
        page = Game.Find(CurrentCanvasName);
    }

    public override void OnUpdate()
    {
        var field = GetComponent<InputField>();
        if (field is not null)
        {
            if (field.IsFocused)
            {
                // Focus arms the status check, so a field that was never opened is not locked by
                // the status it starts with.
                TocCheckDone = true;
                if (CloseAllAssets.IsPrompt(field.Text)) field.Text = "";
            }
            if (TocCheckDone)
            {
                switch (field.Status)
                {
                    case KeyboardStatus.Done:
                        CheckTextEmpty = true;
                        TocCheckDone = false;
                        ToCheckInteractable = true;
                        break;
                    case KeyboardStatus.LostFocus:
                        CheckTextEmpty = true;
                        TocCheckDone = false;
                        ToCheckInteractable = true;
                        field.Interactable = false;
                        break;
                    default:
                        ToCheckInteractable = false;
                        break;
                }
            }
            // Runs in the same frame as the switch above, so the field locks at once and takes no
            // typing until Interactable is set again.
            if (ToCheckInteractable)
            {
                field.Interactable = false;
                ToCheckInteractable = false;
            }
            if (CheckTextEmpty)
            {
                CheckTextEmpty = false;
                if (string.IsNullOrWhiteSpace(field.Text)) field.Text = CloseAllAssets.Prompt();
            }
        }
        Place();
    }

    private void Place()
    {
        var root = Root;
        if (root == Owner) return;
        var parent = IsInsideBubbleText ? BubbleTagParent : page;
        StoryPages.SetAlpha(Owner, IsInsideBubbleText ? 0f : FreeAlpha);
        // keepWorld keeps the box where it is seen while its parent changes. The comparison limits
        // this to actual changes, and a missing or destroyed parent leaves the box where it hangs.
        if (parent is not null && !parent.IsDestroyed && root.Parent != parent) root.SetParent(parent, keepWorld: true);
    }

    public void OnDragBegin(PointerData e) { }

    public void OnDrag(PointerData e)
    {
        if (DeleteColiderToBe is not null) DeleteColiderToBe.Position = new Vector3(e.Position, DeleteColiderToBe.Position.Z);
        // The delta is divided by the canvas scale: 30 at a factor of 1.5 moves the input 20. A
        // missing canvas or a factor of 0 counts as 1, which avoids dividing by zero.
        float scale = BaseCanvas is { ScaleFactor: > 0 } c ? c.ScaleFactor : 1f;
        Owner.AnchoredPosition += e.Delta / scale;
        var root = Root;
        var p = root.LocalPosition;
        // Only X is limited: 400 becomes 366, while Y stays free.
        root.LocalPosition = new Vector3(Math.Clamp(p.X, -MaxX, MaxX), p.Y, p.Z);
        RecordButtonDrag.Trash(true);
        RecordButtonDrag.Controls(false, Controls);
    }

    public void OnDragEnd(PointerData e)
    {
        // Read before the trash goes off: switching its area off ends the collider's overlap and disarms it.
        bool drop = ToDelete;
        RecordButtonDrag.Trash(false);
        RecordButtonDrag.Controls(true, Controls);
        if (drop)
        {
            Game.Find("TrashDelete")?.GetComponent<SoundSource>()?.Play();
            // The input hangs under the root and goes with it, so the method returns before the
            // border test would move a destroyed object.
            Engine.Destroy(Root);
            ToDelete = false;
            return;
        }
        if (IsRightOutBoundary || IsLeftOutBoundary) Root.LocalPosition = Vector3.Zero;
    }

    public void OnClick(PointerData e)
    {
        // Comes first so that this box's own two objects end up active whatever the call switches
        // off.
        CloseAllAssets.DeselectAll();
        ThisEditButton?.SetActive(true);
        ThisColorPalletGroup?.SetActive(true);
    }

    public void OnTriggerEnter(TriggerArea other)
    {
        switch (other.Owner.Name)
        {
            case "RightBorder": IsRightOutBoundary = true; break;
            case "LeftBorder": IsLeftOutBoundary = true; break;
            case "BubbleTextColider":
                IsInsideBubbleText = true;
                BubbleTagParent = other.Owner.Parent;
                // Child 7 is read, so eight children are needed; a smaller holder still takes the
                // box but its children stay put.
                if (BubbleTagParent is { ChildCount: > 7 } holder)
                {
                    holder.GetChild(2).LocalPosition = holder.GetChild(6).LocalPosition;
                    holder.GetChild(3).LocalPosition = holder.GetChild(7).LocalPosition;
                }
                break;
        }
    }

    public void OnTriggerExit(TriggerArea other)
    {
        switch (other.Owner.Name)
        {
            case "RightBorder": IsRightOutBoundary = false; break;
            case "LeftBorder": IsLeftOutBoundary = false; break;
            case "BubbleTextColider":
                // BubbleTagParent keeps its value here, as Place reads it only while this flag is
                // set; the next update moves the box back to its page.
                IsInsideBubbleText = false;
                if (other.Owner.Parent is { ChildCount: > 3 } holder)
                {
                    holder.GetChild(2).LocalPosition = HolderChild2Rest;
                    holder.GetChild(3).LocalPosition = HolderChild3Rest;
                }
                break;
        }
    }
}
