using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>A colour swatch: gives its colour to a text, through the eight hexadecimal digits its record stores.</summary>
public sealed class TextColorSelect : Component, IPressHandler
{
    public Label? MainText;

    public void OnPress(PointerData e)
    {
        if (MainText is null || GetComponent<Image>() is not { } swatch) return;
        if (Color.TryParseHex("#" + swatch.Color.ToHexRgba(), out var colour)) MainText.Color = colour;
    }
}
