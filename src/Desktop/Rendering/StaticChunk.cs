using System.Numerics;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// One merged mesh of static scenery, with what is needed to send the GPU only the triangles
/// that can be seen this frame: each renderer's triangle run and bounds, and each triangle's
/// plane. A software GPU's cost grows with every vertex it is given, so the parts outside the
/// view and the faces turned away are left out on the CPU, which is cheap by comparison.
/// </summary>
internal sealed class StaticChunk : IDisposable
{
    readonly record struct Part(int FirstTriangle, int Triangles, Vector3 Min, Vector3 Max);

    readonly ushort[] indices;
    readonly Vector4[] planes;
    readonly Part[] parts;
    readonly ushort[] visible;
    int uploadedCount = -1;

    StaticChunk(GpuMesh mesh, ushort[] indices, Vector4[] planes, Part[] parts)
    {
        Mesh = mesh;
        this.indices = indices;
        this.planes = planes;
        this.parts = parts;
        visible = new ushort[indices.Length];
    }

    public GpuMesh Mesh { get; }
    public Vector3 BoundsMin => Mesh.BoundsMin;
    public Vector3 BoundsMax => Mesh.BoundsMax;
    public int VisibleTriangles { get; private set; }

    /// <summary>Builds a chunk from a filled buffer and the triangle runs of the renderers in it.</summary>
    public static StaticChunk Create(GeometryBuffer g, List<(int FirstTriangle, int Triangles, Vector3 Min, Vector3 Max)> runs)
    {
        int triangles = g.IndexCount / 3;
        var idx = g.Indices.AsSpan(0, g.IndexCount).ToArray();
        var planes = new Vector4[triangles];
        for (int t = 0; t < triangles; t++)
        {
            var a = Position(g, idx[3 * t]);
            var n = Vector3.Cross(Position(g, idx[3 * t + 1]) - a, Position(g, idx[3 * t + 2]) - a);
            planes[t] = new Vector4(n, Vector3.Dot(n, a));
        }
        var parts = runs.Select(r => new Part(r.FirstTriangle, r.Triangles, r.Min, r.Max)).ToArray();
        return new StaticChunk(GpuMesh.Upload(g), idx, planes, parts);
    }

    static Vector3 Position(GeometryBuffer g, int i) => new(g.Positions[3 * i], g.Positions[3 * i + 1], g.Positions[3 * i + 2]);

    /// <summary>Chooses this frame's triangles and draws them.</summary>
    public void Draw(in Frustum view, Vector3 eye, float farClip, Raylib_cs.Material material)
    {
        int count = SelectVisible(view, eye, farClip);
        VisibleTriangles = count / 3;
        if (count == 0) return;
        if (count != uploadedCount || !SameAsUploaded(count))
        {
            Mesh.SetIndices(visible.AsSpan(0, count));
            uploadedCount = count;
            visible.AsSpan(0, count).CopyTo(lastUploaded ??= new ushort[visible.Length]);
        }
        Mesh.Draw(material, Matrix4x4.Identity, count / 3);
    }

    ushort[]? lastUploaded;

    bool SameAsUploaded(int count) => lastUploaded is not null && visible.AsSpan(0, count).SequenceEqual(lastUploaded.AsSpan(0, count));

    /// <summary>Fills the visible index list; returns how many indices it holds.</summary>
    internal int SelectVisible(in Frustum view, Vector3 eye, float farClip)
    {
        int n = 0;
        foreach (var part in parts)
        {
            if (!StaticScenery.Visible(view, eye, farClip, part.Min, part.Max)) continue;
            int end = part.FirstTriangle + part.Triangles;
            for (int t = part.FirstTriangle; t < end; t++)
            {
                var p = planes[t];
                // Front faces have their cross product pointing away from the eye.
                if (p.X * eye.X + p.Y * eye.Y + p.Z * eye.Z >= p.W) continue;
                visible[n] = indices[3 * t];
                visible[n + 1] = indices[3 * t + 1];
                visible[n + 2] = indices[3 * t + 2];
                n += 3;
            }
        }
        return n;
    }

    public void Dispose() => Mesh.Dispose();
}
