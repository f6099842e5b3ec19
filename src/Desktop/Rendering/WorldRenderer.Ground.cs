/*
 * Builds the flat overlay geometry of a view, soft shadow ellipses and line ribbons, into the
 * shared overlays batch. BeginShadows marks the stored footprints unused, AddShadowCaster widens
 * one footprint per root transform, and EndShadows turns the touched ones into ellipses and
 * forgets the rest, so the three must run in that order. GatherLines adds its ribbons to the same
 * batch, which has to be begun before either writes and drawn after both. Triangles go through
 * AddFlat, which turns them to face up.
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
    /// The lifts keep shadows and ribbons from sharing a depth with the ground, where they would
    /// flicker.
    /// </summary>
    const float ShadowLift = 0.04f, LineLift = 0.06f, MaxShadowLean = 1.5f;
    static readonly Material ShadowMaterial = new(new Color(0, 0, 0, 0.4f)) { Unlit = true };

    /// <summary>
    /// One footprint per root object, so a vehicle built of several renderers casts a single
    /// shadow.
    /// </summary>
    sealed class Caster
    {
        public Transform Root = null!;
        /// <summary>
        /// Relative to the root's position and heading: X holds the local x, Y the local z.
        /// </summary>
        public Vector2 Min, Max;
        public float Bottom, Top;
        public bool Used;
    }

    readonly Dictionary<Transform, Caster> casters = [];
    readonly List<Transform> droppedCasters = [];

    void BeginShadows()
    {
        // Marked instead of cleared, so a root that still casts keeps its Caster object from view
        // to view.
        foreach (var c in casters.Values) c.Used = false;
    }

    /// <summary>Widens the footprint of the caster's root object, in the root's own heading.</summary>
    void AddShadowCaster(MeshRenderer r, Vector3 min, Vector3 max)
    {
        var root = r.Transform.Root;
        if (!casters.TryGetValue(root, out var c)) casters[root] = c = new Caster { Root = root };
        var rootPos = root.Position;
        // Only the heading is undone; pitch and roll stay out, so the footprint remains level on a
        // slope.
        var unturn = Quaternion.Inverse(YawOnly(root.Rotation));
        // The first renderer of a root in this view resets the extremes, so that any corner
        // replaces them.
        if (!c.Used)
        {
            c.Used = true;
            c.Min = new Vector2(float.MaxValue);
            c.Max = new Vector2(float.MinValue);
            c.Bottom = float.MaxValue;
            c.Top = float.MinValue;
        }
        // The two low bits of i pick the corner: 0 is min X, min Z; 1 is max X, min Z; 2 is min X,
        // max Z; 3 is max X, max Z.
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, 0, (i & 2) == 0 ? min.Z : max.Z);
            var local = Vector3.Transform(new Vector3(corner.X - rootPos.X, 0, corner.Z - rootPos.Z), unturn);
            c.Min = Vector2.Min(c.Min, new Vector2(local.X, local.Z));
            c.Max = Vector2.Max(c.Max, new Vector2(local.X, local.Z));
        }
        c.Bottom = MathF.Min(c.Bottom, MathF.Min(min.Y, rootPos.Y));
        c.Top = MathF.Max(c.Top, max.Y);
    }

    void EndShadows(Vector3 sunDirection)
    {
        // Roots with no caster this view are collected first and removed after the loop, so the
        // dictionary isn't changed while it is read and doesn't hold on to departed objects.
        droppedCasters.Clear();
        foreach (var (root, c) in casters)
        {
            if (!c.Used)
            {
                droppedCasters.Add(root);
                continue;
            }
            AddShadow(c, sunDirection, c.Top);
        }
        foreach (var root in droppedCasters) casters.Remove(root);
    }

    const int ShadowSegments = 16;

    /// <summary>
    /// A soft dark ellipse under the footprint, solid in the middle and fading at the rim, nudged
    /// away from the sun by the object's height so it reads as cast rather than painted on.
    /// </summary>
    void AddShadow(Caster c, Vector3 sunDirection, float top)
    {
        // One centre vertex and two rings of 16, 33 in all.
        var buf = overlays.Reserve(1 + 2 * ShadowSegments);
        var turn = YawOnly(c.Root.Rotation);
        var centreLocal = (c.Min + c.Max) * 0.5f;
        var half = (c.Max - c.Min) * 0.5f;
        // Held to a short way: a blob cannot show the shadow of a tall mast, and one far from its
        // object reads as a stain on the road.
        float leanLength = MathF.Min(MaxShadowLean, MathF.Max(0, top - c.Bottom) * 0.35f / MathF.Max(0.35f, -sunDirection.Y));
        // An object 2 high under a sun direction with Y −0.7 gets a length of 2 · 0.35 / 0.7 = 1,
        // scaled here by the direction's level part, about 0.71. A sun straight overhead gives no
        // lean.
        var lean = new Vector2(sunDirection.X, sunDirection.Z) * leanLength;
        var centre = c.Root.Position with { Y = c.Bottom + ShadowLift } + Vector3.Transform(new Vector3(centreLocal.X, 0, centreLocal.Y), turn) + new Vector3(lean.X, 0, lean.Y);
        var solid = ShadowMaterial.Color;
        // The same colour with no alpha, so only the opacity changes across the rim.
        var clear = solid with { A = 0 };
        // The ellipse through the footprint's corners, so a long truck gets a long shadow.
        var inner = half * 1.05f;
        // The fixed 0.25 leaves a rim to fade over even when the footprint has no width.
        var outer = half * 1.45f + new Vector2(0.25f);
        int mid = buf.AddVertex(centre, Vector3.UnitY, solid, Color.Black, true, default);
        // Ring vertices alternate from here: inner i is at first + 2i, outer i right after it.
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
            // Wraps the last segment, 15, back to vertex 0 to close the ring.
            int j = (i + 1) % ShadowSegments;
            int ni = first + 2 * i, oi = ni + 1, nj = first + 2 * j, oj = nj + 1;
            AddFlat(buf, mid, ni, nj);
            AddFlat(buf, ni, oi, oj);
            AddFlat(buf, ni, oj, nj);
        }
    }

    /// <summary>
    /// Must follow GatherMovers, which begins the overlays batch. Each segment becomes a quad of
    /// its own, with texture coordinates starting again from 0.
    /// </summary>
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
                // A segment with almost no level length, such as a vertical one, has no sideways
                // direction, and normalizing it would give NaN.
                if (along.LengthSquared() < 1e-8f) continue;
                // For a segment along +Z this points to +X, half the ribbon's width long.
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
        // Backface culling is on when overlays are drawn, so the winding is settled here against
        // the up direction and callers may pass corners in either order.
        var (x, y, z) = ShapeGeometry.Orient(Pos(buf, a), Pos(buf, b), Pos(buf, c), a, b, c, Vector3.UnitY);
        buf.AddTriangle(x, y, z);
    }

    static Vector3 Pos(GeometryBuffer b, int i) => new(b.Positions[3 * i], b.Positions[3 * i + 1], b.Positions[3 * i + 2]);

    static Quaternion YawOnly(Quaternion q) => Rotations.Euler(0, Rotations.Yaw(q), 0);
}
