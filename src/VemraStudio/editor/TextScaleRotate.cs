/*
 * Reads the touches on each update while ToAllowScaleRotate is set. Exactly two fingers make a
 * gesture: the shared steps measure them, scale the input and turn Parent, with the buttons hidden
 * and the drag told that scaling is on. With another count the gesture ends, and the buttons
 * return at their anchor.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// On a plain text's input, while the text is selected: two fingers scale the input (0.6 to 2.0) and turn the
/// text's root; while they are down the text's buttons are hidden and a drag puts the text under the pointer.
/// </summary>
public sealed class TextScaleRotate : Component
{
    public bool ToAllowScaleRotate;
    public bool Rotating;
    public Vector2 startVector;
    public Vector2 firstTouchPrevPos;
    public Vector2 secondTouchPrevPos;
    public const float MaxZoomIn = 2.0f;
    public const float MaxZoomOut = 0.6f;
    public float touchesPrevPosDifference;
    public float touchesCurPosDifference;
    public float zoomModifier;
    public float zoomModifierSpeed = 0.001f;
    public const float TOUCH_ROTATION_WIDTH = 1;
    public const float TOUCH_ROTATION_MINIMUM = 1;
    public SceneObject? Parent;
    public SceneObject? ButtonsHolder;
    public SceneObject? ButtonsHolderPosition;

    public override void OnStart() => HolderToAnchor();

    private void HolderToAnchor()
    {
        if (ButtonsHolder is not null && ButtonsHolderPosition is not null) ButtonsHolder.Position = ButtonsHolderPosition.Position;
    }

    public override void OnUpdate()
    {
        if (!ToAllowScaleRotate) return;
        var input = PointerInput.Of(Engine);
        var drag = GetComponent<InputTextDrag>();
        if (input.TouchCount != 2)
        {
            // Without this the next gesture would turn the text by the angle between the old
            // finger line and the new one.
            Rotating = false;
            ButtonsHolder?.SetActive(true);
            HolderToAnchor();
            if (drag is not null) drag.IsScalingNow = false;
            return;
        }
        ButtonsHolder?.SetActive(false);
        if (drag is not null) drag.IsScalingNow = true;
        var (t0, t1) = (input.GetTouch(0), input.GetTouch(1));
        TwoFingerSteps.Measure(t0, t1, zoomModifierSpeed, out firstTouchPrevPos, out secondTouchPrevPos, out touchesPrevPosDifference, out touchesCurPosDifference, out zoomModifier);
        TwoFingerSteps.Zoom(Owner, touchesPrevPosDifference, touchesCurPosDifference, zoomModifier, MaxZoomOut, MaxZoomIn, out _);
        // startVector stays until the turn exceeds one degree, so slow turns add up: 0.6 does
        // nothing, and 1.2 from the same start turns by 1.2.
        TwoFingerSteps.Turn(Parent, ref startVector, ref Rotating, t0.Position, t1.Position, false, TOUCH_ROTATION_WIDTH, TOUCH_ROTATION_MINIMUM);
    }
}
