using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.World;

namespace Haulport.Game.Machinery;

/// <summary>
/// Keeps a machinery job's work in the picture: while a step has the player work a machine (or
/// steer the ship), it frames the moving part and the step's target from the side the level's own view stands on, near enough
/// that both fill the middle of the window, and follows the part. It stands over every other view,
/// and steps aside while one of the level's own cameras moves as the job scripts it (a crane
/// camera's glide) and in the cut-scenes, waits and endings. The camera action steps between it
/// and the level's own view.
/// </summary>
internal sealed class WorkCamera : Component
{
    public static WorkCamera? Current;

    /// <summary>Whether the player wants the work view; the camera action flips it.</summary>
    public bool Engaged = true;

    // How high it looks down, degrees; how fast it catches up.
    const float Elevation = 50f, Follow = 4f;
    // The work stays this far off the view's axis (as a tangent) where no free area is known.
    const float Reach = 0.3f;
    // The share of the free area's half-width and half-height the work's ends may take: the parts
    // have a size of their own round the points framed.
    const float Fill = 0.7f;

    /// <summary>The HUD the work is kept clear of; none: the middle of the window.</summary>
    public SceneObject? hud;

    Camera camera = null!;
    Vector3 side;
    JobGuide? sideOf;
    bool placed;

    /// <summary>Whether the work view is wanted and free to show now.</summary>
    public bool Live { get; private set; }

    /// <summary>
    /// The target as framed: the step's target, or where it lies too far off for the step's
    /// farthest view, the point on the way to it that is framed with the part.
    /// </summary>
    public Vector3 Framed { get; private set; }

    /// <summary>Whether the view has caught up with the work it follows (it eases towards it).</summary>
    public bool Settled { get; private set; }

    // Nearer than this to where the framing wants it, metres, the view has caught up.
    const float SettledWithin = 1f;

    /// <summary>Whether the job has a work view to show at this moment, engaged or not.</summary>
    public static bool Available => JobGuide.Current is { Frames: true, Part: not null, Target: not null } && !Cmaera.campos && !Cmaera.campos1;

    public override void OnCreate() => camera = GetComponent<Camera>()!;

    public override void OnEnable() => Current = this;

    public override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    public void NextView() => Engaged = !Engaged;

    public override void OnLateFrame()
    {
        bool live = Engaged && Available;
        if (live != Live)
        {
            Live = live;
            camera.Enabled = live;
            placed = false;
        }
        Settled = false;
        if (!live) return;
        var guide = JobGuide.Current!;
        var step = guide.Step!.Value;
        var part = guide.Part!;
        var reach = Vector3.Transform(Vector3.UnitZ, part.Rotation) * step.Extent;
        Frame(part.Position, reach, guide.Target!.Position, guide.MarkerRise, step.Nearest, step.Farthest);
    }

    // The view's right and up for a view from the side <paramref name="back"/> points to.
    static (Vector3 Right, Vector3 Up) Axes(Vector3 back)
    {
        var right = Vector3.Cross(Vector3.UnitY, -back);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        return (right, Vector3.Cross(-back, right));
    }

    // How far back a point <paramref name="v"/> from the middle needs the view, to lie within reach of its axis.
    static float Needed(Vector3 v, Vector3 back, Vector2 reach)
    {
        var (right, up) = Axes(back);
        return MathF.Max(MathF.Abs(Vector3.Dot(v, right)) / reach.X, MathF.Abs(Vector3.Dot(v, up)) / reach.Y) + Vector3.Dot(v, back);
    }

    // The ends of the work: both ends of the part, the target and the marker's top over it.
    static float Needed(Vector3 part, Vector3 extent, Vector3 target, float rise, Vector3 back, Vector2 reach, out Vector3 middle)
    {
        ReadOnlySpan<Vector3> ends = [part + extent, part - extent, target, target + Vector3.UnitY * rise];
        Vector3 min = ends[0], max = ends[0];
        foreach (var e in ends)
        {
            min = Vector3.Min(min, e);
            max = Vector3.Max(max, e);
        }
        middle = (min + max) / 2;
        float needed = 0;
        foreach (var e in ends) needed = MathF.Max(needed, Needed(e - middle, back, reach));
        return needed;
    }

    /// <summary>
    /// How far back the view stands to hold both part and target (and the marker that rises
    /// <paramref name="rise"/> over the target), from the side <paramref name="back"/> points to,
    /// each within <paramref name="reach"/> of the view's axis (tangents across and up; by default
    /// the middle of the window), within the step's distances; the target it then frames: where the
    /// two lie too far apart, the point on the way to the target that fits, so the part never leaves
    /// the picture (a part too long for the farthest view is seen from as far as it needs); and the
    /// middle of what is framed. A long part reaches <paramref name="extent"/>
    /// either way from its middle.
    /// </summary>
    public static (float Distance, Vector3 Target, Vector3 Middle) Fit(Vector3 part, Vector3 target, Vector3 back, float nearest, float farthest,
        Vector2? reach = null, float rise = 0, Vector3 extent = default)
    {
        var r = reach ?? new Vector2(Reach, Reach);
        float needed = Needed(part, extent, target, rise, back, r, out var middle);
        if (needed <= farthest) return (MathF.Max(needed, nearest), target, middle);
        // Too wide a span: the share of the way to the target that still fits, found by halving;
        // the part itself is always framed whole, farther off than the farthest if it must be.
        float fits = 0, over = 1;
        for (int i = 0; i < 24; i++)
        {
            float share = (fits + over) / 2;
            if (Needed(part, extent, part + (target - part) * share, rise, back, r, out _) <= farthest) fits = share;
            else over = share;
        }
        target = part + (target - part) * fits;
        needed = Needed(part, extent, target, rise, back, r, out middle);
        return (MathF.Max(MathF.Max(needed, farthest), nearest), target, middle);
    }

    /// <summary>
    /// Where in the view the free area lies, as tangents off the view's axis (across, up): its
    /// middle, and the reach the work may take round it.
    /// </summary>
    public static (Vector2 Middle, Vector2 Reach) Aim(RectF area, Vector2 canvas, float fieldOfView)
    {
        float ty = MathF.Tan(fieldOfView * Rotations.DegToRad / 2), tx = ty * canvas.X / canvas.Y;
        // The area in the view's own measure: −1 to 1 across the window and up it.
        float x0 = 2 * area.X / canvas.X - 1, x1 = 2 * area.XMax / canvas.X - 1;
        float y0 = 2 * area.Y / canvas.Y - 1, y1 = 2 * area.YMax / canvas.Y - 1;
        return (new Vector2((x0 + x1) / 2 * tx, (y0 + y1) / 2 * ty), new Vector2((x1 - x0) / 2 * tx, (y1 - y0) / 2 * ty) * Fill);
    }

    void Frame(Vector3 part, Vector3 extent, Vector3 target, float rise, float nearest, float farthest)
    {
        // From the side the level's own view stands on, chosen once a job: the view the player
        // had, brought close, and steady while the work moves.
        var middle = (part + target) / 2;
        if (sideOf != JobGuide.Current)
        {
            sideOf = JobGuide.Current;
            var own = Camera.Main is { } main && main != camera ? main.Transform.Position - middle : -Vector3.UnitZ;
            own.Y = 0;
            side = own.LengthSquared() > 1e-4f ? Vector3.Normalize(own) : -Vector3.UnitZ;
        }
        float up = Elevation * Rotations.DegToRad;
        var back = Vector3.Normalize(side * MathF.Cos(up) + Vector3.UnitY * MathF.Sin(up));
        // Far enough back that both ends of the work lie within the free area the HUD leaves.
        var area = hud.IsAlive() ? WorkArea.Free(hud!) : new RectF(0, 0, Runtime.Current.UI.CanvasSize.X, Runtime.Current.UI.CanvasSize.Y);
        var (aim, reach) = Aim(area, Runtime.Current.UI.CanvasSize, camera.FieldOfView);
        (float distance, var framed, middle) = Fit(part, target, back, nearest, farthest, reach, rise, extent);
        Framed = framed;
        var at = middle + back * distance;
        // Looking past the middle the other way, so the middle stands in the free area's middle.
        var (right, upward) = Axes(back);
        var lookAt = middle - (right * aim.X + upward * aim.Y) * distance;
        var look = Rotations.LookRotation(lookAt - at, Vector3.UnitY);
        if (!placed)
        {
            Transform.Position = at;
            Transform.Rotation = look;
            placed = true;
        }
        else
        {
            float t = Math.Clamp(Follow * GameTime.RealDelta, 0, 1);
            Transform.Position = Vector3.Lerp(Transform.Position, at, t);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, t);
        }
        Settled = Vector3.Distance(Transform.Position, at) < SettledWithin && Quaternion.Dot(Transform.Rotation, look) is > 0.9995f or < -0.9995f;
    }
}
