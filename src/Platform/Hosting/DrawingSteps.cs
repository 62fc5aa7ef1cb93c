/*
 * Adds the "shot" and "twist" steps to ScriptRunner's table; CoreSteps.RegisterAll calls this, so
 * hosts that use it need no separate call.
 */
using Platform.Drawing;

namespace Platform.Hosting;

/// <summary>The driver's steps that draw: "shot FILE.png" writes the current frame.</summary>
internal static class DrawingSteps
{
    public static void RegisterAll()
    {
        ScriptRunner.Register("shot", (r, l) =>
        {
            var path = r.PathOf(l.Take(1)[0].Trim());
            try { FrameRenderer.Of(r.Engine).SavePng(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ScriptError($"line {l.Number}: cannot write {path}: {e.Message}");
            }
            r.Out.WriteLine($"shot {path}");
        });
        ScriptRunner.Register("twist", (r, l) =>
        {
            var (lead, rest) = l.Split(1);
            var o = r.Object(l, lead[0]);
            // The host runs frames until the gesture ends, 601 at most, so the next step normally
            // sees the finished turn.
            r.Host.Twist(HeadlessHost.CenterOf(o), l.Float(rest.Trim()));
        });
    }
}
