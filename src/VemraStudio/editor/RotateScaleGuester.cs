using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// On a placed asset's or bubble's image, while it is selected: two fingers moving apart or together scale the
/// image, two fingers turning around each other turn the asset's root (the other way while it is mirrored). While
/// two fingers are down the edit panel is hidden, a drag puts the asset under the pointer and taps do not mirror.
/// </summary>
public sealed class RotateScaleGuester : Component
{
    public bool ToAllowScaleRotate;
    public bool Rotating;
    public bool IsBubbleBox;
    public Vector2 startVector;
    public Vector2 firstTouchPrevPos;
    public Vector2 secondTouchPrevPos;
    public float MaxZoomIn = 2.5f;
    public float MaxZoomOut = 0.1f;
    public float touchesPrevPosDifference;
    public float touchesCurPosDifference;
    public float zoomModifier;
    public float zoomModifierSpeed = 0.001f;
    public const float TOUCH_ROTATION_WIDTH = 1;
    public const float TOUCH_ROTATION_MINIMUM = 1;
    public SceneObject? Parent;
    public SceneObject? ButtonsHolder;

    public override void OnStart()
    {
        Parent = Owner.Parent;
        ButtonsHolder = Parent is { ChildCount: > PlacedObjectTemplates.EditPanelChild } p ? p.GetChild(PlacedObjectTemplates.EditPanelChild) : null;
        HolderToImage();
    }

    // The edit panel follows the image's child 0, an anchor at the picture's centre.
    private void HolderToImage()
    {
        if (ButtonsHolder is not null && Owner.ChildCount > 0) ButtonsHolder.Position = Owner.GetChild(0).Position;
    }

    public override void OnUpdate()
    {
        if (!ToAllowScaleRotate) return;
        var input = PointerInput.Of(Engine);
        var drag = GetComponent<AssetDrag>();
        var flip = GetComponent<FlipAssets>();
        if (input.TouchCount != 2)
        {
            Rotating = false;
            ButtonsHolder?.SetActive(true);
            HolderToImage();
            if (drag is not null) drag.IsScalingNow = false;
            if (flip is not null) flip.ToAllowFlip = true;
            return;
        }
        ButtonsHolder?.SetActive(false);
        if (drag is not null) drag.IsScalingNow = true;
        if (flip is not null) flip.ToAllowFlip = false;
        var (t0, t1) = (input.GetTouch(0), input.GetTouch(1));
        TwoFingerSteps.Measure(t0, t1, zoomModifierSpeed, out firstTouchPrevPos, out secondTouchPrevPos, out touchesPrevPosDifference, out touchesCurPosDifference, out zoomModifier);
        int zoom = TwoFingerSteps.Zoom(Owner, touchesPrevPosDifference, touchesCurPosDifference, zoomModifier, MaxZoomOut, MaxZoomIn, out _);
        if (zoom != 0) Log.Line((zoom < 0 ? "zoom out  " : "zoom in  ") + Owner.LocalScale.X.ToString(CultureInfo.InvariantCulture));
        TwoFingerSteps.Turn(Parent, ref startVector, ref Rotating, t0.Position, t1.Position, flip?.AssetWasFlipped == true, TOUCH_ROTATION_WIDTH, TOUCH_ROTATION_MINIMUM);
    }
}
