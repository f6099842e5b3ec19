using System.Numerics;

namespace Haulport.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // No part of a body travels further than this in one sub-step, so even a thin wall is met
    // before the body's centre can cross it.
    const float MaxSubStepTravel = 0.2f;
    const int MaxSubSteps = 32;
    const int PushPasses = 3;
    const int PushesPerCollider = 4;
    // A push moves a body by less than this, so walls further off cannot be met in the same sub-step.
    const float PushMargin = 0.5f;
    // Walls are looked for this far above and below a body's origin.
    const float VerticalReach = 1000f;

    readonly List<Collider> nearby = [];
    // The solid colliders of kinematic bodies that block, where code last put them.
    readonly List<Collider> blockers = [];

    void MoveBodies(float dt)
    {
        blockers.Clear();
        foreach (var c in movers)
            if (!c.IsTrigger && c.Usable && c.body is { IsKinematic: true, Blocks: true } k && Present(k))
            {
                c.UpdateShape();
                blockers.Add(c);
            }
        // Free bodies move in sub-steps and tow their trailers along at each one.
        int deepest = 0;
        foreach (var b in bodies)
        {
            if (!Moves(b)) continue;
            int depth = HitchDepth(b, out var head);
            if (depth == 0) Integrate(b, dt);
            else if (!Moves(head)) deepest = Math.Max(deepest, depth);
        }
        // Trailers of a truck that code moves (a frozen one) follow it once, a link at a time; the
        // code holds that rig where it is, walls or not.
        for (int d = 1; d <= deepest; d++)
            foreach (var b in bodies)
                if (Moves(b) && HitchDepth(b, out var head) == d && !Moves(head)) Follow(b, dt);
    }

    static bool Moves(Body b) => b.Live && !b.DestroyRequested && !b.IsKinematic;

    static bool Present(Body b) => b.Live && !b.DestroyRequested;

    // How many live leaders stand ahead of this body, and the one at the front; a broken chain makes it free.
    static int HitchDepth(Body b, out Body head)
    {
        int depth = 0;
        head = b;
        for (var link = b.link; link is not null && depth < 8; link = link.Leader.link)
        {
            if (!Present(link.Leader)) break;
            head = link.Leader;
            depth++;
        }
        return depth;
    }

    void Integrate(Body b, float dt)
    {
        float keep = 1f / (1f + dt * MathF.Max(0f, b.Drag));
        b.Velocity = new Vector3(b.Velocity.X * keep, 0, b.Velocity.Z * keep);
        b.YawRate *= keep;

        var t = b.Transform;
        float reach = Reach(b, t.Position);
        float travel = new Vector2(b.Velocity.X, b.Velocity.Z).Length() * dt + MathF.Abs(b.YawRate * Rotations.DegToRad) * dt * reach;
        if (travel < 1e-7f)
        {
            // Standing still, but a trailer just coupled still has to be brought to its hitch.
            Tow(b, dt);
            return;
        }
        int n = Math.Clamp((int)MathF.Ceiling(travel / MaxSubStepTravel), 1, MaxSubSteps);
        float h = dt / n;
        bool solid = HasSolid(b);
        for (int i = 0; i < n; i++)
        {
            var from = t.Position;
            var to = from + new Vector3(b.Velocity.X, 0, b.Velocity.Z) * h;
            to.Y += Ground(to) - Ground(from);
            t.Position = to;
            float turn = b.YawRate * h;
            if (turn != 0) t.Rotation = Quaternion.Normalize(Rotations.AxisAngle(Vector3.UnitY, turn) * t.Rotation);
            if (solid) PushOutOfWalls(b, reach);
            Tow(b, h);
        }
    }

    // Places the bodies hitched to this one behind it, and theirs behind them. A towed body that
    // runs into a wall is pushed out with its whole rig, which also stops the rig's motion into it.
    void Tow(Body leader, float h)
    {
        foreach (var f in leader.Followers)
        {
            if (!Moves(f) || f.link?.Leader != leader) continue;
            Follow(f, h);
            PushOutOfWalls(f, Reach(f, f.Transform.Position));
            Tow(f, h);
        }
    }

    /// <summary>Moves the body's solid colliders out of static solid ones (and blocking bodies') and drops the velocity into them.</summary>
    void PushOutOfWalls(Body b, float reach)
    {
        if (staticSolids.Count == 0 && blockers.Count == 0) return;
        // One look into the grid for the whole body, by its reach about its origin, before any
        // collider's shape is worked out: in open road that is all a sub-step costs.
        var origin = b.Transform.Position;
        var bounds = default(WorldShape);
        bounds.Min = origin - new Vector3(reach + PushMargin, VerticalReach, reach + PushMargin);
        bounds.Max = origin + new Vector3(reach + PushMargin, VerticalReach, reach + PushMargin);
        if (staticSolids.Count > 0) staticSolids.Query(bounds, nearby);
        foreach (var k in blockers)
            if (k.body != b && k.Shape.BoundsOverlap(bounds)) nearby.Add(k);
        if (nearby.Count == 0) return;

        // Deepest wall first: a wall of many blocks then pushes straight out of its face, and the
        // next block's corner, no longer touched, cannot snag a body sliding along it.
        bool touched = false;
        for (int pass = 0; pass < PushPasses; pass++)
        {
            bool pushed = false;
            foreach (var c in b.Colliders)
            {
                if (c.IsTrigger || !c.Usable) continue;
                for (int k = 0; k < PushesPerCollider; k++)
                {
                    c.UpdateShape();
                    if (!Deepest(c, out var normal, out float depth, out var wall)) break;
                    Push(b, normal, depth);
                    if (!touched) Touch(b, wall!);
                    touched = pushed = true;
                }
            }
            if (!pushed) break;
        }
        nearby.Clear();
    }

    // Counted once a sub-step that met a wall: what a run touched is read from these.
    static void Touch(Body b, Collider wall)
    {
        b.WallContacts++;
        b.LastWall = wall;
    }

    bool Deepest(Collider c, out Vector2 normal, out float depth, out Collider? deepest)
    {
        normal = default;
        depth = 0;
        deepest = null;
        foreach (var wall in nearby)
        {
            if (!wall.Usable || wall.IsTrigger || !c.Shape.BoundsOverlap(wall.Shape)) continue;
            if (Overlap.Penetration(c.Shape, wall.Shape, out var n, out float d) && d > depth)
            {
                normal = n;
                depth = d;
                deepest = wall;
            }
        }
        return depth > 0;
    }

    // A towed body takes its leaders with it, so the hitch stays joined; each loses its speed into the wall.
    static void Push(Body b, Vector2 normal, float depth)
    {
        for (var r = b; r is not null; r = r.link is { } l && Present(l.Leader) ? l.Leader : null)
        {
            var t = r.Transform;
            var p = t.Position;
            t.Position = new Vector3(p.X + normal.X * depth, p.Y, p.Z + normal.Y * depth);
            float into = r.Velocity.X * normal.X + r.Velocity.Z * normal.Y;
            if (into < 0) r.Velocity -= new Vector3(normal.X, 0, normal.Y) * into;
        }
    }

    // The towed body turns about its own origin towards the leader's hitch, which drags it along;
    // reversing pushes it round the other way, up to the hitch's angle.
    void Follow(Body b, float dt)
    {
        var link = b.link!;
        var t = b.Transform;
        var lt = link.Leader.Transform;
        var hitch = lt.TransformPoint(link.LeaderAnchor);
        var from = t.Position;
        float oldYaw = Rotations.Yaw(t.Rotation);
        float leaderYaw = Rotations.Yaw(lt.Rotation);

        var toHitch = new Vector2(hitch.X - from.X, hitch.Z - from.Z);
        float anchorAngle = MathF.Atan2(link.Anchor.X, link.Anchor.Z) * Rotations.RadToDeg;
        float yaw = toHitch.LengthSquared() > 1e-8f
            ? MathF.Atan2(toHitch.X, toHitch.Y) * Rotations.RadToDeg - anchorAngle
            : oldYaw;
        float relative = WrapDegrees(yaw - leaderYaw);
        yaw = leaderYaw + Math.Clamp(relative, -link.MaxAngle, link.MaxAngle);

        float turn = WrapDegrees(yaw - oldYaw);
        var rotation = Quaternion.Normalize(Rotations.AxisAngle(Vector3.UnitY, turn) * t.Rotation);
        var anchor = Vector3.Transform(link.Anchor * t.LossyScale, rotation);
        var to = new Vector3(hitch.X - anchor.X, from.Y, hitch.Z - anchor.Z);
        to.Y += Ground(to) - Ground(from);
        t.Position = to;
        t.Rotation = rotation;
        b.Velocity = new Vector3(to.X - from.X, 0, to.Z - from.Z) / dt;
        b.YawRate = turn / dt;
    }

    float Ground(Vector3 p) => GroundHeight is { } g ? g(p.X, p.Z) : 0f;

    static bool HasSolid(Body b)
    {
        foreach (var c in b.Colliders)
            if (!c.IsTrigger) return true;
        return false;
    }

    // The furthest any collider of the body reaches from its origin in the ground plane, from the
    // shapes of the last step: a body that code moved since then gets more sub-steps than it needs, once.
    static float Reach(Body b, Vector3 origin)
    {
        float reach = 0;
        foreach (var c in b.Colliders)
        {
            if (c.Shape.Half == Vector3.Zero) c.UpdateShape();
            var s = c.Shape;
            float r = Vector2.Distance(s.Center2, new Vector2(origin.X, origin.Z)) + MathF.Sqrt(s.HalfU * s.HalfU + s.HalfV * s.HalfV);
            reach = MathF.Max(reach, r);
        }
        return reach;
    }
}
