using System.Numerics;
using Platform.Scenes;

namespace Platform.Input;

public enum TriggerShape { Box, Circle }

/// <summary>
/// A 2D area on an interface object that reports overlaps with other areas: enter when an overlap starts, stay at
/// every physics step after that, exit when it ends, and exit at once when the area is switched off, hidden or
/// destroyed while overlapping. Handlers on the area's object and its ancestors hear them, with the other area.
/// </summary>
public sealed class TriggerArea : Component
{
    public TriggerShape Shape { get; set; } = TriggerShape.Box;
    /// <summary>Box size in local units; zero takes the object's rectangle.</summary>
    public Vector2 Size { get; set; }
    /// <summary>Centre of the area from the object's rectangle centre, in local units.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Circle radius in local units.</summary>
    public float Radius { get; set; } = 50f;
    /// <summary>Areas of one non-empty group never report each other (pieces of one set lying side by side).</summary>
    public string Group { get; set; } = "";

    public override void OnShown() => TriggerSystem.Of(Engine);

    public override void OnHidden() => Engine.GetService<TriggerSystem>()?.Remove(this);

    internal Vector2 LocalCenter
    {
        get
        {
            var r = Owner.LocalRect;
            return r.Center + Offset;
        }
    }

    internal Vector2 BoxSize => Size == Vector2.Zero ? Owner.Size : Size;

    /// <summary>The corners of the box in world pixels.</summary>
    internal Vector2[] WorldBox(Matrix3x2 world)
    {
        var c = LocalCenter;
        var h = BoxSize / 2;
        return new[]
        {
            Vector2.Transform(c + new Vector2(-h.X, -h.Y), world),
            Vector2.Transform(c + new Vector2(-h.X, h.Y), world),
            Vector2.Transform(c + new Vector2(h.X, h.Y), world),
            Vector2.Transform(c + new Vector2(h.X, -h.Y), world),
        };
    }

    internal (Vector2 Center, float Radius) WorldCircle(Matrix3x2 world)
    {
        var center = Vector2.Transform(LocalCenter, world);
        float sx = new Vector2(world.M11, world.M12).Length(), sy = new Vector2(world.M21, world.M22).Length();
        return (center, Radius * Math.Max(sx, sy));
    }

    /// <summary>Whether this area and another overlap now.</summary>
    public bool Overlaps(TriggerArea other) => TriggerSystem.Overlap(this, Owner.WorldMatrix, other, other.Owner.WorldMatrix);
}
