using System.Numerics;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// On a bubble's text input: the typing cycle of a bubble (its holder lifted while the text is typed) and what
/// happens when writing ends, with text (the text stays, locked) or without (the text icon comes back).
/// </summary>
public sealed class BubbleInputFiledStatus : Component
{
    public InputField? BubbleInputFiled;
    public SceneObject? TextIconButton;
    public SceneObject? ParentHolder;
    public SceneObject? AssetImage;
    public int TextAnimPlayed;
    public int ClosedKeyboard;
    public Vector3 LastPosition;

    private InputField? Field => BubbleInputFiled ??= GetComponent<InputField>();

    public override void OnStart()
    {
        BubbleInputFiled = GetComponent<InputField>();
        BubbleInputFiled?.OnEndEdit.AddListener(KeyboardClosed);
    }

    public override void OnFixedUpdate()
    {
        if (Field is not { IsFocused: true } f || !StoryPages.IsTypingMood()) return;
        if (CloseAllAssets.IsPrompt(f.Text)) f.Text = "";
        if (ParentHolder is not null && ParentHolder.LocalPosition.Y != InputTextDrag.TypingPlace.Y && TextAnimPlayed == 0)
        {
            TextAnimPlayed = 1;
            ParentHolder.LocalPosition = InputTextDrag.TypingPlace;
        }
    }

    // The end of a cycle follows the end of the edit, as for plain texts.
    private void KeyboardClosed()
    {
        if (!Enabled || IsDestroyed || !StoryPages.IsTypingMood() || ClosedKeyboard != 0) return;
        ClosedKeyboard = 1;
        DoneWritting();
        EndOfText();
    }

    /// <summary>A bubble with text keeps it, locked; an empty one hides its input and shows its text icon.</summary>
    public void DoneWritting()
    {
        if (!StoryPages.IsTypingMood() || Field is not { } f) return;
        if (!string.IsNullOrWhiteSpace(f.Text)) f.Enabled = false;
        else
        {
            Owner.SetActive(false);
            TextIconButton?.SetActive(true);
        }
    }

    public void EndOfText()
    {
        TextAnimPlayed = 0;
        ClosedKeyboard = 0;
        if (ParentHolder is not null) ParentHolder.LocalPosition = LastPosition;
        if (Field is { } f && string.IsNullOrWhiteSpace(f.Text)) f.Text = CloseAllAssets.Prompt();
        CallLater(nameof(TextInteract), InputTextDrag.InteractDelay);
    }

    public void TextInteract()
    {
        if (Field is { } f) f.Interactable = false;
    }
}
