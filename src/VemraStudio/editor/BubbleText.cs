using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>Reading a bubble's (or a text's) text and colour, and giving them to another bubble (a copy, a replacement, a switch).</summary>
internal static class BubbleText
{
    /// <summary>The bubble's text and its colour as RRGGBBAA, or null when it has no text (or only blanks).</summary>
    public static (string Text, string Colour)? Read(SceneObject root) => ReadInput(Input(root));

    /// <summary>The text and colour of a text input (a bubble's or a plain text's), or null when it is blank.</summary>
    public static (string Text, string Colour)? ReadInput(SceneObject? input)
    {
        var field = input?.GetComponent<InputField>();
        if (field is null || string.IsNullOrWhiteSpace(field.Text)) return null;
        var label = input!.ChildCount > PlacedObjectTemplates.ShownTextChild ? input.GetChild(PlacedObjectTemplates.ShownTextChild).GetComponent<Label>() : null;
        return (field.Text, (label?.Color ?? Color.Black).ToHexRgba());
    }

    /// <summary>Shows the text in the bubble with the colour ("#" and eight hexadecimal digits, so each channel keeps its 8 bits); the input is locked.</summary>
    public static void Write(SceneObject root, (string Text, string Colour) text)
    {
        var image = CloseAllAssets.ImageOf(root);
        var input = Input(root);
        var field = input?.GetComponent<InputField>();
        if (image is null || input is null || field is null) return;
        if (image.ChildCount > PlacedObjectTemplates.BubbleTextIconChild) image.GetChild(PlacedObjectTemplates.BubbleTextIconChild).SetActive(false);
        input.SetActive(true);
        field.Text = text.Text;
        if (input.ChildCount > PlacedObjectTemplates.ShownTextChild && input.GetChild(PlacedObjectTemplates.ShownTextChild).GetComponent<Label>() is { } label
            && Color.TryParseHex("#" + text.Colour, out var colour))
            label.Color = colour;
        field.Interactable = false;
        field.Enabled = false;
    }

    private static SceneObject? Input(SceneObject root)
    {
        var image = CloseAllAssets.ImageOf(root);
        return image is { ChildCount: > PlacedObjectTemplates.BubbleInputChild } ? image.GetChild(PlacedObjectTemplates.BubbleInputChild) : null;
    }
}
