using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Which moving things get a soft shadow on the ground, and how big: one for each mover (the
/// outermost object with a <see cref="Body"/> or an <see cref="Animator"/>: a truck, a trailer, the
/// forklift, the train, a ship), fitted to the parts of it that stand near its base. Groups that
/// merely hold things (the scenery, the levels, the prop pool) cast nothing, and a mover with parts
/// hanging far below its origin (a crane's turning top) is not standing on anything and casts nothing.
/// </summary>
internal sealed class ShadowCasters
{
    /// <summary>Metres: parts whose bottom lies higher above the mover's base than this (masts, booms) do not widen its shadow.</summary>
    public const float Reach = 2.5f;

    /// <summary>Metres the shadow is pushed away from the sun at most.</summary>
    const float MaxLean = 1.5f;

    /// <summary>Metres of soft rim past the solid middle, at most (and a quarter metre more).</summary>
    const float MaxRim = 1f;

    /// <summary>A footprint in the mover's own heading, and how high it stands.</summary>
    public sealed class Caster
    {
        public Transform Mover = null!;
        public Vector2 Min, Max;
        public float Bottom, Top, Lowest;
        public bool Used, Footprint;
    }

    readonly Dictionary<Transform, Caster> casters = [];
    readonly List<Transform> dropped = [];
    // The mover each renderer belongs to, looked up once; again if the renderer is moved to another parent.
    readonly Dictionary<MeshRenderer, (Transform? Parent, Transform? Mover)> movers = [];
    readonly List<Caster> ready = [];

    /// <summary>The casters of the last gather that cast a shadow.</summary>
    public IReadOnlyList<Caster> Ready => ready;

    public void Begin()
    {
        foreach (var c in casters.Values) c.Used = false;
    }

    /// <summary>
    /// Takes a renderer (its shape placed by <paramref name="world"/>, within the world box
    /// <paramref name="min"/>–<paramref name="max"/>) into its mover's footprint; nothing for one
    /// that belongs to no mover.
    /// </summary>
    public void Add(MeshRenderer r, ShapeGeometry g, Matrix4x4 world, Vector3 min, Vector3 max)
    {
        var mover = MoverOf(r);
        if (mover is null) return;
        if (!casters.TryGetValue(mover, out var c)) casters[mover] = c = new Caster { Mover = mover };
        var origin = mover.Position;
        if (!c.Used)
        {
            c.Used = true;
            c.Footprint = false;
            c.Min = new Vector2(float.MaxValue);
            c.Max = new Vector2(float.MinValue);
            c.Bottom = c.Lowest = float.MaxValue;
            c.Top = float.MinValue;
        }
        c.Lowest = MathF.Min(c.Lowest, min.Y);
        if (min.Y > origin.Y + Reach) return;
        c.Footprint = true;
        // The shape's own box corners, not the world box's: a truck driving at an angle keeps a truck's outline.
        var unturn = Quaternion.Inverse(YawOnly(mover.Rotation));
        for (int i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(new Vector3(
                (i & 1) == 0 ? g.BoundsMin.X : g.BoundsMax.X,
                (i & 2) == 0 ? g.BoundsMin.Y : g.BoundsMax.Y,
                (i & 4) == 0 ? g.BoundsMin.Z : g.BoundsMax.Z), world);
            var local = Vector3.Transform(new Vector3(corner.X - origin.X, 0, corner.Z - origin.Z), unturn);
            c.Min = Vector2.Min(c.Min, new Vector2(local.X, local.Z));
            c.Max = Vector2.Max(c.Max, new Vector2(local.X, local.Z));
        }
        c.Bottom = MathF.Min(c.Bottom, MathF.Min(min.Y, origin.Y));
        c.Top = MathF.Max(c.Top, max.Y);
    }

    /// <summary>Ends the gather: <see cref="Ready"/> holds the movers that stand on something, and movers seen no more are forgotten.</summary>
    public void End()
    {
        ready.Clear();
        dropped.Clear();
        foreach (var (mover, c) in casters)
        {
            if (!c.Used) dropped.Add(mover);
            else if (c.Footprint && c.Lowest >= mover.Position.Y - Reach) ready.Add(c);
        }
        foreach (var mover in dropped) casters.Remove(mover);
        // Renderers of scenes gone keep no entry for long.
        if (movers.Count > 4096) movers.Clear();
    }

    /// <summary>Another world is drawn: what was known of the last one's renderers is let go, and that world with it.</summary>
    public void Forget()
    {
        casters.Clear();
        movers.Clear();
        ready.Clear();
        dropped.Clear();
    }

    Transform? MoverOf(MeshRenderer r)
    {
        var parent = r.Transform.Parent;
        if (movers.TryGetValue(r, out var known) && known.Parent == parent) return known.Mover;
        Transform? mover = null;
        for (var t = r.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Body>() is not null || t.Object.GetComponent<Animator>() is not null) mover = t;
        movers[r] = (parent, mover);
        return mover;
    }

    /// <summary>
    /// The shadow's ellipse on the ground: through the footprint's corners, so a long truck gets a
    /// long shadow, with a soft rim out to <c>Outer</c>, nudged away from the sun by the mover's
    /// height so it reads as cast rather than painted on.
    /// </summary>
    public static (Vector3 Centre, Quaternion Turn, Vector2 Inner, Vector2 Outer) Ellipse(Caster c, Vector3 sunDirection)
    {
        var turn = YawOnly(c.Mover.Rotation);
        var centreLocal = (c.Min + c.Max) * 0.5f;
        var half = (c.Max - c.Min) * 0.5f;
        // Held to a short way: a blob cannot show the shadow of a tall mast, and one far from its
        // object reads as a stain on the road.
        float leanLength = MathF.Min(MaxLean, MathF.Max(0, c.Top - c.Bottom) * 0.35f / MathF.Max(0.35f, -sunDirection.Y));
        var lean = new Vector2(sunDirection.X, sunDirection.Z) * leanLength;
        var centre = c.Mover.Position with { Y = c.Bottom } + Vector3.Transform(new Vector3(centreLocal.X, 0, centreLocal.Y), turn) + new Vector3(lean.X, 0, lean.Y);
        // The rim fades over a metre or so whatever the size: a long train's shadow stops near its ends.
        var inner = half * 1.05f;
        var rim = Vector2.Min(half * 0.4f, new Vector2(MaxRim)) + new Vector2(0.25f);
        return (centre, turn, inner, inner + rim);
    }

    public static Quaternion YawOnly(Quaternion q) => Rotations.Euler(0, Rotations.Yaw(q), 0);
}
