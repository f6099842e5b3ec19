/*
 * Collects geometry on the CPU as parallel flat arrays, where vertex i owns the i-th group of
 * entries in each. Callers check HasRoomFor, add vertices, then pass the returned numbers to
 * AddTriangle. The arrays grow on demand, while Clear resets only counts and bounds, so a refilled
 * buffer reuses its memory.
 */
using System.Numerics;
using Haulport.Engine;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Vertices and 16-bit indices in the layout the lit shader reads: position, normal, colour,
/// "extra" (emission in rgb, unlit flag in w) and texture coordinates. Reused frame after frame.
/// </summary>
internal sealed class GeometryBuffer
{
    /// <summary>What 16-bit indices can address.</summary>
    public const int MaxVertices = 65535;

    /// <summary>
    /// Growing replaces these arrays, so a reference kept across AddVertex may be stale. Entries
    /// beyond the counts are leftovers.
    /// </summary>
    public float[] Positions;
    public float[] Normals;
    public byte[] Colors;
    public float[] Extras;
    public float[] UVs;
    public ushort[] Indices;

    /// <summary>A buffer with room for <paramref name="vertices"/> (and twice as many triangles) before it grows.</summary>
    public GeometryBuffer(int vertices = 1024)
    {
        Positions = new float[3 * vertices];
        Normals = new float[3 * vertices];
        Colors = new byte[4 * vertices];
        Extras = new float[4 * vertices];
        UVs = new float[2 * vertices];
        Indices = new ushort[6 * vertices];
    }

    public int VertexCount { get; private set; }

    /// <summary>The vertices it holds before it grows.</summary>
    public int VertexCapacity => Positions.Length / 3;
    public int IndexCount { get; private set; }

    /// <summary>
    /// Starts inverted so the first vertex sets both corners; an empty buffer keeps min above max.
    /// Vertices count even when no triangle uses them.
    /// </summary>
    public Vector3 BoundsMin { get; private set; } = new(float.MaxValue);
    public Vector3 BoundsMax { get; private set; } = new(float.MinValue);

    /// <summary>
    /// Tests the 16-bit ceiling, not the present capacity: with 65,532 vertices held, 3 more fit
    /// but 4 do not.
    /// </summary>
    public bool HasRoomFor(int vertices) => VertexCount + vertices <= MaxVertices;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
    }

    public int AddVertex(Vector3 p, Vector3 n, Color c, Color emission, bool unlit, Vector2 uv)
    {
        int i = VertexCount;
        if (i >= MaxVertices) throw new InvalidOperationException("Geometry buffer is full; callers check HasRoomFor first.");
        EnsureVertices(i + 1);
        Positions[3 * i] = p.X; Positions[3 * i + 1] = p.Y; Positions[3 * i + 2] = p.Z;
        Normals[3 * i] = n.X; Normals[3 * i + 1] = n.Y; Normals[3 * i + 2] = n.Z;
        Colors[4 * i] = ToByte(c.R); Colors[4 * i + 1] = ToByte(c.G); Colors[4 * i + 2] = ToByte(c.B); Colors[4 * i + 3] = ToByte(c.A);
        Extras[4 * i] = emission.R; Extras[4 * i + 1] = emission.G; Extras[4 * i + 2] = emission.B; Extras[4 * i + 3] = unlit ? 1f : 0f;
        UVs[2 * i] = uv.X; UVs[2 * i + 1] = uv.Y;
        VertexCount = i + 1;
        BoundsMin = Vector3.Min(BoundsMin, p);
        BoundsMax = Vector3.Max(BoundsMax, p);
        return i;
    }

    /// <summary>
    /// Corners are numbers AddVertex returned since the last Clear; the highest, 65,534, survives
    /// the cast.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        EnsureIndices(IndexCount + 3);
        Indices[IndexCount++] = (ushort)a;
        Indices[IndexCount++] = (ushort)b;
        Indices[IndexCount++] = (ushort)c;
    }

    /// <summary>
    /// Clamps after rounding, so 1.2 gives 306 and is stored as 255 instead of wrapping round.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    void EnsureVertices(int n)
    {
        if (n * 3 <= Positions.Length) return;
        // Doubling keeps copies rare, and the ceiling trims the last step: 8,192 goes to 16,384,
        // 32,768, then 65,535.
        int cap = Math.Min(MaxVertices, Math.Max(n, Positions.Length / 3 * 2));
        Array.Resize(ref Positions, cap * 3);
        Array.Resize(ref Normals, cap * 3);
        Array.Resize(ref Colors, cap * 4);
        Array.Resize(ref Extras, cap * 4);
        Array.Resize(ref UVs, cap * 2);
    }

    void EnsureIndices(int n)
    {
        if (n <= Indices.Length) return;
        // No ceiling here: 16 bits limit an index's value, not how many there are.
        Array.Resize(ref Indices, Math.Max(n, Indices.Length * 2));
    }
}
