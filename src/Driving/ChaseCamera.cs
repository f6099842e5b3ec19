using System.Numerics;
using Haulport.Engine;

namespace Haulport.Driving;

/// <summary>
/// Follows the truck from behind at <see cref="Distance"/> and <see cref="Height"/>, swinging
/// round smoothly when it turns, after every frame tick. Without a <see cref="Target"/> it follows
/// the truck being driven. Deactivate its object to let other cameras take over.
/// <para>
/// With a trailer on, it looks along the rig rather than the cab, so a turning rig is seen from
/// behind, not side-on. Buildings and walls between the truck and the camera pull it in along
/// its line to the truck. When the truck jumps (the game moves it), the camera glides after it
/// instead of cutting, and a new distance or height is eased into rather than snapped to.
/// </para>
/// </summary>
public sealed class ChaseCamera : Component
{
    public float Distance = 12f;
    public float Height = 5f;
    public Transform? Target;

    /// <summary>How quickly the camera swings round behind the truck, per second.</summary>
    public float Smoothing = 3f;

    /// <summary>Height above the truck's origin that the camera looks at.</summary>
    public float LookHeight = 1.5f;

    /// <summary>How much of the trailer's heading the view takes when one is coupled, 0 to 1.</summary>
    public float FollowTrailer = 0.7f;

    /// <summary>The view in use; each level starts in <see cref="ChaseView.Behind"/>.</summary>
    public ChaseView View = ChaseView.Behind;

    // A jump of the followed point by more than this in one frame, metres, is a move by the game.
    const float JumpDistance = 2.5f;
    const float GlideRate = 4f;
    const float ZoomRate = 2.5f;
    // Kept between the camera and a wall it is pulled in by, metres, and the least share of the way out it keeps.
    const float WallMargin = 0.6f;
    const float NearestShare = 0.12f;
    const float PullOutRate = 1.2f;

    float yaw;
    bool placed;
    Vector3 glide;
    Vector3 lastFollowed;
    float distance, height;
    float share = 1f;

    static readonly RunLocal<List<ChaseCamera>> live = new();

    /// <summary>The chase camera that is on, or null: the one a coupling should set.</summary>
    public static ChaseCamera? Current
    {
        get
        {
            var list = live.Value;
            return list.Count > 0 ? list[^1] : null;
        }
    }

    /// <summary>What it follows now: the set target, else the live truck.</summary>
    public Transform? Following => Target ?? CarController.Active?.Transform;

    /// <summary>The share of the way out to its distance that the camera stands at now: below 1 when a wall pulled it in.</summary>
    public float Share => share;

    /// <summary>Shares of the game's distance and height for each view.</summary>
    public static (float Distance, float Height) Scale(ChaseView view) => view switch
    {
        ChaseView.Close => (0.62f, 0.75f),
        ChaseView.Far => (1.45f, 1.3f),
        _ => (1f, 1f),
    };

    /// <summary>Goes on to the next view: behind, close, far, overhead, and round again.</summary>
    public void NextView() => View = (ChaseView)(((int)View + 1) % Views);

    const int Views = (int)ChaseView.Overhead + 1;

    // The overhead view stands this high over the middle of the rig and a little behind it, so it
    // looks steeply down with the rig's front at the top of the picture.
    public const float OverheadHeight = 34f, OverheadBehind = 7f;

    public override void OnEnable()
    {
        placed = false;
        live.Value.Add(this);
    }

    public override void OnDisable() => live.Value.Remove(this);

    public override void OnLateFrame()
    {
        var target = Following;
        if (target is null) return;
        float heading = Heading(target);
        var (ds, hs) = Scale(View);
        var followed = target.Position;
        float dt = GameTime.Delta;
        if (!placed)
        {
            yaw = heading;
            glide = Vector3.Zero;
            distance = Distance * ds;
            height = Height * hs;
            share = 1f;
            placed = true;
        }
        else
        {
            float blend = 1f - MathF.Exp(-Smoothing * dt);
            yaw += Wrap(heading - yaw) * blend;
            // A jump stays where the camera was and glides away; ordinary driving is followed exactly.
            if (Vector3.Distance(followed, lastFollowed) > JumpDistance) glide += lastFollowed - followed;
            glide *= MathF.Exp(-GlideRate * dt);
            float zoom = 1f - MathF.Exp(-ZoomRate * dt);
            distance += (Distance * ds - distance) * zoom;
            height += (Height * hs - height) * zoom;
        }
        lastFollowed = followed;

        float r = yaw * Rotations.DegToRad;
        var behind = new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
        var pivot = followed + glide;
        if (View == ChaseView.Overhead)
        {
            LookDown(pivot, behind, dt);
            return;
        }
        var look = pivot + Vector3.UnitY * LookHeight;
        var wanted = pivot - behind * distance + Vector3.UnitY * height;
        share = MathF.Min(ClearShare(look, wanted), share + PullOutRate * dt);
        Transform.Position = look + (wanted - look) * share;
        Transform.LookAt(look);
    }

    // Over the middle of the rig, trailer included: nothing stands between the sky and the truck, so no wall pulls it in.
    void LookDown(Vector3 pivot, Vector3 ahead, float dt)
    {
        var middle = pivot;
        if (Target is null && CarController.Active is { Trailer: { } trailer }) middle = (pivot + trailer.Transform.Position) / 2;
        var wanted = middle - ahead * OverheadBehind + Vector3.UnitY * OverheadHeight;
        // Into the view and out of it the camera glides rather than cuts.
        float ease = 1f - MathF.Exp(-ZoomRate * 1.6f * dt);
        var from = Transform.Position;
        Transform.Position = Vector3.Distance(from, wanted) > 80f ? wanted : from + (wanted - from) * ease;
        Transform.LookAt(middle);
        share = 1f;
    }

    // How far out along the line from the truck the camera can stand before a wall, as a share.
    static float ClearShare(Vector3 look, Vector3 wanted)
    {
        float hit = Runtime.Current.Physics.Linecast(look, wanted);
        if (hit >= 1f) return 1f;
        float length = Vector3.Distance(look, wanted);
        return Math.Clamp(hit - WallMargin / MathF.Max(length, 1e-3f), NearestShare, 1f);
    }

    // The truck's heading, turned towards its trailer's when one is coupled.
    float Heading(Transform target)
    {
        float heading = Rotations.Yaw(target.Rotation);
        if (Target is null && CarController.Active is { Trailer: { } trailer })
            heading -= trailer.HitchAngle * FollowTrailer;
        return heading;
    }

    static float Wrap(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }
}
