/*
 * Turns a drag into opposite movements of the handle and IconHolders: a press stores depths and
 * offsets, each allowed drag recomputes both positions from them, and touching an end blocks drags
 * until a delayed call.
 */
using System.Numerics;
using Platform.Drawing;
using Platform.Input;
using Platform.Scenes;

/// <summary>The category bar's handle: dragged sideways it follows the pointer while the icon holders move the same distance the other way; the bar's ends pause it for 0.3 s.</summary>
public sealed class ReverseDirection : Component, IPressHandler, IDragHandler, IReleaseHandler, ITriggerEnterHandler, ITriggerStayHandler
{
    public const float EndPauseSeconds = 0.3f;

    public Vector3 ScreenPoint, OffSet, HolderScreenPoint, HolderOffSet;
    public bool IsAllowMouseDrag = true;
    public SceneObject? IconHolders;

    public void OnPress(PointerData e)
    {
        ScreenPoint = Camera.WorldToScreen(Owner.Position);
        // The drag passes the same zero screen Y, so it cancels out and the handle keeps its
        // height.
        OffSet = Owner.Position - Camera.ScreenToWorld(new Vector3(e.Position.X, 0, ScreenPoint.Z));
        if (IconHolders is null) return;
        HolderScreenPoint = Camera.WorldToScreen(IconHolders.Position);
        // Negated X mirrors the movement: a pointer going from 100 to 130 takes this point from
        // -100 to -130.
        HolderOffSet = IconHolders.Position - Camera.ScreenToWorld(new Vector3(-e.Position.X, 0, HolderScreenPoint.Z));
    }

    public void OnDrag(PointerData e)
    {
        if (!IsAllowMouseDrag) return;
        // Measured from the press, not the previous drag, so the first drag after a pause catches
        // up with the pointer.
        Owner.Position = Camera.ScreenToWorld(new Vector3(e.Position.X, 0, ScreenPoint.Z)) + OffSet;
        if (IconHolders is not null) IconHolders.Position = Camera.ScreenToWorld(new Vector3(-e.Position.X, 0, HolderScreenPoint.Z)) + HolderOffSet;
    }

    public void OnRelease(PointerData e) { }

    public void OnTriggerEnter(TriggerArea other) => AtEnd(other);

    public void OnTriggerStay(TriggerArea other) => AtEnd(other);

    private void AtEnd(TriggerArea other)
    {
        if (other.Owner.Name is not ("RightScrollBegin" or "LeftScrollEnd")) return;
        // Stay events also come here, so continued contact blocks dragging again after AllowDrag.
        IsAllowMouseDrag = false;
        CallLater(nameof(AllowDrag), EndPauseSeconds);
    }

    public void AllowDrag() => IsAllowMouseDrag = true;
}
