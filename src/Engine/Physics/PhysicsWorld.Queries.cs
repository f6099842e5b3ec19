using System.Numerics;

namespace Haulport.Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> lineHits = [];

    /// <summary>
    /// How far along the segment from <paramref name="from"/> to <paramref name="to"/> the first
    /// static solid collider starts, as a share from 0 to 1; 1 when the way is clear. A segment
    /// that starts inside a collider is stopped at 0.
    /// </summary>
    public float Linecast(Vector3 from, Vector3 to)
    {
        if (staticSolids.Count == 0) return 1f;
        if (staticSolids.Dirty) staticSolids.Rebuild();
        var bounds = default(WorldShape);
        bounds.Min = Vector3.Min(from, to);
        bounds.Max = Vector3.Max(from, to);
        staticSolids.Query(bounds, lineHits);
        float first = 1f;
        foreach (var c in lineHits)
            if (c.Usable && !c.IsTrigger) first = MathF.Min(first, Enters(c.Shape, from, to));
        lineHits.Clear();
        return first;
    }

    // The share of the segment at which it enters the shape, or 1 if it misses.
    static float Enters(in WorldShape s, Vector3 from, Vector3 to)
    {
        var d = to - from;
        if (s.IsSphere)
        {
            var m = from - s.Center;
            float a = Vector3.Dot(d, d), b = Vector3.Dot(m, d), c = Vector3.Dot(m, m) - s.Radius * s.Radius;
            if (c <= 0) return 0;
            float disc = b * b - a * c;
            if (a < 1e-12f || disc < 0) return 1f;
            float t = (-b - MathF.Sqrt(disc)) / a;
            return t >= 0 && t <= 1 ? t : 1f;
        }
        // Slabs of the box's three axes, in its own frame.
        float enter = 0, exit = 1;
        var rel = from - s.Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = s.Axis(i);
            float p = Vector3.Dot(rel, axis), v = Vector3.Dot(d, axis), h = s.HalfOn(i);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (p < -h || p > h) return 1f;
                continue;
            }
            float t0 = (-h - p) / v, t1 = (h - p) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit) return 1f;
        }
        return enter;
    }
}
