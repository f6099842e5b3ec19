using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Scenery marked static, merged into indexed meshes per square cell of the ground. A cell is
/// rebuilt only when its set of renderers or one of their materials changes, and cells outside
/// the view or beyond the far clip are not drawn. Triangles with a long edge (ground, roads, tall
/// walls) go into meshes of their own, drawn with fog per pixel; the rest get the cheaper fog per vertex.
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    public const float CellSize = 200f;

    sealed class Cell
    {
        public readonly List<MeshRenderer> Members = [];
        public readonly List<Baked> Baked = [];
        // By pass: opaque short, opaque long, see-through short, see-through long.
        public readonly List<StaticChunk>[] Chunks = [[], [], [], []];
        public Vector3 Min, Max;
        public bool Dirty = true;

        public void Release()
        {
            foreach (var list in Chunks)
            {
                foreach (var m in list) m.Dispose();
                list.Clear();
            }
        }
    }

    // What a member looked like when its cell was built.
    readonly record struct Baked(Color Color, Color Emission, bool Unlit, Texture? Texture, ShapeGeometry Geometry);

    readonly ShapeLibrary shapes;
    readonly GeometryBuffer scratch = new();
    readonly List<TriangleCuller.Run> runs = [];
    Dictionary<(int, int), Cell> cells = [];
    int seenVersion = -1;

    public StaticScenery(ShapeLibrary shapes) => this.shapes = shapes;

    public int CellCount => cells.Count;
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public static bool Takes(MeshRenderer r) => r.IsStatic && r.Material.Texture is null;

    /// <summary>Regroups after renderers came or went, and rebuilds cells whose contents changed.</summary>
    public void Sync(RenderRegistry registry)
    {
        if (registry.StaticVersion != seenVersion)
        {
            seenVersion = registry.StaticVersion;
            Regroup(registry.Renderers);
        }
        foreach (var cell in cells.Values)
        {
            if (!cell.Dirty && Changed(cell)) cell.Dirty = true;
            if (cell.Dirty) Build(cell);
        }
    }

    void Regroup(List<MeshRenderer> renderers)
    {
        var next = new Dictionary<(int, int), Cell>();
        foreach (var r in renderers)
        {
            if (!Takes(r)) continue;
            var p = r.Transform.Position;
            var key = ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
            if (!next.TryGetValue(key, out var cell)) next[key] = cell = new Cell();
            cell.Members.Add(r);
        }
        foreach (var (key, cell) in next)
        {
            // A cell that holds exactly what it held keeps its meshes.
            if (cells.Remove(key, out var old) && !old.Dirty && old.Members.SequenceEqual(cell.Members))
            {
                next[key] = old;
                continue;
            }
            old?.Release();
        }
        foreach (var leftover in cells.Values) leftover.Release();
        cells = next;
    }

    bool Changed(Cell cell)
    {
        for (int i = 0; i < cell.Members.Count; i++)
        {
            var r = cell.Members[i];
            var m = r.Material;
            var b = cell.Baked[i];
            if (m.Color != b.Color || m.Emission != b.Emission || m.Unlit != b.Unlit || m.Texture != b.Texture) return true;
            if (r.Shape.Kind == ShapeKind.Mesh && shapes.For(r.Shape) != b.Geometry) return true;
        }
        return false;
    }

    void Build(Cell cell)
    {
        cell.Release();
        cell.Baked.Clear();
        cell.Dirty = false;
        cell.Min = new Vector3(float.MaxValue);
        cell.Max = new Vector3(float.MinValue);
        foreach (var r in cell.Members)
            cell.Baked.Add(new Baked(r.Material.Color, r.Material.Emission, r.Material.Unlit, r.Material.Texture, shapes.For(r.Shape)));
        for (int pass = 0; pass < cell.Chunks.Length; pass++)
        {
            bool transparent = pass >= 2;
            var take = pass % 2 == 0 ? GeometryWriter.Take.Short : GeometryWriter.Take.Long;
            var into = cell.Chunks[pass];
            scratch.Clear();
            for (int i = 0; i < cell.Members.Count; i++)
            {
                var r = cell.Members[i];
                // A renderer given a texture since the last regroup is drawn on its own from now on.
                if (r.Material.Texture is not null || (r.Material.Color.A < 0.999f) != transparent) continue;
                var g = cell.Baked[i].Geometry;
                var world = GeometryWriter.WorldMatrix(r.Transform);
                // A small shape has only short triangles, and no need to measure them one by one.
                bool mayHaveLong = GeometryWriter.MayHaveLong(g, world);
                if (take == GeometryWriter.Take.Long && !mayHaveLong) continue;
                var use = mayHaveLong ? take : GeometryWriter.Take.All;
                var (min, max) = GeometryWriter.Bounds(g, world);
                if (g.VertexCount > GeometryBuffer.MaxVertices)
                {
                    int start = scratch.IndexCount / 3;
                    GeometryWriter.AppendSplit(scratch, g, world, r.Material, () =>
                    {
                        runs.Add(new(start, scratch.IndexCount / 3 - start, min, max));
                        Flush(cell, into);
                        start = 0;
                    }, use);
                    runs.Add(new(start, scratch.IndexCount / 3 - start, min, max));
                    continue;
                }
                if (!scratch.HasRoomFor(g.VertexCount)) Flush(cell, into);
                int first = scratch.IndexCount / 3;
                GeometryWriter.Append(scratch, g, world, r.Material, take: use);
                runs.Add(new(first, scratch.IndexCount / 3 - first, min, max));
            }
            Flush(cell, into);
        }
    }

    void Flush(Cell cell, List<StaticChunk> into)
    {
        if (scratch.VertexCount > 0)
        {
            var chunk = StaticChunk.Create(scratch, runs);
            into.Add(chunk);
            cell.Min = Vector3.Min(cell.Min, chunk.BoundsMin);
            cell.Max = Vector3.Max(cell.Max, chunk.BoundsMax);
        }
        scratch.Clear();
        runs.Clear();
    }

    public void DrawOpaque(in Frustum view, Vector3 eye, float farClip, Raylib_cs.Material material, LitShader shader)
    {
        DrawCalls = 0;
        Triangles = 0;
        Draw(view, eye, farClip, material, shader, first: 0);
    }

    public void DrawTransparent(in Frustum view, Vector3 eye, float farClip, Raylib_cs.Material material, LitShader shader) =>
        Draw(view, eye, farClip, material, shader, first: 2);

    void Draw(in Frustum view, Vector3 eye, float farClip, Raylib_cs.Material material, LitShader shader, int first)
    {
        for (int pass = first; pass < first + 2; pass++)
        {
            material.Shader = shader.For(pass % 2 == 0 ? LitVariant.Flat : LitVariant.FlatPixelFog);
            Draw(view, eye, farClip, material, pass);
        }
    }

    void Draw(in Frustum view, Vector3 eye, float farClip, Raylib_cs.Material material, int pass)
    {
        foreach (var cell in cells.Values)
        {
            var list = cell.Chunks[pass];
            if (list.Count == 0 || !Visible(view, eye, farClip, cell.Min, cell.Max)) continue;
            foreach (var chunk in list)
            {
                if (list.Count > 1 && !Visible(view, eye, farClip, chunk.BoundsMin, chunk.BoundsMax)) continue;
                chunk.Draw(view, eye, farClip, material);
                if (chunk.VisibleTriangles > 0) DrawCalls++;
                Triangles += chunk.VisibleTriangles;
            }
        }
    }

    /// <summary>In the view and not wholly beyond the far clip.</summary>
    public static bool Visible(in Frustum view, Vector3 eye, float farClip, Vector3 min, Vector3 max)
    {
        var nearest = Vector3.Clamp(eye, min, max);
        if (Vector3.DistanceSquared(nearest, eye) > farClip * farClip) return false;
        return view.Intersects(min, max);
    }

    public void Dispose()
    {
        foreach (var c in cells.Values) c.Release();
        cells.Clear();
    }
}
