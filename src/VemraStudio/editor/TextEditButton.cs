using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>The edit button of a plain text: opens the keyboard on the text again (or locks a text being typed).</summary>
public sealed class TextEditButton : Component, IPressHandler
{
    public InputField? MainInputField;
    public SceneObject? ButtonHolder;

    public void OnPress(PointerData e)
    {
        var field = MainInputField;
        if (field is not null)
        {
            if (field.Interactable) field.Interactable = false;
            else
            {
                field.Interactable = true;
                field.Activate();
            }
            if (field.Text.Length == 0) field.Text = CloseAllAssets.ArabicPrompt;
        }
        ButtonHolder?.SetActive(false);
    }
}
