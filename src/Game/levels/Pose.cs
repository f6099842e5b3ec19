using System.Numerics;
using Haulport.Engine;

namespace Haulport.Game.Levels;

/// <summary>A place on the ground and a heading: yaw in degrees, 0 along +z, 90 along +x.</summary>
internal readonly record struct Pose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Rotations.Euler(0, Yaw, 0);
    public Vector3 Forward => new(MathF.Sin(Yaw * Rotations.DegToRad), 0, MathF.Cos(Yaw * Rotations.DegToRad));
    public Vector3 Right => new(MathF.Cos(Yaw * Rotations.DegToRad), 0, -MathF.Sin(Yaw * Rotations.DegToRad));

    /// <summary>A point given in this pose's frame (x right, z forward).</summary>
    public Vector3 Local(float right, float up, float forward) => Position + Right * right + Vector3.UnitY * up + Forward * forward;
}
