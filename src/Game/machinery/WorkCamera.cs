using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.World;

namespace Haulport.Game.Machinery;

/// <summary>
/// Keeps a machinery job's work in the picture: while a step has the player work a machine (or
/// steer the ship), it frames the moving part and the step's target from the side, near enough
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

    // Nearest it comes, metres, and how far back it stands for each metre between part and target.
    const float Nearest = 34f, PerMetre = 0.75f;
    // How it stands off the work: up by this share of the distance, and how fast it catches up.
    const float Rise = 0.65f, Follow = 3f;

    Camera camera = null!;
    Vector3 side;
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
        Frame(guide.Part!.Position, guide.Target!.Position);
    }

    void Frame(Vector3 part, Vector3 target)
    {
        var span = target - part;
        var flat = new Vector3(span.X, 0, span.Z);
        // Side on to the line from part to target, on the side the view already stands.
        if (flat.LengthSquared() > 1f)
        {
            var across = Vector3.Normalize(new Vector3(-flat.Z, 0, flat.X));
            if (!placed && Camera.Main is { } main && main != camera)
            {
                if (Vector3.Dot(across, main.Transform.Position - part) < 0) across = -across;
            }
            else if (Vector3.Dot(across, side) < 0) across = -across;
            side = across;
        }
        else if (side == Vector3.Zero) side = Vector3.UnitZ;
        float distance = MathF.Max(Nearest, span.Length() * PerMetre + Nearest * 0.4f);
        var middle = (part + target) / 2;
        var at = middle + (side * (1 - Rise * 0.5f) + Vector3.UnitY * Rise) * distance;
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
