/*
 * Builds the flat geometry that a view lays over its ground, all of it into the shared overlays
 * batch. GatherMovers empties that batch and collects the shadow casters, then EndShadows turns
 * each ready caster into an ellipse. GatherLines adds the ribbons afterwards, and DrawView draws
 * the batch blended, with depth writes off. Both steps must therefore fall between the batch's
 * Begin and its Draw.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Color = Haulport.Engine.Color;
using Material = Haulport.Engine.Rendering.Material;

namespace Haulport.Desktop.Rendering;

/// <summary>What lies flat on the ground: soft shadows under moving things and line ribbons.</summary>
internal sealed partial class WorldRenderer
{
    /// <summary>
    /// World units added to Y. The depth test stays on for overlays, so at zero lift they would
    /// contend with the ground at equal depth; ribbons sit 0.02 above shadows.
    /// </summary>
    const float ShadowLift = 0.04f, LineLift = 0.06f;
    static readonly Material ShadowMaterial = new(new Color(0, 0, 0, 0.4f)) { Unlit = true };

    readonly ShadowCasters casters = new();

    /// <summary>
    /// Casters are collected before the visibility test, so a thing outside the view can still
    /// throw a shadow into it.
    /// </summary>
    void EndShadows(Vector3 sunDirection)
    {
        casters.End();
        foreach (var c in casters.Ready) AddShadow(c, sunDirection);
    }

    const int ShadowSegments = 16;

    /// <summary>A soft dark ellipse under the footprint, solid in the middle and fading at the rim.</summary>
    void AddShadow(ShadowCasters.Caster c, Vector3 sunDirection)
    {
        var (centre, turn, inner, outer) = ShadowCasters.Ellipse(c, sunDirection);
        centre.Y += ShadowLift;
        var buf = overlays.Reserve(1 + 2 * ShadowSegments);
        var solid = ShadowMaterial.Color;
        // Same colour with no alpha, so only the opacity changes between the inner and outer
        // rings.
        var clear = solid with { A = 0 };
        int mid = buf.AddVertex(centre, Vector3.UnitY, solid, Color.Black, true, default);
        // Ring vertices alternate from here: segment i has its inner one at first + 2i and its
        // outer one right after.
        int first = buf.VertexCount;
        for (int i = 0; i < ShadowSegments; i++)
        {
            float a = i * MathF.Tau / ShadowSegments;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var pin = Vector3.Transform(new Vector3(dir.X * inner.X, 0, dir.Y * inner.Y), turn);
            var pout = Vector3.Transform(new Vector3(dir.X * outer.X, 0, dir.Y * outer.Y), turn);
            buf.AddVertex(centre + pin, Vector3.UnitY, solid, Color.Black, true, default);
            buf.AddVertex(centre + pout, Vector3.UnitY, clear, Color.Black, true, default);
        }
        for (int i = 0; i < ShadowSegments; i++)
        {
            // The last segment joins back to the first: 15 wraps to 0.
            int j = (i + 1) % ShadowSegments;
            int ni = first + 2 * i, oi = ni + 1, nj = first + 2 * j, oj = nj + 1;
            AddFlat(buf, mid, ni, nj);
            AddFlat(buf, ni, oi, oj);
            AddFlat(buf, ni, oj, nj);
        }
    }

    void GatherLines(List<LineRenderer> lines)
    {
        foreach (var line in lines)
        {
            var pts = line.Points;
            if (pts.Count < 2 || line.Width <= 0) continue;
            var mat = line.Color;
            for (int i = 0; i + 1 < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[i + 1];
                var along = new Vector3(b.X - a.X, 0, b.Z - a.Z);
                // A vertical or zero-length piece has no sideways direction, and normalizing it
                // would give NaN corners.
                if (along.LengthSquared() < 1e-8f) continue;
                // Half the width, level and to the right: a piece running along +Z with width 2
                // gives (1, 0, 0).
                var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * (line.Width * 0.5f);
                var lift = new Vector3(0, LineLift, 0);
                var buf = overlays.Reserve(4);
                int p0 = buf.AddVertex(a - side + lift, Vector3.UnitY, mat, Color.Black, true, new Vector2(0, 0));
                int p1 = buf.AddVertex(a + side + lift, Vector3.UnitY, mat, Color.Black, true, new Vector2(1, 0));
                int p2 = buf.AddVertex(b + side + lift, Vector3.UnitY, mat, Color.Black, true, new Vector2(1, 1));
                int p3 = buf.AddVertex(b - side + lift, Vector3.UnitY, mat, Color.Black, true, new Vector2(0, 1));
                AddFlat(buf, p0, p1, p2);
                AddFlat(buf, p0, p2, p3);
            }
        }
    }

    static void AddFlat(GeometryBuffer buf, int a, int b, int c)
    {
        // Back faces are culled, so the corners are ordered by the upward normal before they are
        // added.
        var (x, y, z) = ShapeGeometry.Orient(Pos(buf, a), Pos(buf, b), Pos(buf, c), a, b, c, Vector3.UnitY);
        buf.AddTriangle(x, y, z);
    }

    static Vector3 Pos(GeometryBuffer b, int i) => new(b.Positions[3 * i], b.Positions[3 * i + 1], b.Positions[3 * i + 2]);
}
