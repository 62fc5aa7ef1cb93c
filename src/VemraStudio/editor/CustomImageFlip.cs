using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Scenes;

/// <summary>On a photo's root: two taps within 0.6 s, with one touch on the screen, mirror a pressed photo (root y rotation 0 or 180).</summary>
public sealed class CustomImageFlip : Component, IClickHandler
{
    public float lastTimeClick = float.NegativeInfinity;
    public bool ToAllowFlip;
    public bool AssetWasFlipped;

    private bool tapped;

    public override void OnStart() => AssetWasFlipped = FlipAssets.IsMirrored(Owner);

    // The touch list of a frame is complete only once its pointer events are delivered: the tap is judged in the update of the same frame.
    public void OnClick(PointerData e) => tapped = true;

    public override void OnUpdate()
    {
        if (!tapped) return;
        tapped = false;
        var now = (float)Game.Time.Now;
        if (PointerInput.Of(Engine).TouchCount == 1 && ToAllowFlip && now - lastTimeClick < FlipAssets.DoubleTapSeconds) Flip();
        lastTimeClick = now;
    }

    private void Flip()
    {
        var r = Owner.LocalEuler;
        bool wasFacing = r.Y == 0;
        Owner.LocalEuler = new Vector3(r.X, wasFacing ? 180 : 0, r.Z);
        AssetWasFlipped = wasFacing;
    }
}
