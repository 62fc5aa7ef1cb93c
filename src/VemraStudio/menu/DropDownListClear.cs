using Platform.Scenes;
using Platform.UI;

/// <summary>At its start, removes the fifth option of its drop-down.</summary>
public sealed class DropDownListClear : Component
{
    public Dropdown? StorySectionDropDown;

    public override void OnStart()
    {
        if (StorySectionDropDown is not { Options.Count: > 4 } dropdown) return;
        dropdown.Options.RemoveAt(4);
        dropdown.RefreshShownValue();
    }
}
