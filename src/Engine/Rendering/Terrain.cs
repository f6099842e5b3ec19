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

    /// <summary>Counts changes made through <see cref="SetWeights"/>; the host redraws only the rows they touched.</summary>
    public int WeightsVersion { get; private set; }

    // Rows of the weight map changed since the host last took them, or an empty range.
    int changedFrom = int.MaxValue, changedTo = -1;

    /// <summary>Copies the whole texture-weight map into <paramref name="into"/>, which must have its shape.</summary>
    public void GetWeights(float[,,] into)
    {
        if (into.Length != Weights.Length) throw new ArgumentException("The copy must have the weight map's shape.", nameof(into));
        Buffer.BlockCopy(Weights, 0, into, 0, Weights.Length * sizeof(float));
    }

    /// <summary>
    /// Writes a whole texture-weight map back. Only rows that really differ count as changed, so a
    /// write of what is already there costs the host nothing to show.
    /// </summary>
    public void SetWeights(float[,,] from)
    {
        if (from.Length != Weights.Length) throw new ArgumentException("The map must have the weight map's shape.", nameof(from));
        int rows = Weights.GetLength(0), row = Weights.GetLength(1) * Weights.GetLength(2);
        var now = Flat(Weights);
        var next = Flat(from);
        bool any = false;
        for (int z = 0; z < rows; z++)
        {
            var a = now.Slice(z * row, row);
            var b = next.Slice(z * row, row);
            if (a.SequenceEqual(b)) continue;
            b.CopyTo(a);
            changedFrom = Math.Min(changedFrom, z);
            changedTo = Math.Max(changedTo, z);
            any = true;
        }
        if (any) WeightsVersion++;
    }

    /// <summary>The rows of the weight map changed since the last call (inclusive), for the host; false when none.</summary>
    public bool TakeChangedWeightRows(out int from, out int to)
    {
        from = changedFrom;
        to = changedTo;
        changedFrom = int.MaxValue;
        changedTo = -1;
        return to >= from;
    }

    static Span<float> Flat(float[,,] map) =>
        map.Length == 0 ? [] : System.Runtime.InteropServices.MemoryMarshal.CreateSpan(ref map[0, 0, 0], map.Length);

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
