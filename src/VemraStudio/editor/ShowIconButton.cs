using Platform.Input;
using Platform.Scenes;

/// <summary>A tap deselects every placed object (on "KidCanvases": a tap on the page around the objects).</summary>
public sealed class ShowIconButton : Component, IClickHandler
{
    public void OnClick(PointerData e) => CloseAllAssets.DeselectAll();
}
