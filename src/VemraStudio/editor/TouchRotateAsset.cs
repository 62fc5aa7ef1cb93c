/*
 * Scales and turns its own object on each update that finds exactly two touches, with
 * TwoFingerSteps doing the arithmetic and the fields here carrying the start vector and flag from
 * frame to frame.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scenes;

/// <summary>Two-finger scaling and turning of its own object, always on, within the limits its template sets.</summary>
public sealed class TouchRotateAsset : Component
{
    public bool rotating;
    public Vector2 startVector;
    public Vector2 firstTouchPrevPos;
    public Vector2 secondTouchPrevPos;
    public float MaxZoomIn = 2.5f;
    public float MaxZoomOut = 0.1f;
    public float touchesPrevPosDifference;
    public float touchesCurPosDifference;
    public float zoomModifier;
    public float zoomModifierSpeed = 0.001f;
    public bool ToAllowScale;
    public const float TOUCH_ROTATION_WIDTH = 1;
    public const float TOUCH_ROTATION_MINIMUM = 1;

    public override void OnUpdate()
    {
        var input = PointerInput.Of(Engine);
        if (input.TouchCount != 2)
        {
            // Makes the next two-finger touch take a fresh start vector.
            rotating = false;
            return;
        }
        var (t0, t1) = (input.GetTouch(0), input.GetTouch(1));
        TwoFingerSteps.Measure(t0, t1, zoomModifierSpeed, out firstTouchPrevPos, out secondTouchPrevPos, out touchesPrevPosDifference, out touchesCurPosDifference, out zoomModifier);
        // The limit is tested before the step, so at the default 2.5 a step of 0.05 takes a scale
        // of 2.49 to 2.54, and growth stops there.
        TwoFingerSteps.Zoom(Owner, touchesPrevPosDifference, touchesCurPosDifference, zoomModifier, MaxZoomOut, MaxZoomIn, out _);
        TwoFingerSteps.Turn(Owner, ref startVector, ref rotating, t0.Position, t1.Position, false, TOUCH_ROTATION_WIDTH, TOUCH_ROTATION_MINIMUM);
    }
}
