using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// On a photo, while it is selected: two fingers scale it (0.05 to 3.0, in finer steps than assets) and turn it
/// (the other way while it is mirrored); while they are down a drag puts it under the pointer and taps do not mirror.
/// </summary>
public sealed class CustomImageScaleRotate : Component
{
    public bool ToAllowScaleRotate;
    public bool Rotating;
    public Vector2 startVector;
    public Vector2 firstTouchPrevPos;
    public Vector2 secondTouchPrevPos;
    public const float MaxZoomIn = 3.0f;
    /// <summary>A photo stops shrinking at this scale: it never turns inside out.</summary>
    public const float MaxZoomOut = 0.05f;
    public float touchesPrevPosDifference;
    public float touchesCurPosDifference;
    public float zoomModifier;
    public float zoomModifierSpeed = 0.0004f;
    public const float TOUCH_ROTATION_WIDTH = 1;
    public const float TOUCH_ROTATION_MINIMUM = 1;

    public override void OnUpdate()
    {
        if (!ToAllowScaleRotate) return;
        var input = PointerInput.Of(Engine);
        var drag = GetComponent<CustomImageDrag>();
        var flip = GetComponent<CustomImageFlip>();
        if (input.TouchCount != 2)
        {
            Rotating = false;
            if (flip is not null) flip.ToAllowFlip = true;
            if (drag is not null) drag.IsScalingNow = false;
            return;
        }
        if (drag is not null) drag.IsScalingNow = true;
        if (flip is not null) flip.ToAllowFlip = false;
        var (t0, t1) = (input.GetTouch(0), input.GetTouch(1));
        TwoFingerSteps.Measure(t0, t1, zoomModifierSpeed, out firstTouchPrevPos, out secondTouchPrevPos, out touchesPrevPosDifference, out touchesCurPosDifference, out zoomModifier);
        TwoFingerSteps.Zoom(Owner, touchesPrevPosDifference, touchesCurPosDifference, zoomModifier, MaxZoomOut, MaxZoomIn, out _);
        if (TwoFingerSteps.Turn(Owner, ref startVector, ref Rotating, t0.Position, t1.Position, flip?.AssetWasFlipped == true, TOUCH_ROTATION_WIDTH, TOUCH_ROTATION_MINIMUM))
            Log.Line("fingeeeeer to rotate");
    }
}
