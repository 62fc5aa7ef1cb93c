using System.Numerics;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// Two-finger scaling of its own object while <see cref="ToAllowScale"/> is set; after each scale step the
/// holders beside it (children 1 and 2 of its parent's parent) are put at their anchors.
/// </summary>
public sealed class PinchScaleing : Component
{
    public Vector2 firstTouchPrevPos;
    public Vector2 secondTouchPrevPos;
    public float MaxZoomIn = 2.5f;
    public float MaxZoomOut = 0.1f;
    public float touchesPrevPosDifference;
    public float touchesCurPosDifference;
    public float zoomModifier;
    public float zoomModifierSpeed = 0.001f;
    public bool ToAllowScale;
    public SceneObject? EditButtonsHolderPosition;
    public SceneObject? MainTypesScrollBarPosition;

    public override void OnUpdate()
    {
        if (!ToAllowScale) return;
        var input = PointerInput.Of(Engine);
        if (input.TouchCount != 2) return;
        TwoFingerSteps.Measure(input.GetTouch(0), input.GetTouch(1), zoomModifierSpeed, out firstTouchPrevPos, out secondTouchPrevPos, out touchesPrevPosDifference, out touchesCurPosDifference, out zoomModifier);
        TwoFingerSteps.Zoom(Owner, touchesPrevPosDifference, touchesCurPosDifference, zoomModifier, MaxZoomOut, MaxZoomIn, out bool applied);
        if (!applied || Owner.Parent?.Parent is not { } holders) return;
        if (holders.ChildCount > 1 && EditButtonsHolderPosition is not null) holders.GetChild(1).Position = EditButtonsHolderPosition.Position;
        if (holders.ChildCount > 2 && MainTypesScrollBarPosition is not null) holders.GetChild(2).Position = MainTypesScrollBarPosition.Position;
    }
}
