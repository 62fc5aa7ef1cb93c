using System.Numerics;
using Platform.Scenes;

namespace Platform.UI;

/// <summary>
/// Keeps the object's rectangle as large as another object's rectangle times that object's own scale, plus a
/// margin, so that controls anchored to its corners stay at the corners of a picture that is scaled.
/// </summary>
public sealed class SizeFollow : Component
{
    public SceneObject? Target { get; set; }
    public Vector2 Margin { get; set; }

    public override void OnStart() => Apply();
    public override void OnLateUpdate() => Apply();

    public void Apply()
    {
        if (Target is null || Target.IsDestroyed) return;
        var s = Target.Size;
        var k = Target.LocalScale;
        Owner.Size = new Vector2(MathF.Abs(s.X * k.X), MathF.Abs(s.Y * k.Y)) + Margin;
    }
}
