using Platform.Input;
using Platform.Scenes;

/// <summary>On a category's types strip: keeps the strip and the category's edit button clear of the screen borders, until the category icon holds an object.</summary>
public sealed class TypeScrollBarPositionDisplay : Component, ITriggerEnterHandler
{
    public SceneObject? ParentIcon, EditButton;
    public SceneObject? LeftTypeScrollPosition, RightTypeScrollPosition, UpLeftTypeScrollPosition, UpRightTypeScrollPosition;
    public SceneObject? EditButtonTypesScrollBarLeftPosition, EditButtonTypesScrollBarRightPosition;
    public bool IsLeft, IsRight, IsThereAsset;

    public void OnTriggerEnter(TriggerArea other)
    {
        if (IsThereAsset) return;
        BorderPlacement.Place(this, other.Owner.Name, ParentIcon, EditButton, LeftTypeScrollPosition, RightTypeScrollPosition, UpLeftTypeScrollPosition,
            UpRightTypeScrollPosition, EditButtonTypesScrollBarLeftPosition, EditButtonTypesScrollBarRightPosition, ref IsLeft, ref IsRight);
    }
}
