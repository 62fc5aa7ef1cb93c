using Platform.Input;
using Platform.Scenes;

/// <summary>A fixed text box of a quiz form typed through the pop-up input: a tap opens the pop-up for it, in every mode.</summary>
public sealed class SelectedFixedText : Component, IClickHandler
{
    public SceneObject? KeyboardInput;
    public SceneObject? SeperaterBg;

    public void OnClick(PointerData e) => Select();

    public void Select()
    {
        var popup = KeyboardInput?.GetComponent<MatchInputKeyboard>() ?? MatchInputKeyboard.Find();
        popup?.Open(Owner, SeperaterBg);
    }
}
