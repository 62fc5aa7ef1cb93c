using Platform.Scenes;

/// <summary>Keeps a text's button and colour holders at their anchors, which move and scale with the text.</summary>
public sealed class TextButtonHolderFollow : Component
{
    public SceneObject? EditButton;
    public SceneObject? EditButtonPositionFollow;
    public SceneObject? ColorHolder;
    public SceneObject? ColorHolderPositionFollow;
    public SceneObject? ButtonsHolder;
    public SceneObject? ButtonsHolderFolloel;

    public override void OnUpdate()
    {
        if (ButtonsHolder is not null && ButtonsHolderFolloel is not null) ButtonsHolder.LocalPosition = ButtonsHolderFolloel.LocalPosition;
        if (ColorHolder is not null && ColorHolderPositionFollow is not null) ColorHolder.LocalPosition = ColorHolderPositionFollow.LocalPosition;
    }
}
