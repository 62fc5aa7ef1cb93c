/*
 * Turns pointer events on an image into selecting, moving or removing its parent object, which
 * OnStart looks up once. A press selects the parent and allows dragging, RecordButtonDrag carries
 * out each step, and the drop either ends there or opens the edit panel. Flipping is off from the
 * first step until a drop that keeps the asset.
 */
using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// On a placed asset's image: a press selects the asset, drag steps move it by the pointer's movement while the
/// trash replaces the page controls, and a drop with the pointer on the trash removes it.
/// </summary>
public sealed class AssetDrag : Component, IPressHandler, IReleaseHandler, IDragBeginHandler, IDragHandler, IDragEndHandler
{
    public SceneObject? AssetParent;
    public SceneObject? DeleteColiderToBe;
    public SoundSource? ClickSoundEffect;
    public bool AllowToDrag;
    /// <summary>
    /// Read at the drop to choose between removing and keeping the asset.
    /// </summary>
    public bool ToDelete;
    public bool IsScalingNow;

    public override void OnStart()
    {
        AssetParent = Owner.Parent;
        // The child is taken only when the parent has more children than its index; otherwise
        // there is no trash object.
        DeleteColiderToBe = AssetParent is { ChildCount: > PlacedObjectTemplates.DeleteColliderChild } p ? p.GetChild(PlacedObjectTemplates.DeleteColliderChild) : null;
        ClickSoundEffect = Game.Find("SelectSound")?.GetComponent<SoundSource>();
    }

    public void OnPress(PointerData e)
    {
        ClickSoundEffect?.Play();
        // Must come before MakeSelected, or it would undo the new selection.
        CloseAllAssets.DeselectAll();
        AllowToDrag = true;
        if (AssetParent is not null) CloseAllAssets.MakeSelected(AssetParent);
    }

    public void OnRelease(PointerData e) => AllowToDrag = false;

    public void OnDragBegin(PointerData e) { }

    public void OnDrag(PointerData e)
    {
        if (!AllowToDrag || AssetParent is null) return;
        if (GetComponent<FlipAssets>() is { } flip) flip.ToAllowFlip = false;
        RecordButtonDrag.DragStep(e, AssetParent, DeleteColiderToBe, IsScalingNow);
    }

    public void OnDragEnd(PointerData e)
    {
        // True ends the drop here, so no edit panel is opened.
        if (RecordButtonDrag.EndDrag(ToDelete, AssetParent))
        {
            ToDelete = false;
            return;
        }
        CloseAllAssets.DeselectAll();
        if (AssetParent is null) return;
        CloseAllAssets.EditPanelOf(AssetParent)?.SetActive(true);
        if (GetComponent<FlipAssets>() is { } flip) flip.ToAllowFlip = true;
        if (GetComponent<Platform.UI.Outline>() is { } outline) outline.Enabled = true;
        if (GetComponent<RotateScaleGuester>() is { } turn) turn.ToAllowScaleRotate = true;
    }
}
