using System.Diagnostics;

namespace Haulport.Engine.Physics;

/// <summary>
/// Moves bodies and finds trigger contacts, one fixed step at a time. Bodies and colliders join
/// when they are enabled and leave when they are disabled or destroyed.
/// <para>
/// A step: apply drag, move each free body in sub-steps short enough that it cannot pass through
/// a wall, pushing its solid colliders out of static solid ones; then place hitched bodies behind
/// their leaders; then compare this step's trigger overlaps with last step's and deliver the exits,
/// then the entries, in the colliders' creation order.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<Body> bodies = [];
    readonly List<Collider> movers = [];
    readonly StaticGrid staticSolids = new();
    readonly StaticGrid staticTriggers = new();
    readonly List<Collider> reattach = [];
    readonly Stopwatch clock = new();

    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>
    /// The ground's height at a world point (x, z). Bodies keep their height above it as they move:
    /// a body that goes from ground at 0 to ground at 7.5 rises by 7.5. Null means flat ground.
    /// </summary>
    public Func<float, float, float>? GroundHeight { get; set; }

    public int BodyCount => bodies.Count;
    public int MovingColliderCount => movers.Count;
    public int StaticColliderCount => staticSolids.Count + staticTriggers.Count;

    /// <summary>Steps taken and the time spent in them, for benchmarks.</summary>
    public long StepCount { get; private set; }

    public TimeSpan StepTime => clock.Elapsed;

    /// <summary>One step after the components' physics ticks: move the bodies, then deliver trigger exits and entries.</summary>
    internal void Step(float dt)
    {
        clock.Start();
        try
        {
            if (staticSolids.Dirty) staticSolids.Rebuild();
            if (staticTriggers.Dirty) staticTriggers.Rebuild();
            MoveBodies(dt);
            FindContacts();
        }
        finally
        {
            clock.Stop();
        }
        StepCount++;
        // Handlers run outside the clock: their cost is the game's, not the physics'.
        DeliverContacts();
    }

    internal void Add(Body b)
    {
        InsertByOrder(bodies, b);
        Reattach(b.Object);
    }

    internal void Remove(Body b)
    {
        bodies.Remove(b);
        Reattach(b.Object);
    }

    internal void Add(Collider c)
    {
        c.Registered = true;
        Attach(c, FindBody(c));
    }

    internal void Remove(Collider c)
    {
        if (!c.Registered) return;
        Detach(c);
        c.Registered = false;
    }

    internal void OnReparented(SceneObject obj)
    {
        if (movers.Count + staticSolids.Count + staticTriggers.Count > 0) Reattach(obj, moved: true);
    }

    // A body joining or leaving, or a new parent, changes which body the colliders below belong to.
    void Reattach(SceneObject root, bool moved = false)
    {
        reattach.Clear();
        root.GetComponentsInChildren(reattach, includeInactive: true);
        foreach (var c in reattach)
        {
            if (!c.Registered || !ChainActive(c.Object)) continue;
            var body = FindBody(c);
            if (body == c.body && (body is null ? c.StaticSlot >= 0 : body.Colliders.Contains(c)))
            {
                // Scenery taken to a new parent has most likely moved with it.
                if (moved && c.Grid is not null) c.Grid.MarkMoved();
                continue;
            }
            Detach(c);
            Attach(c, body);
        }
        reattach.Clear();
    }

    void Attach(Collider c, Body? body)
    {
        c.body = body;
        if (body is null)
        {
            (c.IsTrigger ? staticTriggers : staticSolids).Add(c);
            c.Grid = c.IsTrigger ? staticTriggers : staticSolids;
            return;
        }
        InsertByOrder(movers, c);
        InsertByOrder(body.Colliders, c);
    }

    void Detach(Collider c)
    {
        if (c.Grid is not null)
        {
            c.Grid.Remove(c);
            c.Grid = null;
        }
        else
        {
            movers.Remove(c);
            c.body?.Colliders.Remove(c);
        }
    }

    // The nearest body in the world on the collider's object or above it.
    static Body? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var list = t.Object.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Body b && b.Live && !b.DestroyRequested) return b;
        }
        return null;
    }

    // Deactivating a parent reaches its own components before its children's: a child whose
    // chain is already off is about to leave anyway.
    static bool ChainActive(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (!t.Object.ActiveSelf || t.Object.DestroyRequested) return false;
        return true;
    }

    static void InsertByOrder<T>(List<T> list, T item) where T : Component
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (list[mid].Order < item.Order) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, item);
    }

    internal static float WrapDegrees(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }
}
