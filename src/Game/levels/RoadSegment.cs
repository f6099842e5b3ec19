using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>A straight piece of road between two centreline points; every city road runs along x or z.</summary>
internal readonly record struct RoadSegment(Vector3 From, Vector3 To, float Width)
{
    public float Length => Vector3.Distance(From, To);
    public bool AlongX => MathF.Abs(To.X - From.X) > MathF.Abs(To.Z - From.Z);

    /// <summary>The ground rectangle it covers: min x, min z, max x, max z.</summary>
    public (float MinX, float MinZ, float MaxX, float MaxZ) Bounds
    {
        get
        {
            float h = Width / 2;
            return AlongX
                ? (MathF.Min(From.X, To.X), MathF.Min(From.Z, To.Z) - h, MathF.Max(From.X, To.X), MathF.Max(From.Z, To.Z) + h)
                : (MathF.Min(From.X, To.X) - h, MathF.Min(From.Z, To.Z), MathF.Max(From.X, To.X) + h, MathF.Max(From.Z, To.Z));
        }
    }
}
