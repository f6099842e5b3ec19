using System.Numerics;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Picks, each frame, the triangles of a merged mesh that can be seen: those of renderers whose
/// bounds meet the view and the far clip, and of those only the faces turned towards the eye.
/// A software GPU pays for every vertex it is handed, so this is done on the CPU, where it is cheap.
/// </summary>
internal sealed class TriangleCuller
{
    public readonly record struct Run(int FirstTriangle, int Triangles, Vector3 Min, Vector3 Max);

    readonly ushort[] indices;
    readonly Vector4[] planes;
    readonly Run[] runs;

    public TriangleCuller(ReadOnlySpan<float> positions, ReadOnlySpan<ushort> indices, IEnumerable<Run> runs)
    {
        this.indices = indices.ToArray();
        this.runs = [.. runs];
        int triangles = indices.Length / 3;
        planes = new Vector4[triangles];
        for (int t = 0; t < triangles; t++)
        {
            var a = At(positions, indices[3 * t]);
            var n = Vector3.Cross(At(positions, indices[3 * t + 1]) - a, At(positions, indices[3 * t + 2]) - a);
            planes[t] = new Vector4(n, Vector3.Dot(n, a));
        }
    }

    public int IndexCount => indices.Length;

    static Vector3 At(ReadOnlySpan<float> p, int i) => new(p[3 * i], p[3 * i + 1], p[3 * i + 2]);

    /// <summary>Writes the visible triangles' indices into <paramref name="into"/>; returns how many it wrote.</summary>
    public int Select(in Frustum view, Vector3 eye, float farClip, Span<ushort> into)
    {
        int n = 0;
        foreach (var run in runs)
        {
            if (!StaticScenery.Visible(view, eye, farClip, run.Min, run.Max)) continue;
            int end = run.FirstTriangle + run.Triangles;
            for (int t = run.FirstTriangle; t < end; t++)
            {
                var p = planes[t];
                // Front faces have their cross product pointing away from the eye.
                if (p.X * eye.X + p.Y * eye.Y + p.Z * eye.Z >= p.W) continue;
                into[n] = indices[3 * t];
                into[n + 1] = indices[3 * t + 1];
                into[n + 2] = indices[3 * t + 2];
                n += 3;
            }
        }
        return n;
    }
}
