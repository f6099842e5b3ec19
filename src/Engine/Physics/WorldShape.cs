using System.Numerics;

namespace Haulport.Engine.Physics;

/// <summary>
/// A collider's volume in world space: an oriented box or a sphere, its bounding box, and its
/// footprint in the ground plane (x, z) for pushing bodies out of walls.
/// </summary>
internal struct WorldShape
{
    public bool IsSphere;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public float Radius;
    public Vector3 Min, Max;

    // Footprint: a rectangle about (Center.X, Center.Z) along U and its perpendicular, or a circle.
    public Vector2 U;
    public float HalfU, HalfV;

    public readonly Vector2 Center2 => new(Center.X, Center.Z);
    public readonly Vector2 V => new(-U.Y, U.X);

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            IsSphere = true,
            Center = center,
            Radius = radius,
            Half = r,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            Min = center - r,
            Max = center + r,
            U = Vector2.UnitX,
            HalfU = radius,
            HalfV = radius,
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var extent = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        var s = new WorldShape
        {
            Center = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            Half = half,
            Min = center - extent,
            Max = center + extent,
        };
        s.SetFootprint();
        return s;
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float HalfOn(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    // The rectangle that bounds the box seen from above, along the box's most level axis.
    void SetFootprint()
    {
        int up = 0;
        float best = MathF.Abs(AxisX.Y);
        if (MathF.Abs(AxisY.Y) > best) { up = 1; best = MathF.Abs(AxisY.Y); }
        if (MathF.Abs(AxisZ.Y) > best) up = 2;
        var level = Axis(up == 0 ? 2 : 0);
        var u = new Vector2(level.X, level.Z);
        U = u.LengthSquared() > 1e-12f ? Vector2.Normalize(u) : Vector2.UnitX;
        var v = V;
        HalfU = HalfV = 0;
        for (int i = 0; i < 3; i++)
        {
            var a = Axis(i);
            var p = new Vector2(a.X, a.Z);
            float h = HalfOn(i);
            HalfU += h * MathF.Abs(Vector2.Dot(p, U));
            HalfV += h * MathF.Abs(Vector2.Dot(p, v));
        }
    }

    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
