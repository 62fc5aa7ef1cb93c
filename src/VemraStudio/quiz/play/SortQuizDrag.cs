using Platform.Scenes;

/// <summary>The draggable part of a sort item: the item in the picture kind, the item's text field in the text kind.</summary>
public sealed class SortQuizDrag : Component
{
    public bool AllowToDrag;
    public string BoxName = "";
    public bool IsOnBox, IsBoxA, IsBoxB;
    public bool IsImageSortDrag;
    public SceneObject? OriginalPosition;
    public SceneObject? ParentOfInput;
    public SceneObject? QuestionRecordHolder;
}
