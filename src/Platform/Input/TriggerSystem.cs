/*
 * Tests trigger areas against each other after each fixed step and turns the differences between
 * steps into enter, stay and exit calls. The pairs that overlapped last time stay in one set. Each
 * step builds a fresh set, reports exits for pairs missing from it, then enters or stays for the
 * pairs it holds. An area that is hidden goes through the removal path instead, which ends its
 * overlaps without waiting for a step. The geometry works on world-space corners and circles, so
 * rotated and scaled objects are covered.
 */
using System.Numerics;
using Platform.Scenes;

namespace Platform.Input;

/// <summary>Finds overlapping trigger areas after every physics step and reports enter, stay and exit.</summary>
public sealed class TriggerSystem
{
    private readonly Engine engine;
    private readonly HashSet<(TriggerArea A, TriggerArea B)> touching = new(new PairComparer());

    private TriggerSystem(Engine engine)
    {
        this.engine = engine;
        engine.SetService(this);
        engine.AfterFixedStep += Step;
    }

    /// <summary>
    /// The constructor registers the instance as a service, so the first shown area creates the
    /// system and later calls find the same one.
    /// </summary>
    public static TriggerSystem Of(Engine e) => e.GetService<TriggerSystem>() ?? new TriggerSystem(e);

    /// <summary>Pairs overlapping at the last step.</summary>
    public int OverlapCount => touching.Count;

    private sealed class PairComparer : IEqualityComparer<(TriggerArea A, TriggerArea B)>
    {
        public bool Equals((TriggerArea A, TriggerArea B) x, (TriggerArea A, TriggerArea B) y) =>
            (ReferenceEquals(x.A, y.A) && ReferenceEquals(x.B, y.B)) || (ReferenceEquals(x.A, y.B) && ReferenceEquals(x.B, y.A));

        /// <summary>
        /// XOR gives (A, B) and (B, A) the same hash, which Equals needs because it treats them as
        /// one pair.
        /// </summary>
        public int GetHashCode((TriggerArea A, TriggerArea B) p) =>
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p.A) ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p.B);
    }

    private void Step()
    {
        var areas = engine.FindAll<TriggerArea>().Where(a => a.IsActiveAndEnabled).ToArray();
        // Matrices are read once per area, and all overlaps are found before any handler runs, so
        // a handler that moves an object affects the next step's tests.
        var worlds = areas.Select(a => a.Owner.WorldMatrix).ToArray();
        var now = new HashSet<(TriggerArea A, TriggerArea B)>(new PairComparer());
        for (int i = 0; i < areas.Length; i++)
            for (int j = i + 1; j < areas.Length; j++)
            {
                if (areas[i].Owner == areas[j].Owner) continue;
                if (areas[i].Group.Length > 0 && areas[i].Group == areas[j].Group) continue;
                if (Overlap(areas[i], worlds[i], areas[j], worlds[j])) now.Add((areas[i], areas[j]));
            }
        // Iterates over a copy because the body removes pairs, and a handler that hides an area
        // also changes the set through Remove.
        foreach (var pair in touching.ToArray())
            if (!now.Contains(pair))
            {
                touching.Remove(pair);
                Exit(pair.A, pair.B);
            }
        foreach (var pair in now)
        {
            // Add returns false for a pair already known, so a pair overlapping in two steps gets
            // enter in the first and stay in the second.
            if (touching.Add(pair))
            {
                Send<ITriggerEnterHandler>(pair.A, h => h.OnTriggerEnter(pair.B));
                Send<ITriggerEnterHandler>(pair.B, h => h.OnTriggerEnter(pair.A));
            }
            else
            {
                Send<ITriggerStayHandler>(pair.A, h => h.OnTriggerStay(pair.B));
                Send<ITriggerStayHandler>(pair.B, h => h.OnTriggerStay(pair.A));
            }
        }
    }

    /// <summary>An area went off: its overlaps end now.</summary>
    internal void Remove(TriggerArea area)
    {
        foreach (var pair in touching.ToArray())
        {
            if (pair.A != area && pair.B != area) continue;
            // Taken out before the handlers run, so a nested Remove does not find this pair again.
            touching.Remove(pair);
            Exit(pair.A, pair.B);
        }
    }

    private void Exit(TriggerArea a, TriggerArea b)
    {
        Send<ITriggerExitHandler>(a, h => h.OnTriggerExit(b));
        Send<ITriggerExitHandler>(b, h => h.OnTriggerExit(a));
    }

    private void Send<T>(TriggerArea area, Action<T> call) where T : class
    {
        for (var o = area.Owner; o is not null; o = o.Parent)
        {
            if (o.IsDestroyed) continue;
            // The copy lets a handler add or remove components during the loop.
            foreach (var c in o.Components.ToArray())
                if (c is T h && c.Enabled && !c.IsDestroyed)
                {
                    try { call(h); }
                    catch (Exception e) { engine.ReportFault($"Trigger handler {c}", e); }
                }
        }
    }

    // ---- overlap tests ---------------------------------------------------------------------

    internal static bool Overlap(TriggerArea a, Matrix3x2 wa, TriggerArea b, Matrix3x2 wb)
    {
        if (a.Shape == TriggerShape.Circle && b.Shape == TriggerShape.Circle)
        {
            var (ca, ra) = a.WorldCircle(wa);
            var (cb, rb) = b.WorldCircle(wb);
            // Strict comparison: radii 3 and 4 with centres 7 apart give 49 < 49, so circles that
            // just touch do not overlap.
            return Vector2.DistanceSquared(ca, cb) < (ra + rb) * (ra + rb);
        }
        if (a.Shape == TriggerShape.Circle) return CircleBox(a.WorldCircle(wa), b.WorldBox(wb));
        if (b.Shape == TriggerShape.Circle) return CircleBox(b.WorldCircle(wb), a.WorldBox(wa));
        return BoxBox(a.WorldBox(wa), b.WorldBox(wb));
    }

    // Separating axes of two convex quadrilaterals.
    private static bool BoxBox(Vector2[] p, Vector2[] q)
    {
        return !Separated(p, q) && !Separated(q, p);

        static bool Separated(Vector2[] a, Vector2[] b)
        {
            for (int i = 0; i < a.Length; i++)
            {
                var e = a[(i + 1) % a.Length] - a[i];
                var axis = new Vector2(-e.Y, e.X);
                // A zero-length edge has no direction and gives no usable axis.
                if (axis.LengthSquared() < 1e-12f) continue;
                float amin = float.MaxValue, amax = float.MinValue, bmin = float.MaxValue, bmax = float.MinValue;
                foreach (var v in a) { float d = Vector2.Dot(v, axis); amin = Math.Min(amin, d); amax = Math.Max(amax, d); }
                foreach (var v in b) { float d = Vector2.Dot(v, axis); bmin = Math.Min(bmin, d); bmax = Math.Max(bmax, d); }
                // Equality counts as separated: spans 0..10 and 10..20 only share a border. The
                // axis needs no normalising, since both spans scale alike.
                if (amax <= bmin || bmax <= amin) return true;
            }
            return false;
        }
    }

    private static bool CircleBox((Vector2 C, float R) circle, Vector2[] box)
    {
        // Catches a small circle deep inside the box, which the edge distances below would miss.
        if (Inside(circle.C, box)) return true;
        for (int i = 0; i < box.Length; i++)
        {
            var a = box[i];
            var b = box[(i + 1) % box.Length];
            var ab = b - a;
            // Clamping keeps the nearest point on the edge: from (0,0) to (10,0) with centre
            // (13,4), 1.3 becomes 1, the nearest point is (10,0) and the squared distance 25. A
            // degenerate edge uses its start, avoiding division by zero.
            float t = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(circle.C - a, ab) / ab.LengthSquared(), 0, 1);
            if (Vector2.DistanceSquared(a + t * ab, circle.C) < circle.R * circle.R) return true;
        }
        return false;
    }

    private static bool Inside(Vector2 p, Vector2[] poly)
    {
        // The first non-zero cross product sets the expected side, so either winding works,
        // including mirrored objects.
        bool? sign = null;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (MathF.Abs(cross) < 1e-9f) continue;
            bool s = cross > 0;
            if (sign is null) sign = s;
            else if (sign != s) return false;
        }
        return true;
    }
}
