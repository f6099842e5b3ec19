using System.Numerics;

namespace Haulport.Engine.Rendering;

/// <summary>
/// Ground from a height map over a rectangle starting at its object's position, with texture
/// weights per cell that the host shows as ground colour.
/// </summary>
public sealed class Terrain : Component
{
    /// <summary>Heights in metres, [z, x], spread evenly over <see cref="Size"/>.</summary>
    public float[,] Heights = new float[2, 2];

    /// <summary>Size in metres along x and z.</summary>
    public Vector2 Size = new(100, 100);

    /// <summary>Layer weights per cell, [z, x, layer]; each layer has a colour.</summary>
    public float[,,] Weights = new float[1, 1, 1];

    public Color[] LayerColors = [new(0.35f, 0.5f, 0.25f)];

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>The ground height at a world point, by bilinear interpolation of the map.</summary>
    public float HeightAt(float worldX, float worldZ)
    {
        var origin = Transform.Position;
        int rows = Heights.GetLength(0), cols = Heights.GetLength(1);
        float fx = Math.Clamp((worldX - origin.X) / Size.X, 0f, 1f) * (cols - 1);
        float fz = Math.Clamp((worldZ - origin.Z) / Size.Y, 0f, 1f) * (rows - 1);
        int x0 = (int)fx, z0 = (int)fz;
        int x1 = Math.Min(x0 + 1, cols - 1), z1 = Math.Min(z0 + 1, rows - 1);
        float tx = fx - x0, tz = fz - z0;
        float a = Heights[z0, x0] + (Heights[z0, x1] - Heights[z0, x0]) * tx;
        float b = Heights[z1, x0] + (Heights[z1, x1] - Heights[z1, x0]) * tx;
        return origin.Y + a + (b - a) * tz;
    }

    public override void OnEnable() => Runtime.Renderers.Add(this);
    public override void OnDisable() => Runtime.Renderers.Remove(this);
}
