using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On a plain text's input: the prompt of an empty text, the typing cycle (the text lifted to the middle of its
/// page while it is typed, put back and locked when typing ends), selecting and dragging the text, and removing it
/// on the trash.
/// </summary>
public sealed class InputTextDrag : Component, IPressHandler, IReleaseHandler, IDragBeginHandler, IDragHandler, IDragEndHandler
{
    /// <summary>Where the text's root sits on its page while it is typed.</summary>
    public static readonly Vector3 TypingPlace = new(0, 119, 0);
    public const float InteractDelay = 0.1f;

    public SceneObject? DeleteColiderToBe;
    public SceneObject? ButtonHolder;
    public SceneObject? ParentHolder;
    public SceneObject? ButtonHolderPosition;
    public bool ToDelete;
    public bool AllowToDrag;
    public bool IsScalingNow;
    public int TextAnimPlayed;
    public int ClosedKeyboard;
    public Vector3 LastPosition;

    private InputField? Field => field ??= GetComponent<InputField>();

    public override void OnStart()
    {
        Field?.OnEndEdit.AddListener(KeyboardClosed);
        if (StoryPages.IsTypingMood() && Field is { } f)
        {
            if (string.IsNullOrWhiteSpace(f.Text)) f.Text = CloseAllAssets.Prompt();
            // While an empty text is typed, the prompt is drawn in grey in its place.
            if (f.Placeholder is { } grey) grey.Text = CloseAllAssets.Prompt();
        }
        if (ParentHolder is not null) LastPosition = ParentHolder.Position;
        // A text made for typing is cleared and lifted before its first typed letter.
        TypingStep();
    }

    public override void OnFixedUpdate() => TypingStep();

    private void TypingStep()
    {
        if (Field is not { IsFocused: true } f || !StoryPages.IsTypingMood()) return;
        if (CloseAllAssets.IsPrompt(f.Text)) f.Text = "";
        if (ParentHolder is not null && ParentHolder.LocalPosition.Y != TypingPlace.Y && TextAnimPlayed == 0)
        {
            TextAnimPlayed = 1;
            ParentHolder.LocalPosition = TypingPlace;
        }
    }

    // On the desktop the keyboard closes when the edit ends, in the same moment as the focus: the end of a cycle
    // is run from the end-of-edit event, once per cycle.
    private void KeyboardClosed()
    {
        if (!Enabled || IsDestroyed || !StoryPages.IsTypingMood() || ClosedKeyboard != 0) return;
        ClosedKeyboard = 1;
        EndOfText();
    }

    /// <summary>Ends a typing cycle: the text goes back to its place, a blank one shows the prompt, the input locks 0.1 s later.</summary>
    public void EndOfText()
    {
        TextAnimPlayed = 0;
        ClosedKeyboard = 0;
        if (ParentHolder is not null) ParentHolder.Position = LastPosition;
        if (Field is { } f && string.IsNullOrWhiteSpace(f.Text)) f.Text = CloseAllAssets.Prompt();
        CallLater(nameof(TextInteract), InteractDelay);
    }

    /// <summary>Makes the input not interactable, so that taps on it no longer open the keyboard.</summary>
    public void TextInteract()
    {
        if (Field is { } f) f.Interactable = false;
    }

    public void ButtonHolderFollow()
    {
        if (ButtonHolder is not null && ButtonHolderPosition is not null) ButtonHolder.Position = ButtonHolderPosition.Position;
    }

    public void ReturnToLastPosition() { }

    public void OnPress(PointerData e)
    {
        CloseAllAssets.DeselectAll();
        AllowToDrag = true;
        ButtonHolderFollow();
        if (GetComponent<TextScaleRotate>() is { } turn) turn.ToAllowScaleRotate = true;
        ButtonHolder?.SetActive(true);
    }

    public void OnRelease(PointerData e) => AllowToDrag = false;

    public void OnDragBegin(PointerData e) { }

    public void OnDrag(PointerData e)
    {
        if (AllowToDrag && ParentHolder is not null) RecordButtonDrag.DragStep(e, ParentHolder, DeleteColiderToBe, IsScalingNow);
    }

    public void OnDragEnd(PointerData e)
    {
        if (RecordButtonDrag.EndDrag(ToDelete, Owner.Parent ?? Owner))
        {
            ToDelete = false;
            return;
        }
        if (ParentHolder is not null) LastPosition = ParentHolder.Position;
        CloseAllAssets.DeselectAll();
        ButtonHolder?.SetActive(true);
        if (GetComponent<TextScaleRotate>() is { } turn) turn.ToAllowScaleRotate = true;
    }
}
