using System.Numerics;

namespace Haulport.Desktop.Rendering;

/// <summary>One merged mesh of static scenery; each frame it hands the GPU only the triangles that can be seen.</summary>
internal sealed class StaticChunk : IDisposable
{
    readonly TriangleCuller culler;
    readonly ushort[] visible;
    readonly ushort[] uploaded;
    int uploadedCount = -1;

    public StaticChunk(GpuMesh mesh, TriangleCuller culler)
    {
        Mesh = mesh;
        this.culler = culler;
        visible = new ushort[culler.IndexCount];
        uploaded = new ushort[culler.IndexCount];
    }

    public GpuMesh Mesh { get; }
    public Vector3 BoundsMin => Mesh.BoundsMin;
    public Vector3 BoundsMax => Mesh.BoundsMax;
    public int VisibleTriangles { get; private set; }

    public void Draw(in Frustum view, Vector3 eye, float farClip, Raylib_cs.Material material)
    {
        int count = culler.Select(view, eye, farClip, visible);
        VisibleTriangles = count / 3;
        if (count == 0) return;
        // A still camera sees the same triangles frame after frame; send them only when they change.
        var now = visible.AsSpan(0, count);
        if (count != uploadedCount || !now.SequenceEqual(uploaded.AsSpan(0, count)))
        {
            Mesh.SetIndices(now);
            now.CopyTo(uploaded);
            uploadedCount = count;
        }
        Mesh.Draw(material, Matrix4x4.Identity, count / 3);
    }

    public void Dispose() => Mesh.Dispose();
}
