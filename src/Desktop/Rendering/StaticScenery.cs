using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Scenery marked static, merged into indexed meshes per square cell of the ground. A cell is
/// rebuilt only when its set of renderers or one of their materials changes, and cells outside
/// the view or beyond the far clip are not drawn. Long triangles (roads, pavements, tall walls)
/// are cut short for the cheaper fog per vertex; those left long (huge pieces of ground, slivers)
/// go into meshes of their own, drawn with fog per pixel.
/// Cells are merged on worker threads when a scene comes in; only the upload to the GPU is left
/// to the drawing thread. The cells the eye can reach are merged before the frame is drawn; those
/// farther off are merged meanwhile in the background and uploaded a few a frame as they are ready.
/// A run started while the window opens has its near cells merged before the window's first frame
/// (<see cref="Prepare"/>), while that frame's game update runs.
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
        // Merged by a worker, waiting for the upload; by pass as above.
        public readonly List<StagedChunk>[] Staged = [[], [], [], []];
        public Vector3 Min, Max;
        // Where its members reach, before they are merged: whether the eye can see it yet.
        public Vector3 ReachMin, ReachMax;
        public bool Dirty = true;
        // Being merged in the background, or merged and waiting for its upload.
        public bool Pending;

        public void Release()
        {
            foreach (var list in Chunks)
            {
                foreach (var m in list) m.Dispose();
                list.Clear();
            }
        }
    }

    // What a member looked like when its cell was built, and where it stood. A code-built mesh is
    // known by its version and converted only while its cell is merged: once the cell is on the
    // GPU, a second copy of every static vertex would only fill the heap.
    readonly record struct Baked(Color Color, Color Emission, bool Unlit, Texture? Texture, Shape Shape, int Version, Matrix4x4 World);

    /// <summary>A merged mesh in memory, with its culling data: all of a chunk but the GPU's copy.</summary>
    readonly record struct StagedChunk(GpuMesh.Staged Mesh, TriangleCuller Culler);

    readonly ShapeLibrary shapes;
    // The workers that merge a scene's cells at once, each with its scratch, are made for that
    // merge and let go after it; the one that merges a single changed cell is kept.
    static readonly int Workers = Math.Clamp(Environment.ProcessorCount, 1, 8);
    readonly CellWriter single = new();
    readonly List<Cell> dirty = [];
    Dictionary<(int, int), Cell> cells = [];
    int seenVersion = -1;
    // Whose renderers the cells hold: another world's registry can reach the same version.
    RenderRegistry? seenRegistry;

    public StaticScenery(ShapeLibrary shapes) => this.shapes = shapes;

    /// <summary>The geometry of the shapes it merges, which the renderer shares.</summary>
    public ShapeLibrary Shapes => shapes;

    // The near cells merged ahead of the first frame, and that merge; the first Sync uploads them.
    readonly List<Cell> prepared = [];
    Task? preparing;

    // The cells being merged in the background, and the merge; the uploads allowed a frame once it is done.
    readonly List<Cell> later = [];
    Task? merging;
    bool laterWaited;
    const int UploadsPerFrame = 4;

    public int CellCount => cells.Count;
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public static bool Takes(MeshRenderer r) => r.IsStatic && r.Material.Texture is null;

    /// <summary>
    /// Regroups after renderers came or went, and rebuilds cells whose contents changed: at once
    /// those within reach of the eye, in the background those beyond it.
    /// </summary>
    public void Sync(RenderRegistry registry, Vector3 eye, float farClip)
    {
        FinishPrepared();
        if (registry.StaticVersion != seenVersion || registry != seenRegistry)
        {
            FinishLater();
            seenVersion = registry.StaticVersion;
            seenRegistry = registry;
            FrameWork.Regroups++;
            Regroup(registry.Renderers);
        }
        UploadLater();
        dirty.Clear();
        bool background = merging is null;
        foreach (var cell in cells.Values)
        {
            if (cell.Pending) continue;
            if (!cell.Dirty && Changed(cell)) cell.Dirty = true;
            if (!cell.Dirty) continue;
            Begin(cell);
            // Beyond the far clip with room to spare: no view from here shows it before it is merged.
            if (background && !Near(cell, eye, farClip)) later.Add(cell);
            else dirty.Add(cell);
        }
        if (dirty.Count > 0)
        {
            FrameWork.CellsMerged += dirty.Count;
            // Nothing else writes these cells while the workers merge them: this thread waits for them.
            Merge(dirty, single);
            foreach (var cell in dirty) Upload(cell);
        }
        if (later.Count == 0 || merging is not null) return;
        // Started from the next frame on, once this one is drawn: the far cells' merge never shares
        // the workers with the near cells' nor the rasteriser's threads with the frame that shows them.
        if (!laterWaited)
        {
            laterWaited = true;
            foreach (var cell in later) cell.Dirty = true;
            later.Clear();
            return;
        }
        laterWaited = false;
        foreach (var cell in later) cell.Pending = true;
        var cellsLater = later.ToArray();
        FrameWork.CellsMerged += cellsLater.Length;
        merging = Task.Run(() => Merge(cellsLater, null));
    }

    /// <summary>
    /// Before the window draws its first view, on whichever one thread started the run while the
    /// world stands still: groups the static scenery and starts merging the cells within reach of
    /// the eye on workers, so the frame that first shows them only uploads them. The cells farther
    /// off are left to the background merge, as after any load.
    /// </summary>
    public void Prepare(RenderRegistry registry, Vector3 eye, float farClip)
    {
        seenVersion = registry.StaticVersion;
        seenRegistry = registry;
        Regroup(registry.Renderers);
        foreach (var cell in cells.Values)
        {
            Begin(cell);
            if (!Near(cell, eye, farClip))
            {
                cell.Dirty = true;
                continue;
            }
            cell.Pending = true;
            prepared.Add(cell);
        }
        if (prepared.Count == 0) return;
        var near = prepared.ToArray();
        preparing = Task.Run(() => Merge(near, single));
    }

    /// <summary>Waits for the merge begun before the first frame and uploads its cells.</summary>
    void FinishPrepared()
    {
        if (preparing is null) return;
        var merge = preparing;
        preparing = null;
        merge.GetAwaiter().GetResult();
        FrameWork.CellsMerged += prepared.Count;
        foreach (var cell in prepared)
        {
            Upload(cell);
            cell.Pending = false;
        }
        prepared.Clear();
    }

    // The cells' members were snapshot on this thread; the workers read them and the shapes' meshes only.
    void Merge(IReadOnlyList<Cell> list, CellWriter? first)
    {
        if (list.Count == 1 && first is not null)
        {
            first.Write(list[0], shapes);
            return;
        }
        int workers = Math.Min(Workers, list.Count);
        Parallel.For(0, workers, w =>
        {
            var writer = w == 0 && first is not null ? first : new CellWriter();
            for (int i = w; i < list.Count; i += workers) writer.Write(list[i], shapes);
        });
    }

    const float ReachMargin = CellSize;

    static bool Near(Cell cell, Vector3 eye, float farClip)
    {
        var nearest = Vector3.Clamp(eye, cell.ReachMin, cell.ReachMax);
        float reach = farClip + ReachMargin;
        return Vector3.DistanceSquared(nearest, eye) <= reach * reach;
    }

    /// <summary>Once the background merge is done, uploads a few of its cells a frame.</summary>
    void UploadLater()
    {
        if (merging is not { IsCompleted: true }) return;
        int uploads = 0;
        while (later.Count > 0 && uploads++ < UploadsPerFrame)
        {
            var cell = later[^1];
            later.RemoveAt(later.Count - 1);
            Upload(cell);
            cell.Pending = false;
        }
        if (later.Count > 0) return;
        merging.GetAwaiter().GetResult();
        merging = null;
        // The merge's scratch and the staged copies are freed now: their pages go back.
        NativeHeap.TrimInBackground();
    }

    /// <summary>Waits for the background merge and uploads the rest: before the cells are regrouped or let go.</summary>
    void FinishLater()
    {
        if (merging is null) return;
        merging.Wait();
        foreach (var cell in later)
        {
            Upload(cell);
            cell.Pending = false;
        }
        later.Clear();
        merging.GetAwaiter().GetResult();
        merging = null;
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
            // A cell that holds exactly what it held keeps its meshes: the same renderers, or, after a
            // scene is loaded again, new renderers of the same shapes, places and colours.
            if (cells.Remove(key, out var old) && !old.Dirty && (old.Members.SequenceEqual(cell.Members) || SameContents(old, cell.Members)))
            {
                old.Members.Clear();
                old.Members.AddRange(cell.Members);
                next[key] = old;
                continue;
            }
            old?.Release();
        }
        foreach (var leftover in cells.Values) leftover.Release();
        cells = next;
    }

    bool SameContents(Cell built, List<MeshRenderer> members)
    {
        if (built.Baked.Count != members.Count) return false;
        for (int i = 0; i < members.Count; i++)
            if (built.Baked[i] != Snapshot(members[i])) return false;
        return true;
    }

    Baked Snapshot(MeshRenderer r) =>
        new(r.Material.Color, r.Material.Emission, r.Material.Unlit, r.Material.Texture, r.Shape, r.Shape.Mesh?.Version ?? 0, GeometryWriter.WorldMatrix(r.Transform));

    bool Changed(Cell cell)
    {
        for (int i = 0; i < cell.Members.Count; i++)
        {
            var r = cell.Members[i];
            var m = r.Material;
            var b = cell.Baked[i];
            if (m.Color != b.Color || m.Emission != b.Emission || m.Unlit != b.Unlit || m.Texture != b.Texture) return true;
            if (r.Shape != b.Shape || (r.Shape.Mesh is { } mesh && mesh.Version != b.Version)) return true;
        }
        return false;
    }

    void Begin(Cell cell)
    {
        cell.Release();
        cell.Baked.Clear();
        cell.Dirty = false;
        cell.Min = new Vector3(float.MaxValue);
        cell.Max = new Vector3(float.MinValue);
        cell.ReachMin = new Vector3(float.MaxValue);
        cell.ReachMax = new Vector3(float.MinValue);
        foreach (var r in cell.Members)
        {
            var baked = Snapshot(r);
            cell.Baked.Add(baked);
            var (min, max) = Reach(baked);
            cell.ReachMin = Vector3.Min(cell.ReachMin, min);
            cell.ReachMax = Vector3.Max(cell.ReachMax, max);
        }
    }

    // A code-built mesh is measured as it is, without converting it; a primitive by its unit geometry.
    (Vector3 Min, Vector3 Max) Reach(Baked b)
    {
        if (b.Shape.Mesh is not { } mesh) return GeometryWriter.Bounds(shapes.For(b.Shape), b.World);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, b.World);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return mesh.Vertices.Length == 0 ? (b.World.Translation, b.World.Translation) : (min, max);
    }

    static void Upload(Cell cell)
    {
        for (int pass = 0; pass < cell.Staged.Length; pass++)
        {
            foreach (var staged in cell.Staged[pass])
            {
                var chunk = new StaticChunk(GpuMesh.Upload(staged.Mesh), staged.Culler);
                cell.Chunks[pass].Add(chunk);
                cell.Min = Vector3.Min(cell.Min, chunk.BoundsMin);
                cell.Max = Vector3.Max(cell.Max, chunk.BoundsMax);
            }
            cell.Staged[pass].Clear();
        }
    }

    /// <summary>Merges a cell's members into staged meshes, pass by pass; one writer per thread.</summary>
    sealed class CellWriter
    {
        readonly GeometryBuffer scratch = new();
        readonly List<TriangleCuller.Run> runs = [];
        readonly List<int> order = [];
        readonly TopDownOrder topDownOrder = new();
        // Each member's shape (code-built ones converted for this cell's write only), its lowest
        // point, and the corners cutting its long triangles adds; -1 where they would not fit.
        readonly List<ShapeGeometry> geometries = [];
        readonly List<float> lowestOfShapes = [];
        readonly List<int> extraCorners = [];

        public void Write(Cell cell, ShapeLibrary shapes)
        {
            geometries.Clear();
            lowestOfShapes.Clear();
            extraCorners.Clear();
            foreach (var b in cell.Baked)
            {
                var g = b.Shape.Mesh is { } mesh ? ShapeGeometry.FromMesh(mesh) : shapes.For(b.Shape);
                geometries.Add(g);
                lowestOfShapes.Add(GeometryWriter.Bounds(g, b.World).Min.Y);
                int extra = FogSplitter.ExtraVertices(g, b.World);
                extraCorners.Add(g.VertexCount + extra <= GeometryBuffer.MaxVertices ? extra : -1);
            }
            for (int pass = 0; pass < cell.Chunks.Length; pass++)
            {
                bool transparent = pass >= 2;
                var take = pass % 2 == 0 ? GeometryWriter.Take.Short : GeometryWriter.Take.Long;
                // The big opaque surfaces (ground, roads, pavements) go top down: the ground under
                // a city is nearly all covered, and costs the depth test alone.
                bool topDown = pass == 1;
                Order(cell, topDown);
                var into = cell.Staged[pass];
                scratch.Clear();
                foreach (int i in order)
                {
                    var r = cell.Members[i];
                    var baked = cell.Baked[i];
                    // A renderer given a texture since the last regroup is drawn on its own from now on.
                    if (baked.Texture is not null || (baked.Color.A < 0.999f) != transparent) continue;
                    var g = geometries[i];
                    var world = baked.World;
                    int extra = extraCorners[i];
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
                            Flush(into);
                            start = 0;
                        }, use);
                        runs.Add(new(start, scratch.IndexCount / 3 - start, min, max));
                        continue;
                    }
                    if (!scratch.HasRoomFor(g.VertexCount + Math.Max(0, extra))) Flush(into);
                    int first = scratch.IndexCount / 3;
                    GeometryWriter.Append(scratch, g, world, r.Material, take: use, cut: extra > 0);
                    if (topDown) topDownOrder.Triangles(scratch, first);
                    runs.Add(new(first, scratch.IndexCount / 3 - first, min, max));
                }
                Flush(into);
            }
            // The converted copies of code-built meshes were for this write only.
            geometries.Clear();
        }

        /// <summary>The members in the order to merge them: as they are, or top down by their lowest point.</summary>
        void Order(Cell cell, bool topDown)
        {
            order.Clear();
            if (!topDown)
            {
                for (int i = 0; i < cell.Members.Count; i++) order.Add(i);
                return;
            }
            topDownOrder.Of(lowestOfShapes, order);
        }

        void Flush(List<StagedChunk> into)
        {
            if (scratch.VertexCount > 0)
                into.Add(new StagedChunk(GpuMesh.Stage(scratch),
                    new TriangleCuller(scratch.Positions.AsSpan(0, scratch.VertexCount * 3), scratch.Indices.AsSpan(0, scratch.IndexCount), runs)));
            scratch.Clear();
            runs.Clear();
        }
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

    // The scenery reaches the rasteriser whole, with the flush after it: each flush is a round its
    // threads finish together, and on a busy machine one thread held up holds up every round.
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
        FinishPrepared();
        FinishLater();
        foreach (var c in cells.Values) c.Release();
        cells.Clear();
    }
}
