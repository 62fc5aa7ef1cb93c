using Platform.Input;

namespace Platform.UI;

/// <summary>A tap target that fires its click bindings; a button that is not interactable ignores the pointer and draws dimmed.</summary>
public sealed class Button : Selectable, IClickHandler
{
    public UiEvent OnClick { get; set; } = new();

    void IClickHandler.OnClick(PointerData e) => Click();

    /// <summary>Fires the click bindings as a tap would (nothing when not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }
}
