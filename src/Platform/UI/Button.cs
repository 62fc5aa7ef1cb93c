using Platform.Input;

namespace Platform.UI;

/// <summary>A tap target that fires its click bindings; a button that is not interactable ignores the pointer and draws dimmed.</summary>
public sealed class Button : Selectable, IClickHandler
{
    public UiEvent OnClick { get; set; } = new();

    /// <summary>While the button does not work (switched off or not interactable) its content (icon, caption) is drawn as faded as its face.</summary>
    public bool FadesContent { get; set; }

    /// <summary>How opaque the content is drawn: the face's alpha while the button does not work, otherwise 1.</summary>
    internal float ContentAlpha
    {
        get
        {
            if (!FadesContent || (Enabled && IsInteractable)) return 1f;
            // The face is the button's picture: its own colour's alpha and the state tint's.
            if ((TargetGraphic ?? Owner.GetComponent<Image>()) is not Image face || face.IsDestroyed || !face.Enabled) return 1f;
            return Math.Clamp(face.Color.A * face.StateTint.A, 0f, 1f);
        }
    }

    void IClickHandler.OnClick(PointerData e) => Click();

    /// <summary>Fires the click bindings as a tap would (nothing when not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }
}
