using System.Numerics;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Things that move, gathered into a few large meshes each frame: the CPU places their
/// vertices in the world, and each full buffer costs one draw call instead of one per object.
/// </summary>
internal sealed class DynamicBatch : IDisposable
{
    // Room for a busier view than any level shows (the busiest batch holds under 6,000 vertices);
    // a busier one still grows it, doubling, so it grows at most three times in a run.
    public const int StartVertices = 8192;

    readonly GeometryBuffer buffer = new(StartVertices);
    readonly List<GpuMesh> meshes = [];
    int used;
    readonly Action flush;

    public DynamicBatch() => flush = Flush;

    public void Begin()
    {
        buffer.Clear();
        used = 0;
        Triangles = 0;
    }

    /// <summary>Adds a shape, leaving out the triangles turned away from the eye.</summary>
    public void Add(ShapeGeometry g, Matrix4x4 world, Material material, Vector3 eye)
    {
        if (g.VertexCount > GeometryBuffer.MaxVertices)
        {
            GeometryWriter.AppendSplit(buffer, g, world, material, flush);
            return;
        }
        if (!buffer.HasRoomFor(g.VertexCount)) Flush();
        GeometryWriter.Append(buffer, g, world, material, eye);
    }

    /// <summary>Room for a hand-made piece (ribbons, shadows) of this many vertices.</summary>
    public GeometryBuffer Reserve(int vertices)
    {
        if (!buffer.HasRoomFor(vertices)) Flush();
        return buffer;
    }

    /// <summary>Uploads what is left and draws every mesh filled this frame.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        Flush();
        for (int i = 0; i < used; i++) meshes[i].Draw(material, Matrix4x4.Identity);
    }

    public int DrawCalls => used;

    /// <summary>The triangles of this frame's meshes.</summary>
    public int Triangles { get; private set; }

    void Flush()
    {
        if (buffer.VertexCount == 0) return;
        if (used == meshes.Count) meshes.Add(GpuMesh.CreateDynamic(buffer));
        else if (!meshes[used].Holds(buffer))
        {
            // The buffer grew past this mesh: its replacement has room for the buffer as it is now.
            meshes[used].Dispose();
            meshes[used] = GpuMesh.CreateDynamic(buffer);
        }
        Triangles += buffer.IndexCount / 3;
        meshes[used++].Update(buffer);
        buffer.Clear();
    }

    public void Dispose()
    {
        foreach (var m in meshes) m.Dispose();
        meshes.Clear();
    }
}
