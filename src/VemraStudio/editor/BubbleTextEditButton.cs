using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>A bubble's text icon and edit button: opens the keyboard on the bubble's text.</summary>
public sealed class BubbleTextEditButton : Component, IPressHandler
{
    public InputField? BubbleInpuField;
    public SceneObject? TextIcon;

    public void OnPress(PointerData e)
    {
        TextIcon?.SetActive(false);
        if (BubbleInpuField is not { } field) return;
        // An emptied bubble hid its input when writing ended: it is shown again to be typed into.
        field.Owner.SetActive(true);
        field.Enabled = true;
        field.Interactable = true;
        field.Activate();
    }
}
