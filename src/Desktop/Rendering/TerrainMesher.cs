using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Ground meshes from a terrain's height map, coloured by its layer weights. Large maps are cut
/// into strips of rows so each strip fits 16-bit indices.
/// </summary>
internal sealed class TerrainMesher : IDisposable
{
    sealed class Built
    {
        public int Version;
        public Vector3 Origin;

        // Cells too long for fog worked at their corners.
        public bool Coarse;
        public float[,]? Heights;
        public float[,,]? Weights;
        public readonly List<GpuMesh> Strips = [];

        public void Release()
        {
            foreach (var s in Strips) s.Dispose();
            Strips.Clear();
        }
    }

    readonly Dictionary<Terrain, Built> built = [];
    readonly GeometryBuffer scratch = new();
    readonly List<Terrain> gone = [];

    public int DrawCalls { get; private set; }

    public void Draw(List<Terrain> terrains, in Frustum view, Vector3 eye, float farClip, Raylib_cs.Material material, LitShader shader)
    {
        DrawCalls = 0;
        foreach (var t in terrains)
        {
            if (!built.TryGetValue(t, out var b)) built[t] = b = new Built { Version = int.MinValue };
            var origin = t.Transform.Position;
            if (b.Version != t.Version || b.Origin != origin || b.Heights != t.Heights || b.Weights != t.Weights) Build(t, b, origin);
            material.Shader = shader.For(b.Coarse ? LitVariant.FlatPixelFog : LitVariant.Flat);
            foreach (var strip in b.Strips)
            {
                if (!StaticScenery.Visible(view, eye, farClip, strip.BoundsMin, strip.BoundsMax)) continue;
                strip.Draw(material, Matrix4x4.Identity);
                DrawCalls++;
            }
        }
        // Terrains that left the scene.
        if (built.Count > terrains.Count)
        {
            gone.Clear();
            foreach (var t in built.Keys)
                if (!terrains.Contains(t)) gone.Add(t);
            foreach (var t in gone)
            {
                built[t].Release();
                built.Remove(t);
            }
        }
    }

    void Build(Terrain t, Built b, Vector3 origin)
    {
        b.Release();
        b.Version = t.Version;
        b.Origin = origin;
        b.Heights = t.Heights;
        b.Weights = t.Weights;
        int rows = t.Heights.GetLength(0), cols = t.Heights.GetLength(1);
        if (rows < 2 || cols < 2) return;
        float dx = t.Size.X / (cols - 1), dz = t.Size.Y / (rows - 1);
        b.Coarse = MathF.Sqrt(dx * dx + dz * dz) > GeometryWriter.VertexFogMaxEdge;
        int rowsPerStrip = Math.Max(2, GeometryBuffer.MaxVertices / cols);
        if (cols > GeometryBuffer.MaxVertices / 2) return; // a map this wide is not a terrain we can draw
        for (int z0 = 0; z0 < rows - 1; z0 += rowsPerStrip - 1)
        {
            int z1 = Math.Min(rows - 1, z0 + rowsPerStrip - 1);
            scratch.Clear();
            for (int z = z0; z <= z1; z++)
                for (int x = 0; x < cols; x++)
                {
                    var p = origin + new Vector3(x * dx, t.Heights[z, x], z * dz);
                    var n = NormalAt(t.Heights, x, z, dx, dz);
                    scratch.AddVertex(p, n, ColorAt(t, x / (float)(cols - 1), z / (float)(rows - 1)), Color.Black, false,
                        new Vector2(x / (float)(cols - 1), 1f - z / (float)(rows - 1)));
                }
            for (int z = 0; z < z1 - z0; z++)
                for (int x = 0; x < cols - 1; x++)
                {
                    int a = z * cols + x, bb = a + 1, c = a + cols, d = c + 1;
                    AddUp(a, bb, d);
                    AddUp(a, d, c);
                }
            b.Strips.Add(GpuMesh.Upload(scratch));
        }
    }

    void AddUp(int a, int b, int c)
    {
        var pa = Vertex(a);
        var (x, y, z) = ShapeGeometry.Orient(pa, Vertex(b), Vertex(c), a, b, c, Vector3.UnitY);
        scratch.AddTriangle(x, y, z);
    }

    Vector3 Vertex(int i) => new(scratch.Positions[3 * i], scratch.Positions[3 * i + 1], scratch.Positions[3 * i + 2]);

    static Vector3 NormalAt(float[,] h, int x, int z, float dx, float dz)
    {
        int rows = h.GetLength(0), cols = h.GetLength(1);
        float l = h[z, Math.Max(0, x - 1)], r = h[z, Math.Min(cols - 1, x + 1)];
        float d = h[Math.Max(0, z - 1), x], u = h[Math.Min(rows - 1, z + 1), x];
        float sx = (x > 0 && x < cols - 1 ? 2 : 1) * dx;
        float sz = (z > 0 && z < rows - 1 ? 2 : 1) * dz;
        return Vector3.Normalize(new Vector3(-(r - l) / sx, 1f, -(u - d) / sz));
    }

    /// <summary>The layer colours blended by the weights of the cell under a fraction of the terrain.</summary>
    internal static Color ColorAt(Terrain t, float fx, float fz)
    {
        var w = t.Weights;
        var colors = t.LayerColors;
        if (colors.Length == 0) return new Color(0.4f, 0.5f, 0.3f);
        int wr = w.GetLength(0), wc = w.GetLength(1), layers = Math.Min(w.GetLength(2), colors.Length);
        if (wr == 0 || wc == 0 || layers == 0) return colors[0];
        int cz = Math.Clamp((int)(fz * wr), 0, wr - 1), cx = Math.Clamp((int)(fx * wc), 0, wc - 1);
        float r = 0, g = 0, b = 0, sum = 0;
        for (int l = 0; l < layers; l++)
        {
            float k = Math.Max(0f, w[cz, cx, l]);
            r += colors[l].R * k;
            g += colors[l].G * k;
            b += colors[l].B * k;
            sum += k;
        }
        return sum > 1e-6f ? new Color(r / sum, g / sum, b / sum) : colors[0];
    }

    public void Dispose()
    {
        foreach (var b in built.Values) b.Release();
        built.Clear();
    }
}
