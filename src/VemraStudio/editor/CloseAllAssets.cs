using Platform;
using Platform.Scenes;

/// <summary>Ends the selected state of every placed object.</summary>
public sealed class CloseAllAssets : Component
{
    public void ClosePreviousListIcon() { }
}
