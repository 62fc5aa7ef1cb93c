using Platform.Input;
using Platform.Scenes;

/// <summary>On the backgrounds' types strip: keeps the strip and the delete button clear of the screen borders.</summary>
public sealed class BgTypeScrollBarPositionDisplay : Component, ITriggerEnterHandler
{
    public SceneObject? ParentIcon, DeleteButton;
    public SceneObject? LeftTypeScrollPosition, RightTypeScrollPosition, UpLeftTypeScrollPosition, UpRightTypeScrollPosition;
    public SceneObject? DeleteButtonTypesScrollBarLeftPosition, DeleteButtonTypesScrollBarRightPosition;
    public bool IsLeft, IsRight;

    public void OnTriggerEnter(TriggerArea other) =>
        BorderPlacement.Place(this, other.Owner.Name, ParentIcon, DeleteButton, LeftTypeScrollPosition, RightTypeScrollPosition, UpLeftTypeScrollPosition,
            UpRightTypeScrollPosition, DeleteButtonTypesScrollBarLeftPosition, DeleteButtonTypesScrollBarRightPosition, ref IsLeft, ref IsRight);
}
