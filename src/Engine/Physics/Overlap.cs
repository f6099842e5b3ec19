using System.Numerics;

namespace Haulport.Engine.Physics;

/// <summary>Exact overlap tests between world shapes, in 3D for contacts and in the ground plane for walls.</summary>
internal static class Overlap
{
    // Keeps the separating-axis test sound when two box edges are nearly parallel.
    const float ParallelSlack = 1e-5f;

    // Walls whose height range meets a body's by less than this do not push it (kerbs, floors).
    const float VerticalSlack = 0.01f;

    public static bool Volumes(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b)) return false;
        if (a.IsSphere && b.IsSphere)
        {
            float r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.IsSphere) return SphereBox(a, b);
        if (b.IsSphere) return SphereBox(b, a);
        return BoxBox(a, b);
    }

    static bool SphereBox(in WorldShape s, in WorldShape box)
    {
        var d = s.Center - box.Center;
        var closest = box.Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float h = box.HalfOn(i);
            closest += axis * Math.Clamp(Vector3.Dot(d, axis), -h, h);
        }
        return Vector3.DistanceSquared(closest, s.Center) <= s.Radius * s.Radius;
    }

    // Separating axes of two oriented boxes: three face normals of each, nine edge crossings.
    static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        Span<float> t = stackalloc float[3];
        var d = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            t[i] = Vector3.Dot(d, ai);
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ai, b.Axis(j));
                r[i * 3 + j] = v;
                ar[i * 3 + j] = MathF.Abs(v) + ParallelSlack;
            }
        }
        var ea = a.Half;
        var eb = b.Half;
        for (int i = 0; i < 3; i++)
        {
            float rb = eb.X * ar[i * 3] + eb.Y * ar[i * 3 + 1] + eb.Z * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > a.HalfOn(i) + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * ar[j] + ea.Y * ar[3 + j] + ea.Z * ar[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + b.HalfOn(j)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = a.HalfOn(i1) * ar[i2 * 3 + j] + a.HalfOn(i2) * ar[i1 * 3 + j];
                float rb = b.HalfOn(j1) * ar[i * 3 + j2] + b.HalfOn(j2) * ar[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// How far a moving shape sits inside a wall seen from above, and the direction (away from the
    /// wall) that gets it out. False when they do not overlap or do not share a height range.
    /// </summary>
    public static bool Penetration(in WorldShape mover, in WorldShape wall, out Vector2 normal, out float depth)
    {
        normal = default;
        depth = 0;
        if (MathF.Min(mover.Max.Y, wall.Max.Y) - MathF.Max(mover.Min.Y, wall.Min.Y) <= VerticalSlack) return false;
        if (mover.IsSphere && wall.IsSphere) return CircleCircle(mover, wall, out normal, out depth);
        if (mover.IsSphere) return CircleRect(mover.Center2, mover.Radius, wall, 1f, out normal, out depth);
        if (wall.IsSphere) return CircleRect(wall.Center2, wall.Radius, mover, -1f, out normal, out depth);
        return RectRect(mover, wall, out normal, out depth);
    }

    static bool CircleCircle(in WorldShape a, in WorldShape b, out Vector2 normal, out float depth)
    {
        var d = a.Center2 - b.Center2;
        float r = a.Radius + b.Radius;
        float len = d.Length();
        normal = len > 1e-6f ? d / len : Vector2.UnitX;
        depth = r - len;
        return depth > 0;
    }

    // A circle against a rectangle; sign −1 when the rectangle is the mover, so the normal still
    // points the way the mover must go.
    static bool CircleRect(Vector2 c, float radius, in WorldShape rect, float sign, out Vector2 normal, out float depth)
    {
        var u = rect.U;
        var v = rect.V;
        var d = c - rect.Center2;
        float du = Vector2.Dot(d, u), dv = Vector2.Dot(d, v);
        float cu = Math.Clamp(du, -rect.HalfU, rect.HalfU);
        float cv = Math.Clamp(dv, -rect.HalfV, rect.HalfV);
        if (cu != du || cv != dv)
        {
            var off = d - (u * cu + v * cv);
            float len = off.Length();
            depth = radius - len;
            normal = (len > 1e-6f ? off / len : u) * sign;
            return depth > 0;
        }
        // The centre is inside: leave by the nearest side.
        float pu = rect.HalfU - MathF.Abs(du), pv = rect.HalfV - MathF.Abs(dv);
        if (pu < pv)
        {
            depth = pu + radius;
            normal = u * (du >= 0 ? sign : -sign);
        }
        else
        {
            depth = pv + radius;
            normal = v * (dv >= 0 ? sign : -sign);
        }
        return true;
    }

    static bool RectRect(in WorldShape a, in WorldShape b, out Vector2 normal, out float depth)
    {
        normal = default;
        depth = float.MaxValue;
        var d = a.Center2 - b.Center2;
        Span<Vector2> axes = [a.U, a.V, b.U, b.V];
        foreach (var axis in axes)
        {
            float ra = a.HalfU * MathF.Abs(Vector2.Dot(a.U, axis)) + a.HalfV * MathF.Abs(Vector2.Dot(a.V, axis));
            float rb = b.HalfU * MathF.Abs(Vector2.Dot(b.U, axis)) + b.HalfV * MathF.Abs(Vector2.Dot(b.V, axis));
            float dist = Vector2.Dot(d, axis);
            float overlap = ra + rb - MathF.Abs(dist);
            if (overlap <= 0) return false;
            if (overlap < depth)
            {
                depth = overlap;
                normal = dist >= 0 ? axis : -axis;
            }
        }
        return true;
    }
}
