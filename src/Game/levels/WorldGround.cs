
namespace Haulport.Game.Levels;

/// <summary>
/// The height of the ground anywhere in the world: the city at 0, the port platform at 7.5, the
/// ramp between them, and the water surface west of the quay (boats float on it).
/// </summary>
internal static class WorldGround
{
    public const float RampHalfWidth = CityLayout.RoadWidth / 2 + 2;

    public static float HeightAt(float x, float z)
    {
        if (PortLayout.OnPlatform(x, z)) return PortLayout.Height;
        var w = PortLayout.Water;
        if (x < PortLayout.QuayEdgeX && x >= w.MinX && z >= w.MinZ && z <= w.MaxZ) return PortLayout.WaterLevel;
        if (x > PortLayout.RampTopX && x < PortLayout.RampBottomX && MathF.Abs(z - PortLayout.RampZ) <= RampHalfWidth)
        {
            float t = (PortLayout.RampBottomX - x) / (PortLayout.RampBottomX - PortLayout.RampTopX);
            return PortLayout.Height * t;
        }
        return 0f;
    }
}
