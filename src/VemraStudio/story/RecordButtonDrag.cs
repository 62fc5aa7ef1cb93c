using Platform.Scenes;

/// <summary>Drag and trash removal of an editor voice item.</summary>
public sealed class RecordButtonDrag : Component
{
    public SceneObject? DeleteColiderToBe;
    public bool ToDelete;
    public bool HaveAudioHolderParent;
}
