using System.Numerics;
using Raylib_cs;

namespace Haulport.Desktop.Rendering;

/// <summary>A mesh on the GPU in the lit shader's layout, uploaded from a <see cref="GeometryBuffer"/>.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    Raylib_cs.Mesh mesh;
    readonly bool dynamic;
    bool disposed;

    GpuMesh(Raylib_cs.Mesh mesh, bool dynamic, int triangles)
    {
        this.mesh = mesh;
        this.dynamic = dynamic;
        Triangles = triangles;
    }

    public int Triangles { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Uploads the buffer's contents once, for geometry that stays.</summary>
    public static GpuMesh Upload(GeometryBuffer g) => Upload(Stage(g));

    /// <summary>A buffer's contents copied into a mesh in memory, not yet on the GPU: any thread can make one.</summary>
    public readonly record struct Staged(Raylib_cs.Mesh Mesh, int Triangles, Vector3 BoundsMin, Vector3 BoundsMax);

    public static Staged Stage(GeometryBuffer g)
    {
        var m = Allocate(g.VertexCount, g.IndexCount / 3);
        Copy(ref m, g, g.VertexCount, g.IndexCount);
        return new Staged(m, g.IndexCount / 3, g.BoundsMin, g.BoundsMax);
    }

    /// <summary>
    /// Hands a staged mesh to the GPU, on the thread that draws. The vertices stay on the GPU only:
    /// nothing reads them back, and a copy in memory of all the scenery would be kept for nothing.
    /// </summary>
    public static unsafe GpuMesh Upload(Staged staged)
    {
        var m = staged.Mesh;
        Raylib.UploadMesh(ref m, false);
        FreeVertices(ref m);
        return new GpuMesh(m, false, staged.Triangles) { BoundsMin = staged.BoundsMin, BoundsMax = staged.BoundsMax };
    }

    // The indices stay, since drawing tells an indexed mesh by them.
    static void FreeVertices(ref Raylib_cs.Mesh m)
    {
        Raylib.MemFree(m.Vertices);
        Raylib.MemFree(m.TexCoords);
        Raylib.MemFree(m.Normals);
        Raylib.MemFree(m.Colors);
        Raylib.MemFree(m.Tangents);
        m.Vertices = null;
        m.TexCoords = null;
        m.Normals = null;
        m.Colors = null;
        m.Tangents = null;
    }

    /// <summary>
    /// A mesh with room for what the buffer can hold before it grows, refilled every frame from it,
    /// so its copy in memory is let go once the GPU has its own.
    /// </summary>
    public static GpuMesh CreateDynamic(GeometryBuffer g)
    {
        int v = Math.Clamp(g.VertexCapacity, 1, GeometryBuffer.MaxVertices);
        var m = Allocate(v, Math.Max(2 * v, g.Indices.Length / 3));
        Raylib.UploadMesh(ref m, true);
        FreeVertices(ref m);
        return new GpuMesh(m, true, 0) { vertexCapacity = v };
    }

    int vertexCapacity;

    /// <summary>Whether a dynamic mesh takes all of the buffer in one refill.</summary>
    public bool Holds(GeometryBuffer g) => g.VertexCount <= vertexCapacity && g.IndexCount <= mesh.TriangleCount * 3;

    /// <summary>Replaces the contents of a dynamic mesh.</summary>
    public void Update(GeometryBuffer g)
    {
        if (!dynamic) throw new InvalidOperationException("Only a dynamic mesh can be refilled.");
        int v = g.VertexCount, i = Math.Min(g.IndexCount, mesh.TriangleCount * 3);
        if (v == 0 || i == 0)
        {
            Triangles = 0;
            return;
        }
        Raylib.UpdateMeshBuffer(mesh, 0, new ReadOnlySpan<float>(g.Positions, 0, v * 3), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, new ReadOnlySpan<float>(g.UVs, 0, v * 2), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, new ReadOnlySpan<float>(g.Normals, 0, v * 3), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, new ReadOnlySpan<byte>(g.Colors, 0, v * 4), 0);
        Raylib.UpdateMeshBuffer(mesh, 4, new ReadOnlySpan<float>(g.Extras, 0, v * 4), 0);
        Raylib.UpdateMeshBuffer(mesh, 6, new ReadOnlySpan<ushort>(g.Indices, 0, i), 0);
        Triangles = i / 3;
        BoundsMin = g.BoundsMin;
        BoundsMax = g.BoundsMax;
    }

    public void Draw(Raylib_cs.Material material, Matrix4x4 transform) => Draw(material, transform, Triangles);

    /// <summary>Draws the first <paramref name="triangles"/> of the index buffer.</summary>
    public void Draw(Raylib_cs.Material material, Matrix4x4 transform, int triangles)
    {
        if (triangles <= 0) return;
        var m = mesh;
        m.TriangleCount = Math.Min(triangles, mesh.TriangleCount);
        Raylib.DrawMesh(m, material, transform);
    }

    /// <summary>Replaces the start of the index buffer, keeping the vertices: which triangles to draw this frame.</summary>
    public void SetIndices(ReadOnlySpan<ushort> indices)
    {
        if (indices.Length == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 6, indices[..Math.Min(indices.Length, mesh.TriangleCount * 3)], 0);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(mesh);
    }

    static Raylib_cs.Mesh Allocate(int vertices, int triangles)
    {
        var m = new Raylib_cs.Mesh(vertices, triangles);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTangents();
        m.AllocIndices();
        return m;
    }

    static void Copy(ref Raylib_cs.Mesh m, GeometryBuffer g, int v, int i)
    {
        new ReadOnlySpan<float>(g.Positions, 0, v * 3).CopyTo(new Span<float>(m.Vertices, v * 3));
        new ReadOnlySpan<float>(g.UVs, 0, v * 2).CopyTo(new Span<float>(m.TexCoords, v * 2));
        new ReadOnlySpan<float>(g.Normals, 0, v * 3).CopyTo(new Span<float>(m.Normals, v * 3));
        new ReadOnlySpan<byte>(g.Colors, 0, v * 4).CopyTo(new Span<byte>(m.Colors, v * 4));
        new ReadOnlySpan<float>(g.Extras, 0, v * 4).CopyTo(new Span<float>(m.Tangents, v * 4));
        new ReadOnlySpan<ushort>(g.Indices, 0, i).CopyTo(new Span<ushort>(m.Indices, i));
    }
}
