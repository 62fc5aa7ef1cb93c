using Platform.Input;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>An on/off control: a tap flips it; its check graphic shows while on.</summary>
public sealed class Toggle : Selectable, IClickHandler
{
    [CloneField] private bool isOn;

    public UiEvent OnValueChanged { get; set; } = new(typeof(bool));
    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? CheckGraphic { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Refresh();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Refresh();
    }

    public override void OnWake()
    {
        base.OnWake();
        Refresh();
    }

    void IClickHandler.OnClick(PointerData e)
    {
        if (IsInteractable) IsOn = !IsOn;
    }

    private void Refresh()
    {
        if (CheckGraphic is not null) CheckGraphic.Enabled = isOn;
    }
}
