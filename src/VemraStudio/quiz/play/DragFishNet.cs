using Platform.Drawing;
using Platform.Scenes;

/// <summary>The net of a link-words quiz.</summary>
public sealed class DragFishNet : Component
{
    public SceneObject? OriginalPosition;
    public bool DidCatchFish, IsOnRightFish, IsOnWrongFish;
    public SceneObject? RightFishObj;
    public SceneObject? QuizParentHolder;
    public Sprite? FishNetInHandSprite, FishNetDragSprite;
}
