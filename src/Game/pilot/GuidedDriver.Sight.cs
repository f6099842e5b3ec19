using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Pilot;

internal sealed partial class GuidedDriver
{
    // How far off the end of its line, or past a bay's centre, the driver still aims, metres.
    const float BeyondBay = 20f;
    const float BackingAim = 8f;
    // How far along the line past its last place a new look searches: a leg drawn back over this one waits its turn.
    const float SearchAhead = 25f;

    LineRenderer? line;
    int lineCursor;

    // The bay as it is marked on the ground, while it is out.
    static Transform? BayShown(gameplay006 g)
    {
        int level = levelselection006.LevelNO;
        if (level < 0 || level >= g.perfectparking.Length) return null;
        var bay = g.perfectparking[level];
        return bay.ActiveInHierarchy ? bay.Transform : null;
    }

    // Onto the bay's long axis and along it, at a speed that stops where the HUD's distance runs out.
    DrivingInput ToBay(gameplay006 g, CarController car)
    {
        if (BayShown(g) is not { } bay)
        {
            if (!Indicated) return Follow(car);
            Enter(Phase.Parked);
            return Hold();
        }
        var (centre, along) = (Flat(bay.Position), FlatDirection(bay.Forward));
        var pos = Flat(car.Transform.Position);
        float s = Vector3.Dot(pos - centre, along);
        // A career bay counts from the truck's own wheels: it drives on while the notice is up until
        // the trailer is in behind it and has straightened, as the bay's marks show.
        if (Indicated && (!LevelTable.IsCareer(levelselection006.LevelNO) || s >= Levels.Rig.BayCentreBehindRoot))
        {
            Enter(Phase.Parked);
            return Hold();
        }
        if (s > BeyondBay * 0.6f) return Hold();
        var aim = centre + along * MathF.Min(s + Lookahead(), BeyondBay);
        float want = MathF.Min(10f, StoppingSpeed(guide!.ShownMetres));
        return Pedals(want, Autopilot.Pursuit(pos, FlatDirection(car.Transform.Forward), aim, car, reverse: false), reverse: false);
    }

    // Backing the rig into the bay: the trailer is aimed down the bay's axis and the cab follows.
    DrivingInput Backing(gameplay006 g, CarController car)
    {
        if (Indicated)
        {
            Enter(Phase.Parked);
            return Hold();
        }
        if (BayShown(g) is not { } bay || car.Trailer is not { } trailer) return Hold();
        var (centre, along) = (Flat(bay.Position), FlatDirection(bay.Forward));
        var pivot = Flat(trailer.Transform.Position);
        float s = Vector3.Dot(pivot - centre, along);
        var aim = centre + along * (s - BackingAim);
        float want = MathF.Min(BackingSpeed, StoppingSpeed(guide!.ShownMetres) + 1f);
        return Pedals(want, Autopilot.ReverseWithTrailer(trailer, aim), reverse: true);
    }

    // The point this far ahead along the drawn line from where the truck is beside it. Where the
    // line doubles back (a reverse leg drawn over the forward one) it runs straight on instead.
    Vector3? LineAim(Vector3 truck, float ahead)
    {
        var pos = Flat(truck);
        var nearest = NearestLine(pos);
        if (nearest is null) return null;
        if (nearest != line)
        {
            line = nearest;
            lineCursor = 1;
        }
        var points = nearest.Points;
        int n = points.Count;
        if (n < 2) return n == 1 ? Flat(points[0]) : null;

        // Where along the line the truck is: the nearest segment from the cursor a few on.
        float best = float.MaxValue;
        int seg = Math.Clamp(lineCursor, 1, n - 1);
        Vector3 on = pos;
        float reach = 0;
        for (int i = Math.Max(1, lineCursor - 1); i < n && reach < SearchAhead; i++)
        {
            if (i > lineCursor) reach += Vector3.Distance(Flat(points[i - 1]), Flat(points[i]));
            var a = Flat(points[i - 1]);
            var b = Flat(points[i]);
            var q = Closest(pos, a, b);
            // Ties go to the earlier segment: a leg drawn back over another is not taken before its turn.
            float d = Vector3.Distance(pos, q);
            if (d < best - 0.25f)
            {
                best = d;
                seg = i;
                on = q;
            }
        }
        lineCursor = seg;

        var at = on;
        var dir = FlatDirection(Flat(points[seg]) - Flat(points[seg - 1]));
        float left = ahead;
        for (int i = seg; i < n; i++)
        {
            var target = Flat(points[i]);
            var leg = target - at;
            float span = leg.Length();
            if (span > 1e-3f)
            {
                var legDir = leg / span;
                if (Vector3.Dot(legDir, dir) < -0.3f) break;
                dir = legDir;
            }
            if (span >= left) return at + dir * left;
            left -= span;
            at = target;
        }
        return at + dir * left;
    }

    // Whether the drawn line still runs on ahead of the truck, rather than ending at or behind it.
    static bool HasLineTo(CarController car)
    {
        var pos = Flat(car.Transform.Position);
        if (NearestLine(pos) is not { Points.Count: >= 2 } l) return false;
        var last = Flat(l.Points[^1]);
        var dir = FlatDirection(last - Flat(l.Points[^2]));
        return Vector3.Dot(pos - last, dir) < -3f;
    }

    static LineRenderer? NearestLine(Vector3 pos)
    {
        LineRenderer? best = null;
        float bestDistance = float.MaxValue;
        foreach (var l in Runtime.Current.Renderers.Lines)
        {
            var points = l.Points;
            for (int i = 0; i < points.Count; i++)
            {
                float d = Vector3.DistanceSquared(pos, Flat(points[i]));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = l;
                }
            }
        }
        return best;
    }

    static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-6f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0, 1);
        return a + ab * t;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static Vector3 FlatDirection(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    float Pursuit(CarController car, Vector3 aim, bool reverse) =>
        Autopilot.Pursuit(Flat(car.Transform.Position), FlatDirection(car.Transform.Forward) * (reverse ? -1 : 1), aim, car, reverse);
}
