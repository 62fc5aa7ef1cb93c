using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// On a photo's root: a press selects it; drag steps move it by the pointer's movement while the trash replaces
/// the page controls; a drop with the pointer on the trash removes it and frees a photo place of its page.
/// </summary>
public sealed class CustomImageDrag : Component, IPressHandler, IReleaseHandler, IDragBeginHandler, IDragHandler, IDragEndHandler
{
    public bool AllowToDrag;
    /// <summary>True while the photo's delete collider lies on the trash.</summary>
    public bool ToDelete;
    /// <summary>True while a two-finger gesture runs on the photo.</summary>
    public bool IsScalingNow;
    public SceneObject? DeleteColiderToBe;

    public void OnPress(PointerData e)
    {
        CloseAllAssets.DeselectAll();
        AllowToDrag = true;
        if (GetComponent<CustomImageScaleRotate>() is { } turn) turn.ToAllowScaleRotate = true;
        if (GetComponent<CustomImageFlip>() is { } flip) flip.ToAllowFlip = true;
    }

    public void OnRelease(PointerData e) => AllowToDrag = false;

    public void OnDragBegin(PointerData e) { }

    public void OnDrag(PointerData e)
    {
        if (!AllowToDrag) return;
        var p = Owner.Position;
        Owner.Position = IsScalingNow ? new Vector3(e.Position, p.Z) : new Vector3(p.X + e.Delta.X, p.Y + e.Delta.Y, p.Z);
        if (DeleteColiderToBe is not null) DeleteColiderToBe.Position = new Vector3(e.Position, DeleteColiderToBe.Position.Z);
        RecordButtonDrag.Trash(true);
        RecordButtonDrag.EditorControls(false);
    }

    public void OnDragEnd(PointerData e)
    {
        bool drop = ToDelete;
        RecordButtonDrag.Trash(false);
        RecordButtonDrag.EditorControls(true);
        if (!drop) return;
        Game.Find("TrashDelete")?.GetComponent<SoundSource>()?.Play();
        if (StoryPages.ShownPage()?.GetComponent<BGPerPage>() is { } bg)
        {
            bg.CustomeImageCount--;
            bg.CheckCustomeImageExistance();
        }
        Engine.Destroy(Owner);
        ToDelete = false;
    }
}
