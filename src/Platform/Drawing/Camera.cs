using System.Numerics;

namespace Platform.Drawing;

/// <summary>
/// The main camera of the screen-space interface: world positions are screen pixels (y up), so the conversions
/// keep x and y and carry the depth (z) through unchanged.
/// </summary>
public static class Camera
{
    /// <summary>The world point of screen point (x, y) at depth z.</summary>
    public static Vector3 ScreenToWorld(Vector3 screen) => screen;

    /// <summary>The screen point (x, y) of a world position, with its depth as z.</summary>
    public static Vector3 WorldToScreen(Vector3 world) => world;

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Engine.Current.ScreenAspect;
}
