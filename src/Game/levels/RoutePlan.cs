using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>
/// A piece of a level's route as a player is told about it: the path on the ground, measured in
/// metres along it, and the steps met on the way (corners, the change into reverse, the arrival).
/// The route guide on the HUD reads it; nothing here drives.
/// </summary>
internal sealed class RoutePlan
{
    // A bend counts as a turn when its heading changes by at least this much in all; lane changes
    // and the small kinks of a corner's arc stay below it.
    const float TurnDegrees = 45f;
    // Points whose heading changes by less than this end a bend.
    const float BendDegrees = 3f;
    // How far ahead of its last place along the path a new look searches, metres.
    const float LookAhead = 25f;
    // Further than this from the part of the path looked at, the whole path is searched again.
    const float LostDistance = 15f;

    readonly Vector3[] points;
    readonly float[] along;
    readonly List<RouteStep> steps = [];

    public RoutePlan(ReadOnlySpan<Waypoint> route)
    {
        points = new Vector3[route.Length];
        along = new float[route.Length];
        for (int i = 0; i < route.Length; i++)
        {
            points[i] = Flat(route[i].Position);
            along[i] = i == 0 ? 0 : along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
        FindSteps(route);
    }

    public float Length => along.Length > 0 ? along[^1] : 0;
    public IReadOnlyList<RouteStep> Steps => steps;
    public int PointCount => points.Length;

    void FindSteps(ReadOnlySpan<Waypoint> route)
    {
        int n = route.Length;
        for (int i = 1; i < n; i++)
            if (route[i].Reverse && (i == 1 || !route[i - 1].Reverse)) steps.Add(new RouteStep(StepKind.Reverse, along[i - 1]));

        // Bends: runs of points that turn the same way; a run that turns far enough is a turn, met at its middle.
        int start = -1;
        float sum = 0;
        for (int i = 1; i < n - 1; i++)
        {
            float turn = route[i + 1].Reverse == route[i].Reverse && !route[i + 1].Reverse ? TurnAt(i) : 0;
            bool bending = MathF.Abs(turn) >= BendDegrees && (start < 0 || MathF.Sign(turn) == MathF.Sign(sum));
            if (bending)
            {
                if (start < 0) start = i;
                sum += turn;
                continue;
            }
            if (start >= 0) EndBend(start, i - 1, sum);
            start = -1;
            sum = 0;
            if (MathF.Abs(turn) >= BendDegrees)
            {
                start = i;
                sum = turn;
            }
        }
        if (start >= 0) EndBend(start, n - 2, sum);
        steps.Add(new RouteStep(StepKind.Arrive, Length));
        steps.Sort((a, b) => a.At.CompareTo(b.At));
    }

    void EndBend(int first, int last, float sum)
    {
        if (MathF.Abs(sum) < TurnDegrees) return;
        steps.Add(new RouteStep(sum > 0 ? StepKind.Left : StepKind.Right, (along[first] + along[last]) / 2));
    }

    // Signed heading change at point i, degrees; positive turns left in this left-handed world.
    float TurnAt(int i)
    {
        var a = points[i] - points[i - 1];
        var b = points[i + 1] - points[i];
        if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f) return 0;
        float cross = a.X * b.Z - a.Z * b.X;
        float dot = a.X * b.X + a.Z * b.Z;
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    /// <summary>
    /// Where a ground point stands against the path: the distance along it of its nearest point,
    /// how far off the path it is, and that nearest point. The search starts at the segment
    /// <paramref name="segment"/> last found and looks a little behind and ahead, so a route that
    /// passes near itself is not mistaken for its other part.
    /// </summary>
    public float Locate(Vector3 p, ref int segment, out float offRoute, out Vector3 nearest)
    {
        p = Flat(p);
        offRoute = float.MaxValue;
        nearest = points.Length > 0 ? points[0] : p;
        if (points.Length < 2)
        {
            offRoute = points.Length == 1 ? Vector3.Distance(p, points[0]) : 0;
            return 0;
        }
        // Ahead, only as far as a truck goes between two looks: a leg drawn back over this one
        // (a reverse into the bay) is not taken for it before its turn.
        int from = Math.Max(1, segment - 2), to = Math.Max(from, segment);
        float reach = along[Math.Clamp(segment, 0, points.Length - 1)] + LookAhead;
        while (to + 1 < points.Length && along[to] < reach) to++;
        // The first look takes in the whole path.
        if (segment <= 0) to = points.Length - 1;
        float best = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = from; i <= to; i++)
            {
                var a = points[i - 1];
                var ab = points[i] - a;
                float len2 = ab.LengthSquared();
                float t = len2 < 1e-6f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0, 1);
                var on = a + ab * t;
                float d = Vector3.Distance(p, on);
                if (d < offRoute)
                {
                    offRoute = d;
                    nearest = on;
                    segment = i;
                    best = along[i - 1] + (along[i] - along[i - 1]) * t;
                }
            }
            // Far from the window looked at (the truck was moved, or went astray): search the whole path once.
            if (offRoute < LostDistance || (from == 1 && to == points.Length - 1)) break;
            from = 1;
            to = points.Length - 1;
        }
        return best;
    }

    /// <summary>The first step not yet passed at <paramref name="at"/> metres along.</summary>
    public RouteStep NextStep(float at)
    {
        foreach (var s in steps)
            if (s.At > at) return s;
        return steps[^1];
    }

    /// <summary>The point of the path at a distance along it.</summary>
    public Vector3 PointAt(float at)
    {
        if (points.Length == 0) return Vector3.Zero;
        for (int i = 1; i < points.Length; i++)
        {
            if (along[i] < at) continue;
            float span = along[i] - along[i - 1];
            return Vector3.Lerp(points[i - 1], points[i], span > 1e-5f ? (at - along[i - 1]) / span : 0);
        }
        return points[^1];
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
