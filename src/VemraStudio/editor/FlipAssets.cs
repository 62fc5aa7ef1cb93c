using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// On a placed asset's image: two taps within 0.6 s, with one touch on the screen, mirror the asset (its root's
/// y rotation 0 or 180); a bubble's text is turned the other way so that it still reads left to right.
/// </summary>
public sealed class FlipAssets : Component, IClickHandler
{
    public const float DoubleTapSeconds = 0.6f;

    public SceneObject? AssetFlip;
    public bool ToAllowFlip;
    public bool AssetWasFlipped;
    public bool IsBubbleBox;
    public float lastTimeClick = float.NegativeInfinity;

    private bool tapped;

    public override void OnStart()
    {
        AssetFlip = Owner.Parent;
        FollowRoot();
    }

    // The touch list of a frame is complete only once its pointer events are delivered: the tap is judged in the update of the same frame.
    public void OnClick(PointerData e) => tapped = true;

    public override void OnUpdate()
    {
        if (!tapped) return;
        tapped = false;
        var now = (float)Game.Time.Now;
        if (PointerInput.Of(Engine).TouchCount == 1 && ToAllowFlip && now - lastTimeClick < DoubleTapSeconds) Flip();
        lastTimeClick = now;
    }

    private void Flip()
    {
        var root = AssetFlip ?? Owner.Parent;
        if (root is null) return;
        var r = root.LocalEuler;
        if (r.Y != 0)
        {
            root.LocalEuler = new Vector3(r.X, 0, r.Z);
            Original();
            AssetWasFlipped = false;
        }
        else
        {
            root.LocalEuler = new Vector3(r.X, 180, r.Z);
            Reverse();
            AssetWasFlipped = true;
        }
    }

    /// <summary>Counter-turns a bubble's text input (the image's child 1).</summary>
    public void Reverse()
    {
        if (IsBubbleBox && Owner.ChildCount > PlacedObjectTemplates.BubbleInputChild)
            Owner.GetChild(PlacedObjectTemplates.BubbleInputChild).LocalEuler = new Vector3(0, 180, 0);
    }

    /// <summary>Turns a bubble's text input back.</summary>
    public void Original()
    {
        if (IsBubbleBox && Owner.ChildCount > PlacedObjectTemplates.BubbleInputChild)
            Owner.GetChild(PlacedObjectTemplates.BubbleInputChild).LocalEuler = Vector3.Zero;
    }

    /// <summary>
    /// <see cref="AssetWasFlipped"/> from the root's rotation: an asset placed from a record, replaced by an
    /// expression or copied comes mirrored without a double tap, and turns must still go its way.
    /// </summary>
    internal void FollowRoot()
    {
        var root = AssetFlip ?? Owner.Parent;
        if (root is not null) AssetWasFlipped = IsMirrored(root);
    }

    internal static bool IsMirrored(SceneObject root) => MathF.Abs(MathF.Abs(root.LocalEuler.Y) - 180f) < 0.01f;
}
