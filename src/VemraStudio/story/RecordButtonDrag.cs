using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.Scenes;
using Platform.UI;

/// <summary>Drag and trash removal of an editor voice item; the item is removed too when it leaves the page area.</summary>
public sealed class RecordButtonDrag : Component, IDragBeginHandler, IDragHandler, IDragEndHandler, IClickHandler, ITriggerExitHandler
{
    public SceneObject? DeleteColiderToBe;
    public bool ToDelete;
    public bool HaveAudioHolderParent;

    private bool dragging;

    public void OnDragBegin(PointerData e) { }

    public void OnDrag(PointerData e)
    {
        dragging = true;
        var p = Owner.Position;
        Owner.Position = new Vector3(p.X + e.Delta.X, p.Y + e.Delta.Y, p.Z);
        if (DeleteColiderToBe is not null) DeleteColiderToBe.Position = new Vector3(e.Position, DeleteColiderToBe.Position.Z);
        Trash(true);
        EditorControls(false);
    }

    public void OnDragEnd(PointerData e)
    {
        dragging = false;
        // Read the drop before the trash goes off: switching its area off ends the collider's overlap.
        bool drop = ToDelete;
        Trash(false);
        ToDelete = drop;
        EditorControls(true);
        if (!ToDelete) return;
        Game.Find("TrashDelete")?.GetComponent<SoundSource>()?.Play();
        ToDelete = false;
        RemoveItem();
    }

    public void OnClick(PointerData e) => Game.Find("Others")?.GetComponent<CloseAllAssets>()?.ClosePreviousListIcon();

    public void OnTriggerExit(TriggerArea other)
    {
        if (HaveAudioHolderParent || other.Owner.Tag != "KidCanvases" || !Enabled) return;
        // Only the item's own area counts, not its delete collider following the pointer.
        var own = GetComponent<TriggerArea>();
        if (own is null || own.Overlaps(other)) return;
        if (dragging)
        {
            // Removed while dragged: it gets no end of drag, so the trash and the controls are put back here.
            dragging = false;
            Trash(false);
            EditorControls(true);
        }
        RemoveItem();
    }

    private void RemoveItem()
    {
        var page = StoryPages.ShownPage();
        var bg = page?.GetComponent<BGPerPage>();
        if (bg is not null)
        {
            bg.AudioCount--;
            bg.CheckAudioExistence();
        }
        Engine.Destroy(Owner);
    }

    /// <summary>The trash "DeleteButton": its image and trigger area are on only while something is dragged.</summary>
    internal static void Trash(bool on)
    {
        var trash = Game.Find("DeleteButton");
        if (trash is null) return;
        if (trash.GetComponent<Image>() is { } img) img.Enabled = on;
        if (trash.GetComponent<TriggerArea>() is { } area) area.Enabled = on;
    }

    /// <summary>
    /// A drag step of a placed object: <paramref name="moved"/> follows the pointer's movement (or is put under the
    /// pointer while two fingers are down), its delete collider goes to the pointer, the trash replaces the controls.
    /// </summary>
    internal static void DragStep(PointerData e, SceneObject moved, SceneObject? collider, bool underPointer)
    {
        var p = moved.Position;
        moved.Position = underPointer ? new Vector3(e.Position, p.Z) : new Vector3(p.X + e.Delta.X, p.Y + e.Delta.Y, p.Z);
        if (collider is not null) collider.Position = new Vector3(e.Position, collider.Position.Z);
        Trash(true);
        EditorControls(false);
    }

    /// <summary>
    /// The end of a drag of a placed object: the trash goes off and the controls come back; dropped on the trash
    /// (<paramref name="onTrash"/>, read before the trash went off), <paramref name="removed"/> is removed with the
    /// trash's sound. Returns whether it was.
    /// </summary>
    internal static bool EndDrag(bool onTrash, SceneObject? removed)
    {
        Trash(false);
        EditorControls(true);
        if (!onTrash || removed is null) return false;
        Game.Find("TrashDelete")?.GetComponent<SoundSource>()?.Play();
        removed.Engine.Destroy(removed);
        return true;
    }

    /// <summary>Hides or shows the editor controls a drag would cover.</summary>
    internal static void EditorControls(bool shown) => Controls(shown, "PublishButton", "SettingMenuButton", "QuizeButton", "DeleteCanvasButton");

    /// <summary>Hides or shows the images of the named controls (one the scene lacks is skipped) and the page counter's text.</summary>
    internal static void Controls(bool shown, params string[] images)
    {
        foreach (var name in images)
            if (Game.Find(name)?.GetComponent<Image>() is { } img) img.Enabled = shown;
        if (Game.Find("CanvasNumberText")?.GetComponent<Label>() is { } label) label.Enabled = shown;
    }
}
