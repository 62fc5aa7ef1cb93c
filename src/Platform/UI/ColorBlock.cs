namespace Platform.UI;

/// <summary>The tints of a control's states, multiplied into its graphic.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f, 1),
        new Color(0.78f, 0.78f, 0.78f, 1),
        new Color(0.96f, 0.96f, 0.96f, 1),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(bool interactable, bool pressed, bool highlighted, bool selected) =>
        !interactable ? Disabled : pressed ? Pressed : selected ? Selected : highlighted ? Highlighted : Normal;
}

/// <summary>Inner margins of a layout, in local units.</summary>
public record struct RectOffset(float Left, float Right, float Top, float Bottom);
