using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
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
    // The work stays this far off the view's axis (as a tangent): inside the middle of the window,
    // clear of the control panels at its sides and the step panel at its foot.
    const float Reach = 0.3f;

    Camera camera = null!;
    Vector3 side;
    JobGuide? sideOf;
    bool placed;

    /// <summary>Whether the work view is wanted and free to show now.</summary>
    public bool Live { get; private set; }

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
        if (!live) return;
        var guide = JobGuide.Current!;
        var step = guide.Step!.Value;
        Frame(guide.Part!.Position, guide.Target!.Position, step.Nearest, step.Farthest);
    }

    static float Needed(Vector3 v, Vector3 back)
    {
        float along = Vector3.Dot(v, back);
        return (v - back * along).Length() / Reach + along;
    }

    /// <summary>
    /// How far back the view stands to hold both part and target, from the side <paramref name="back"/>
    /// points to, within the step's distances, and the target it then frames: where the two lie too
    /// far apart, the point on the way to the target that fits, so the part never leaves the picture.
    /// </summary>
    public static (float Distance, Vector3 Target) Fit(Vector3 part, Vector3 target, Vector3 back, float nearest, float farthest)
    {
        var half = (target - part) / 2;
        // The distance needed grows in step with the span, so a span too wide is cut in proportion.
        float needed = MathF.Max(Needed(half, back), Needed(-half, back));
        if (needed > farthest) target = part + (target - part) * (farthest / needed);
        return (Math.Clamp(needed, nearest, MathF.Max(nearest, farthest)), target);
    }

    void Frame(Vector3 part, Vector3 target, float nearest, float farthest)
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
        // Far enough back that both ends of the work lie within the reach of the view's axis.
        (float distance, target) = Fit(part, target, back, nearest, farthest);
        middle = (part + target) / 2;
        var at = middle + back * distance;
        var look = Rotations.LookRotation(middle - at, Vector3.UnitY);
        if (!placed)
        {
            Transform.Position = at;
            Transform.Rotation = look;
            placed = true;
            return;
        }
        float t = Math.Clamp(Follow * GameTime.RealDelta, 0, 1);
        Transform.Position = Vector3.Lerp(Transform.Position, at, t);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, t);
    }
}
