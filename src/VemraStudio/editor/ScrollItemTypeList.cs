using System.Numerics;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;

/// <summary>A vertical item list dragged up and down by the pointer; a release lets it move again after its end stopped it.</summary>
public sealed class ScrollItemTypeList : Component, IPressHandler, IDragHandler, IReleaseHandler
{
    public Vector3 ScreenPoint, OffSet;
    public bool IsAllowMouseDrag = true;

    public void OnPress(PointerData e)
    {
        ScreenPoint = Camera.WorldToScreen(Owner.Position);
        OffSet = Owner.Position - Camera.ScreenToWorld(new Vector3(0, e.Position.Y, ScreenPoint.Z));
    }

    public void OnDrag(PointerData e)
    {
        if (IsAllowMouseDrag) Owner.Position = Camera.ScreenToWorld(new Vector3(0, e.Position.Y, ScreenPoint.Z)) + OffSet;
    }

    public void OnRelease(PointerData e) => IsAllowMouseDrag = true;
}
