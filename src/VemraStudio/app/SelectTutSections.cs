using Platform;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>A tutorial section button: on a press the first section button turns light grey and the others white.</summary>
public sealed class SelectTutSections : Component, IPressHandler
{
    public static readonly Color SelectedColor = new(0.90588236f, 0.90588236f, 0.90588236f, 1);

    public SceneObject?[] SectionsButtons = Array.Empty<SceneObject?>();

    public void OnPress(PointerData e)
    {
        for (int i = 0; i < SectionsButtons.Length; i++)
            if (SectionsButtons[i]?.GetComponent<Image>() is { } image) image.Color = i == 0 ? SelectedColor : Color.White;
    }
}
