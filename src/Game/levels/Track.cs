using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>
/// A drive through the world along road centrelines, kept to the right-hand inner lane, with its
/// corners rounded wide enough for a truck and trailer. Level layouts place everything by the
/// distance along it, so a table can say "pick up at 175 m, park at 300 m".
/// </summary>
internal sealed class Track
{
    /// <summary>How far right of the centreline the route runs, and the corner radius.</summary>
    public const float LaneOffset = CityLayout.LaneWidth / 2;
    public const float CornerRadius = 20f;

    readonly List<Vector3> points = [];
    readonly List<float> distance = [];

    /// <summary>Corners passed, by the distance of their middle and their turn (−1 left, +1 right).</summary>
    public IReadOnlyList<(float At, int Turn)> Turns => turns;
    readonly List<(float At, int Turn)> turns = [];

    /// <summary>Junction centres passed straight through, by distance.</summary>
    public IReadOnlyList<float> StraightJunctions => straights;
    readonly List<float> straights = [];

    public float Length => distance[^1];

    /// <summary>Distance along the track at which each centreline point is passed (a corner's middle).</summary>
    public IReadOnlyList<float> NodeAt => nodeAt;
    readonly List<float> nodeAt = [];

    /// <summary>The distance <paramref name="metres"/> past centreline point <paramref name="node"/>.</summary>
    public float After(int node, float metres) => nodeAt[node] + metres;

    /// <summary>A track through road centreline corners (each leg along x or z), driven on the lane.</summary>
    public Track(params Vector3[] centreline)
    {
        if (centreline.Length < 2) throw new ArgumentException("A track needs at least two points.");
        // The lane: every leg shifted to its right; corners where consecutive lane legs meet.
        var lane = new Vector3[centreline.Length];
        for (int i = 0; i < centreline.Length; i++)
        {
            var inDir = i > 0 ? Dir(centreline[i - 1], centreline[i]) : Dir(centreline[0], centreline[1]);
            var outDir = i + 1 < centreline.Length ? Dir(centreline[i], centreline[i + 1]) : inDir;
            var p = centreline[i] + RightOf(inDir) * LaneOffset;
            if (Vector3.Dot(inDir, outDir) < 0.5f) p += inDir * Vector3.Dot(RightOf(outDir) * LaneOffset, inDir);
            lane[i] = p with { Y = centreline[i].Y };
        }

        Add(lane[0]);
        nodeAt.Add(0);
        for (int i = 1; i < lane.Length - 1; i++)
        {
            var inDir = Dir(lane[i - 1], lane[i]);
            var outDir = Dir(lane[i], lane[i + 1]);
            float cross = inDir.X * outDir.Z - inDir.Z * outDir.X;
            if (MathF.Abs(cross) < 0.5f)
            {
                Add(lane[i]);
                nodeAt.Add(distance[^1]);
                if (IsGridJunction(centreline[i])) straights.Add(distance[^1]);
                continue;
            }
            // Positive cross (x of in × z of out) turns left in this left-handed world.
            int turn = cross > 0 ? -1 : 1;
            var start = lane[i] - inDir * CornerRadius;
            var centre = start + RightOf(inDir) * (CornerRadius * turn);
            Add(start);
            float mid = 0;
            const int steps = 6;
            for (int k = 1; k <= steps; k++)
            {
                float a = k / (float)steps * MathF.PI / 2;
                var fromCentre = (start - centre) * MathF.Cos(a) + inDir * (CornerRadius * MathF.Sin(a));
                var p = centre + fromCentre;
                p.Y = Ground(p);
                Add(p);
                if (k == steps / 2) mid = distance[^1];
            }
            turns.Add((mid, turn));
            nodeAt.Add(mid);
        }
        Add(lane[^1]);
        nodeAt.Add(distance[^1]);
    }

    static bool IsGridJunction(Vector3 p) =>
        Array.Exists(CityLayout.AvenueX, x => MathF.Abs(x - p.X) < 1) && Array.Exists(CityLayout.StreetZ, z => MathF.Abs(z - p.Z) < 1);

    static float Ground(Vector3 p) => WorldGround.HeightAt(p.X, p.Z);

    void Add(Vector3 p)
    {
        if (points.Count > 0 && Vector3.Distance(points[^1], p) < 0.01f) return;
        distance.Add(points.Count == 0 ? 0 : distance[^1] + Vector3.Distance(Flat(points[^1]), Flat(p)));
        points.Add(p);
    }

    static Vector3 Flat(Vector3 v) => v with { Y = 0 };
    static Vector3 Dir(Vector3 a, Vector3 b) => Vector3.Normalize(Flat(b - a));
    static Vector3 RightOf(Vector3 dir) => new(dir.Z, 0, -dir.X);

    /// <summary>The point and heading at a distance along the track.</summary>
    public Pose At(float d)
    {
        d = Math.Clamp(d, 0, Length);
        int i = distance.BinarySearch(d);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, points.Count - 1);
        var a = points[i - 1];
        var b = points[i];
        float span = distance[i] - distance[i - 1];
        float t = span > 1e-5f ? (d - distance[i - 1]) / span : 0;
        var p = Vector3.Lerp(a, b, t);
        p.Y = Ground(p);
        var dir = Flat(b - a);
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        return new Pose(p, yaw);
    }

    /// <summary>A point beside the track: <paramref name="right"/> metres to the right of the lane.</summary>
    public Pose Beside(float d, float right)
    {
        var p = At(d);
        var q = p.Position + p.Right * right;
        q.Y = Ground(q);
        return p with { Position = q };
    }

    /// <summary>
    /// Waypoints from one distance to another: the track's own points between them and one at
    /// least every <paramref name="spacing"/> metres, with a slower speed through corners.
    /// </summary>
    public List<Waypoint> Waypoints(float from, float to, float speed, float cornerSpeed = 16f, float spacing = 30f)
    {
        var list = new List<Waypoint>();
        float d = from;
        while (d < to - 0.5f)
        {
            float next = Math.Min(to, d + spacing);
            // Stop at every track point in between so corners keep their shape.
            int i = distance.BinarySearch(d + 0.5f);
            if (i < 0) i = ~i;
            if (i < distance.Count && distance[i] < next) next = distance[i];
            d = next;
            list.Add(new Waypoint(At(d).Position, InCorner(d) ? cornerSpeed : speed));
        }
        return list;
    }

    bool InCorner(float d)
    {
        foreach (var (at, _) in turns)
            if (MathF.Abs(d - at) < CornerRadius * 1.2f + 8f) return true;
        return false;
    }
}
