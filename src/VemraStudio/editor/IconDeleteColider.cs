using System.Numerics;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// The delete collider that follows the pointer while an object is dragged: while it stays on the trash
/// ("DeleteButton") the drag component of <see cref="ParentIcon"/> named by the kind flag is armed and the trash
/// grows from 0.15 to 0.17; leaving the trash disarms it.
/// </summary>
public sealed class IconDeleteColider : Component, ITriggerStayHandler, ITriggerExitHandler
{
    public const float TrashScale = 0.15f, TrashArmedScale = 0.17f;

    public SceneObject? ParentIcon;
    public bool IsAssets;
    public bool IsInputText;
    public bool IsCustomImage;
    public bool IsAudio;
    public bool IsRecordButton;
    /// <summary>Arms <see cref="TextDrag"/> of <see cref="ParentIcon"/>: a story text box dropped on the trash is removed.</summary>
    public bool IsStoryTextBox;

    public void OnTriggerStay(TriggerArea other)
    {
        if (other.Owner.Name != "DeleteButton") return;
        Arm(true);
        other.Owner.LocalScale = new Vector3(TrashArmedScale);
    }

    public void OnTriggerExit(TriggerArea other)
    {
        if (other.Owner.Name != "DeleteButton") return;
        Arm(false);
        other.Owner.LocalScale = new Vector3(TrashScale);
    }

    private void Arm(bool on)
    {
        var o = ParentIcon;
        if (o is null) return;
        if (IsAssets && o.ChildCount > PlacedObjectTemplates.ImageChild && o.GetChild(PlacedObjectTemplates.ImageChild).GetComponent<AssetDrag>() is { } asset) asset.ToDelete = on;
        if (IsInputText && o.GetComponent<InputTextDrag>() is { } text) text.ToDelete = on;
        if (IsCustomImage && o.GetComponent<CustomImageDrag>() is { } photo) photo.ToDelete = on;
        if ((IsAudio || IsRecordButton) && o.GetComponent<RecordButtonDrag>() is { } voice) voice.ToDelete = on;
        if (IsStoryTextBox && o.GetComponent<TextDrag>() is { } box) box.ToDelete = on;
    }
}
