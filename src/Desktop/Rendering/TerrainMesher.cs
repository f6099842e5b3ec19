using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Ground meshes from a terrain's height map, coloured by its layer weights. Large maps are cut
/// into strips of rows so each strip fits 16-bit indices. A run started while the window opens
/// has its terrains meshed on a worker before the first frame (<see cref="Prepare"/>), which then
/// only uploads them.
/// </summary>
internal sealed class TerrainMesher : IDisposable
{
    sealed class Built
    {
        public int Version;
        public int WeightsVersion;
        public Vector3 Origin;
        public float Dx, Dz;

        // Cells too long for fog worked at their corners.
        public bool Coarse;
        /// <summary>
        /// Compared by reference with the terrain's arrays: a swapped array triggers a build by
        /// itself, but values written in place are noticed only through the version numbers.
        /// </summary>
        public float[,]? Heights;
        public float[,,]? Weights;
        /// <summary>
        /// Strips[i] covers the rows in StripRows[i], so the two lists must be filled and cleared
        /// together.
        /// </summary>
        public readonly List<GpuMesh> Strips = [];

        // Meshed ahead of the first frame and not yet on the GPU, by the same index as the rows.
        public readonly List<GpuMesh.Staged> Staged = [];

        // The first and last height row of each strip.
        public readonly List<(int From, int To)> StripRows = [];

        public void Release()
        {
            foreach (var s in Strips) s.Dispose();
            Strips.Clear();
            StripRows.Clear();
        }
    }

    readonly Dictionary<Terrain, Built> built = [];
    readonly GeometryBuffer scratch = new();
    readonly List<Terrain> gone = [];
    Task? preparing;

    /// <summary>
    /// Before the window draws its first view, on the thread that started the run while the world
    /// stands still: takes each terrain's heights and weights as they are and starts meshing them
    /// on a worker. The first draw waits for it and uploads the strips; weights painted meanwhile
    /// are repainted then, as any change is.
    /// </summary>
    public void Prepare(List<Terrain> terrains)
    {
        var work = new List<(Terrain Terrain, Built Built)>();
        foreach (var t in terrains)
        {
            var b = new Built();
            Take(t, b, t.Transform.Position);
            built[t] = b;
            work.Add((t, b));
        }
        if (work.Count > 0) preparing = Task.Run(() =>
        {
            foreach (var (t, b) in work) Mesh(t, b, staged => b.Staged.Add(staged));
        });
    }

    void FinishPrepared()
    {
        if (preparing is null) return;
        var meshing = preparing;
        preparing = null;
        meshing.GetAwaiter().GetResult();
        foreach (var b in built.Values)
        {
            foreach (var staged in b.Staged)
            {
                b.Strips.Add(GpuMesh.Upload(staged));
                FrameWork.Uploads++;
            }
            b.Staged.Clear();
        }
    }

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public void Draw(List<Terrain> terrains, in Frustum view, Vector3 eye, float farClip, Raylib_cs.Material material, LitShader shader)
    {
        DrawCalls = 0;
        Triangles = 0;
        FinishPrepared();
        foreach (var t in terrains)
        {
            if (!built.TryGetValue(t, out var b)) built[t] = b = new Built { Version = int.MinValue };
            var origin = t.Transform.Position;
            if (b.Version != t.Version || b.Origin != origin || b.Heights != t.Heights || b.Weights != t.Weights) Build(t, b, origin);
            else if (b.WeightsVersion != t.WeightsVersion) Repaint(t, b);
            material.Shader = shader.For(b.Coarse ? LitVariant.FlatPixelFog : LitVariant.Flat);
            foreach (var strip in b.Strips)
            {
                if (!StaticScenery.Visible(view, eye, farClip, strip.BoundsMin, strip.BoundsMax)) continue;
                strip.Draw(material, Matrix4x4.Identity);
                DrawCalls++;
                Triangles += strip.Triangles;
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

    // Strips this small, so a mark painted into the weights re-uploads a few thousand vertices, not the map.
    const int StripVertices = 4096;

    void Build(Terrain t, Built b, Vector3 origin)
    {
        b.Release();
        Take(t, b, origin);
        Mesh(t, b, staged =>
        {
            b.Strips.Add(GpuMesh.Upload(staged));
            FrameWork.Uploads++;
        });
    }

    /// <summary>What the mesh is made from, as the terrain stands now.</summary>
    static void Take(Terrain t, Built b, Vector3 origin)
    {
        b.Version = t.Version;
        b.WeightsVersion = t.WeightsVersion;
        t.TakeChangedWeightRows(out _, out _);
        b.Origin = origin;
        b.Heights = t.Heights;
        b.Weights = t.Weights;
    }

    /// <summary>Cuts the map into strips and meshes each; needs no GPU, so any one thread at a time.</summary>
    void Mesh(Terrain t, Built b, Action<GpuMesh.Staged> strip)
    {
        int rows = b.Heights!.GetLength(0), cols = b.Heights.GetLength(1);
        if (rows < 2 || cols < 2) return;
        b.Dx = t.Size.X / (cols - 1);
        b.Dz = t.Size.Y / (rows - 1);
        b.Coarse = MathF.Sqrt(b.Dx * b.Dx + b.Dz * b.Dz) > GeometryWriter.VertexFogMaxEdge;
        if (cols > GeometryBuffer.MaxVertices / 2) return; // a map this wide is not a terrain we can draw
        int rowsPerStrip = Math.Clamp(StripVertices / cols, 2, GeometryBuffer.MaxVertices / cols);
        for (int z0 = 0; z0 < rows - 1; z0 += rowsPerStrip - 1)
        {
            int z1 = Math.Min(rows - 1, z0 + rowsPerStrip - 1);
            b.StripRows.Add((z0, z1));
            strip(Strip(t, b, z0, z1));
        }
    }

    /// <summary>Rebuilds only the strips whose vertices take their colour from the weight rows that changed.</summary>
    void Repaint(Terrain t, Built b)
    {
        b.WeightsVersion = t.WeightsVersion;
        if (!t.TakeChangedWeightRows(out int from, out int to) || b.StripRows.Count == 0) return;
        int rows = t.Heights.GetLength(0), weightRows = t.Weights.GetLength(0);
        // A vertex at row z samples weight row floor(z / (rows - 1) × weightRows).
        int zFrom = (int)MathF.Floor(from * (rows - 1) / (float)weightRows);
        int zTo = (int)MathF.Ceiling((to + 1) * (rows - 1) / (float)weightRows);
        for (int i = 0; i < b.StripRows.Count; i++)
        {
            var (z0, z1) = b.StripRows[i];
            if (z1 < zFrom || z0 > zTo) continue;
            b.Strips[i].Dispose();
            b.Strips[i] = GpuMesh.Upload(Strip(t, b, z0, z1));
            FrameWork.Uploads++;
            Repainted++;
        }
    }

    /// <summary>Strips rebuilt for changed weights since the renderer started, for the benchmarks.</summary>
    public int Repainted { get; private set; }

    GpuMesh.Staged Strip(Terrain t, Built b, int z0, int z1)
    {
        var heights = b.Heights!;
        int rows = heights.GetLength(0), cols = heights.GetLength(1);
        var origin = b.Origin;
        scratch.Clear();
        for (int z = z0; z <= z1; z++)
            for (int x = 0; x < cols; x++)
            {
                var p = origin + new Vector3(x * b.Dx, heights[z, x], z * b.Dz);
                var n = NormalAt(heights, x, z, b.Dx, b.Dz);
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
        return GpuMesh.Stage(scratch);
    }

    void AddUp(int a, int b, int c)
    {
        var pa = Vertex(a);
        var (x, y, z) = ShapeGeometry.Orient(pa, Vertex(b), Vertex(c), a, b, c, Vector3.UnitY);
        scratch.AddTriangle(x, y, z);
    }

    Vector3 Vertex(int i) => new(scratch.Positions[3 * i], scratch.Positions[3 * i + 1], scratch.Positions[3 * i + 2]);

    /// <summary>
    /// Slopes come from the neighbours on both sides, two steps apart, or from one side at the
    /// map's edge, one step apart. It reads the whole map rather than the strip, so both copies of
    /// a shared row get the same normal and no seam shows in the light.
    /// </summary>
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
        // Takes the nearest cell without blending between cells; a fraction of 1 would land one
        // past the end, hence the clamp.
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
        // Dividing by the sum means weights needn't add up to 1: 1 and 3 mix as a quarter and
        // three quarters. Where no layer has weight, the first colour is used.
        return sum > 1e-6f ? new Color(r / sum, g / sum, b / sum) : colors[0];
    }

    public void Dispose()
    {
        FinishPrepared();
        foreach (var b in built.Values) b.Release();
        built.Clear();
    }
}
