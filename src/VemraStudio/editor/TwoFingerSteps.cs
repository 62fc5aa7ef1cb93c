using System.Numerics;
using Platform.Input;
using Platform.Scenes;

/// <summary>
/// The steps the two-finger members share: measuring the fingers, the scale step within limits (tested on x
/// before the step) and the turn about the object's own z axis once the fingers have turned by more than a degree.
/// </summary>
internal static class TwoFingerSteps
{
    /// <summary>
    /// Distances closer than this are the same: fingers turning about each other at a fixed distance give
    /// distances that differ in the last digits of the arithmetic, and a turn must not scale.
    /// </summary>
    public const float SameDistance = 0.01f;

    /// <summary>The previous positions, the distances between the fingers before and now, and the size of this frame's scale step.</summary>
    public static void Measure(Touch t0, Touch t1, float speed, out Vector2 firstPrev, out Vector2 secondPrev, out float prevDistance, out float distance, out float step)
    {
        firstPrev = t0.Position - t0.DeltaPosition;
        secondPrev = t1.Position - t1.DeltaPosition;
        prevDistance = (firstPrev - secondPrev).Length();
        distance = (t0.Position - t1.Position).Length();
        step = (t0.DeltaPosition - t1.DeltaPosition).Length() * speed;
    }

    /// <summary>Shrinks (fingers closer: -1) or grows (fingers apart: +1) the object's local scale by <paramref name="step"/>; 0 when the distance is unchanged.</summary>
    public static int Zoom(SceneObject target, float prevDistance, float distance, float step, float min, float max, out bool applied)
    {
        applied = false;
        var s = target.LocalScale;
        if (MathF.Abs(prevDistance - distance) < SameDistance) return 0;
        if (prevDistance > distance)
        {
            if (s.X >= min)
            {
                target.LocalScale = s - new Vector3(step);
                applied = true;
            }
            return -1;
        }
        if (prevDistance < distance)
        {
            if (s.X <= max)
            {
                target.LocalScale = s + new Vector3(step);
                applied = true;
            }
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// The turn: without a start vector one is taken (held once the fingers are more than a pixel apart); with one,
    /// an angle over a degree turns <paramref name="turned"/> by it (the other way when <paramref name="mirrored"/>)
    /// and the current vector becomes the start. Returns whether the angle was over a degree.
    /// </summary>
    public static bool Turn(SceneObject? turned, ref Vector2 startVector, ref bool rotating, Vector2 p0, Vector2 p1, bool mirrored, float minWidth, float minAngle)
    {
        var current = p1 - p0;
        if (!rotating)
        {
            startVector = current;
            rotating = startVector.LengthSquared() > minWidth * minWidth;
            return false;
        }
        float angle = Angle(startVector, current);
        if (angle <= minAngle) return false;
        float cross = startVector.X * current.Y - startVector.Y * current.X;
        float signed = cross > 0 ? angle : cross < 0 ? -angle : 0;
        if (mirrored) signed = -signed;
        if (turned is not null && signed != 0)
        {
            var e = turned.LocalEuler;
            turned.LocalEuler = new Vector3(e.X, e.Y, e.Z + signed);
        }
        startVector = current;
        return true;
    }

    /// <summary>The angle between two vectors in degrees (0 to 180); 0 when either is too short to tell.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        double product = Math.Sqrt((double)a.X * a.X + (double)a.Y * a.Y) * Math.Sqrt((double)b.X * b.X + (double)b.Y * b.Y);
        if (product < 1e-15) return 0;
        double cos = Math.Clamp(((double)a.X * b.X + (double)a.Y * b.Y) / product, -1, 1);
        return (float)(Math.Acos(cos) * 57.29578);
    }
}
