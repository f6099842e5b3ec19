using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Driving;

/// <summary>
/// A mirror for backing up: while the driven truck rolls back, the camera on this object is
/// switched on above the back of the rig (the trailer's tail, or the truck's when it has none),
/// looking down the way it is backing; the rest of the time it is off. Its camera should have an
/// inset, so it draws over the main view.
/// </summary>
public sealed class RearViewCamera : Component
{
    /// <summary>Above the tail and ahead of it, metres; and how far behind the tail it looks.</summary>
    public float Height = 4.2f;
    public float Ahead = -0.8f;
    public float LookBehind = 16f;

    /// <summary>From a trailer's origin (its rear axles) and from a truck's, back to the tail, metres.</summary>
    public float TrailerTail = 4f;
    public float TruckTail = 3.8f;

    public MirrorMode Mode = MirrorMode.WhileBacking;

    // Backing slower than this, km/h, counts as standing; the mirror stays up this long after.
    const float StillKmh = 0.3f;

    // Slower than this, km/h, forward, counts as lining up where the mirror shows at any crawl.
    const float CrawlKmh = 8f;
    const float LingerSeconds = 1.5f;

    Camera? view;
    float linger;

    /// <summary>Whether the mirror is showing.</summary>
    public bool Showing => view is { Enabled: true };

    public override void OnFirstFrame()
    {
        view = GetComponent<Camera>();
        if (view is not null) view.Enabled = false;
    }

    public override void OnLateFrame()
    {
        if (view is null) return;
        var car = CarController.Active;
        // Only over the chase view, and only while the rig rolls back (or has just stopped doing so).
        bool rolling = car is not null && car.Body is { IsKinematic: false };
        bool backing = rolling && car!.IsReversing && car.CurrentSpeed < -StillKmh;
        bool crawling = rolling && Math.Abs(car!.CurrentSpeed) < CrawlKmh && Math.Abs(car.CurrentSpeed) > StillKmh;
        backing = Mode switch
        {
            MirrorMode.Off => false,
            MirrorMode.WhileSlow => backing || crawling,
            _ => backing,
        };
        linger = backing ? LingerSeconds : linger - GameTime.Delta;
        bool show = car is not null && ChaseCamera.Current is { } chase && chase.IsActiveAndEnabled && linger > 0;
        if (view.Enabled != show) view.Enabled = show;
        if (!show) return;

        Transform back = car!.Trailer is { } trailer ? trailer.Transform : car.Transform;
        float tail = car.Trailer is not null ? TrailerTail : TruckTail;
        var forward = back.Forward with { Y = 0 };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var tailPoint = back.Position - forward * tail;
        Transform.Position = tailPoint + forward * Ahead + Vector3.UnitY * Height;
        Transform.LookAt(tailPoint - forward * LookBehind);
    }
}
