using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Pilot;

internal sealed partial class Autopilot
{
    const float PassRadius = 3f;
    const float StopTolerance = 0.6f;

    // Pure pursuit: aim at a point a little way along the route and steer onto the arc through it.
    DrivingInput Drive(Transform truck, CarController car)
    {
        var pos = Flat(truck.Position);
        var fwd = FlatDirection(truck.Forward);
        int stop = NextStop();
        while (next < stop && Passed(pos, next)) next++;

        bool reverse = route[next].Reverse;
        float kmh = car.CurrentSpeed;
        float along = reverse ? -kmh : kmh;
        float toStop = PathLength(pos, stop);

        if (next == stop && (toStop <= StopTolerance || PassedStop(pos, stop) || StopReachedByGame(stop, car) || BayIndicatorShown(stop)))
        {
            ArriveAt(stop);
            return Hold();
        }

        float lookahead = Math.Clamp(MathF.Abs(kmh) / 3.6f + 5f, 5f, 16f);
        float steer;
        if (reverse && car.Trailer is { } trailer)
        {
            // Backing a rig, the trailer leads: aim from where the trailer is on the route.
            var pivot = Flat(trailer.Transform.Position);
            steer = ReverseWithTrailer(trailer, PointAlong(pivot, lookahead, stop, ClosestLeg(pivot, stop)));
        }
        else steer = Pursuit(pos, reverse ? -fwd : fwd, PointAlong(pos, lookahead, stop, next), car, reverse);

        // The speed this leg allows, and what still lets the truck stop where it must.
        float target = MathF.Min(route[next].Speed, MathF.Sqrt(2 * PlannedDeceleration * MathF.Max(0, toStop - StopTolerance)) * 3.6f);
        target = MathF.Max(target, MathF.Min(3f, route[next].Speed));
        return Pedals(along, target, reverse, steer);
    }

    static DrivingInput Pedals(float along, float target, bool reverse, float steer)
    {
        var input = new DrivingInput { Steer = steer };
        float error = target - along;
        // Forward: throttle and brake. Backing up: the brake pedal drives and the throttle slows,
        // and a brake at a standstill is what engages reverse in the first place.
        float go = Math.Clamp(error * PedalGain + 0.15f, 0, 1);
        float slow = Math.Clamp(-error * PedalGain, 0, 1);
        if (along < -StandingKmh)
        {
            // Rolling the wrong way: stop first.
            input.Handbrake = true;
            return input;
        }
        if (error > 0)
        {
            if (reverse) input.Brake = go;
            else input.Throttle = go;
        }
        else if (error < -2f)
        {
            if (reverse) input.Throttle = slow;
            else if (along > 5f) input.Brake = slow;
            else input.Handbrake = true;
        }
        return input;
    }

    internal static float Pursuit(Vector3 pos, Vector3 heading, Vector3 aim, CarController car, bool reverse)
    {
        var d = aim - pos;
        float distance = d.Length();
        if (distance < 1.5f) return 0;
        var right = new Vector3(heading.Z, 0, -heading.X);
        float alpha = MathF.Atan2(Vector3.Dot(d, right), Vector3.Dot(d, heading));
        float wheel = MathF.Atan(2 * car.Wheelbase * MathF.Sin(alpha) / distance) * Rotations.RadToDeg;
        float limit = car.SteerLimit(MathF.Abs(car.CurrentSpeed));
        float steer = Math.Clamp(wheel / limit, -1, 1);
        // Backing up, the same wheel angle turns the heading the other way.
        return reverse ? -steer : steer;
    }

    // Backing an articulated rig: aim the trailer, and hold the hitch angle that turns it there.
    internal static float ReverseWithTrailer(Trailer trailer, Vector3 aim)
    {
        var pivot = Flat(trailer.Transform.Position);
        var back = -FlatDirection(trailer.Transform.Forward);
        var right = new Vector3(back.Z, 0, -back.X);
        var d = aim - pivot;
        float error = MathF.Atan2(Vector3.Dot(d, right), Vector3.Dot(d, back)) * Rotations.RadToDeg;
        float wantedHitch = Math.Clamp(error * 1.5f, -25f, 25f);
        float hitch = trailer.HitchAngle;
        return Math.Clamp((hitch + wantedHitch) * 0.08f, -1, 1);
    }

    // Where the truck must stand still next: the pick-up, the park cube, or the end of the route.
    int NextStop()
    {
        var l = level!;
        if (ReferenceEquals(route, l.Route))
        {
            if (l.PickUpWaypoint >= next && l.PickUpWaypoint > 0) return l.PickUpWaypoint;
            if (l.ParkCubeWaypoint >= next && l.ParkCubeWaypoint > 0) return l.ParkCubeWaypoint;
        }
        return route.Length - 1;
    }

    // The game itself says a stop is reached: the pick-up froze the truck to hitch it.
    bool StopReachedByGame(int stop, CarController car) =>
        ReferenceEquals(route, level!.Route) && stop == level.PickUpWaypoint && car.Body is { IsKinematic: true };

    // The bay's indicator says the parking is being confirmed: stand still, as a player would.
    bool BayIndicatorShown(int stop)
    {
        if (stop != route.Length - 1 || game is null) return false;
        int index = gameplay006.Level;
        var detector = game.perfectparking[index].GetComponentInChildren<detectvehicle>();
        return detector is not null && detector.panel.IsAlive() && detector.panel.ActiveInHierarchy;
    }

    void ArriveAt(int stop)
    {
        var l = level!;
        if (ReferenceEquals(route, l.Route) && stop == l.PickUpWaypoint) Enter(Phase.Hitching);
        else if (ReferenceEquals(route, l.Route) && stop == l.ParkCubeWaypoint) Enter(Phase.Choosing);
        else Enter(Phase.Parked);
    }

    bool Passed(Vector3 pos, int i)
    {
        var p = Flat(route[i].Position);
        if (Vector3.Distance(pos, p) < PassRadius) return true;
        return i > 0 && SegmentParameter(pos, Flat(route[i - 1].Position), p) >= 1f;
    }

    bool PassedStop(Vector3 pos, int stop) =>
        stop > 0 && SegmentParameter(pos, Flat(route[stop - 1].Position), Flat(route[stop].Position)) >= 1f;

    static float SegmentParameter(Vector3 pos, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        return len2 < 1e-6f ? 1f : Vector3.Dot(pos - a, ab) / len2;
    }

    // Remaining route length from the truck to the stop.
    float PathLength(Vector3 pos, int stop)
    {
        float length = Vector3.Distance(pos, Flat(route[next].Position));
        for (int i = next; i < stop; i++) length += Vector3.Distance(Flat(route[i].Position), Flat(route[i + 1].Position));
        return length;
    }

    // The point this far along the route from the truck's place on its current leg; past the stop
    // it runs straight on, so the truck arrives lined up rather than turning in at the last moment.
    Vector3 PointAlong(Vector3 pos, float distance, int stop, int leg)
    {
        var a = leg > 0 ? Flat(route[leg - 1].Position) : pos;
        var b = Flat(route[leg].Position);
        float t = Math.Clamp(SegmentParameter(pos, a, b), 0, 1);
        var at = Vector3.Lerp(a, b, t);
        int i = leg;
        float left = distance;
        while (true)
        {
            var target = Flat(route[i].Position);
            float span = Vector3.Distance(at, target);
            if (span >= left) return at + (target - at) / MathF.Max(span, 1e-4f) * left;
            left -= span;
            if (i >= stop)
            {
                var from = i > 0 ? Flat(route[i - 1].Position) : pos;
                var dir = target - from;
                return target + (dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.Zero) * left;
            }
            at = target;
            i++;
        }
    }

    // The leg (by the index of its end point) nearest a point, from the truck's leg to the stop.
    int ClosestLeg(Vector3 p, int stop)
    {
        int best = next;
        float bestDistance = float.MaxValue;
        for (int i = Math.Max(1, next - 1); i <= stop; i++)
        {
            var a = Flat(route[i - 1].Position);
            var b = Flat(route[i].Position);
            var on = Vector3.Lerp(a, b, Math.Clamp(SegmentParameter(p, a, b), 0, 1));
            float d = Vector3.DistanceSquared(p, on);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    static Vector3 FlatDirection(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
