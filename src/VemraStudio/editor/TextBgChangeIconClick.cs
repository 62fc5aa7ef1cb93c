using Platform;
using Platform.Scenes;

/// <summary>The background button of a text or a bubble: opens the window that switches it.</summary>
public sealed class TextBgChangeIconClick : Component
{
    public SceneObject? Parent;
    public SceneObject? InputFileds;

    /// <summary>Opens "TextToBubbleWindowHolder": a background for the text, or a bubble in its place.</summary>
    public void TextBgChange() => Open(Game.Find("TextToBubbleWindowHolder"));

    /// <summary>Opens "BubbleToBubbleWindowHolder": another bubble, or a plain text, in the bubble's place.</summary>
    public void BubbleBgChange() => Open(Game.Find("BubbleToBubbleWindowHolder"));

    private void Open(SceneObject? window)
    {
        if (window is null) return;
        if (window.ChildCount > 0) window.GetChild(0).SetActive(true);
        if (window.GetComponent<InputFieldBgChange>() is { } change)
        {
            change.Parent = Parent;
            change.InputFileds = InputFileds;
        }
    }
}
