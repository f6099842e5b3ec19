/*
 * Checks the static level table against the world's geometry and the rig's measurements, without
 * starting a game session. The theory data properties pick indices out of LevelTable; each test
 * then looks up its level and compares the stored poses, routes, volumes and props with
 * CityLayout, PortLayout, WorldGround and Rig. Along turns a route into points a metre apart, and
 * Drivable, OnGround and Inside answer the questions about them. The tests only read the table and
 * need no order.
 */
using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Game.Levels;
using Haulport.Game.Scenes;
using Haulport.Game.World;

namespace Haulport.Game.Tests.Levels;


/// <summary>Every level's layout checked against the world it is drawn on and the rig that drives it.</summary>
public class LevelDataTests
{
    public static TheoryData<int> AllLevels => [.. Enumerable.Range(0, LevelTable.Count)];

    /// <summary>
    /// Machinery levels are left out because their routes may be empty, while the tests fed from
    /// here need at least two waypoints.
    /// </summary>
    public static TheoryData<int> DrivenLevels => [.. LevelTable.All.Where(l => l.Kind != LevelKind.Machinery).Select(l => l.Index)];

    public static TheoryData<int> BayLevels => [.. LevelTable.All.Where(l => l.Bay is not null).Select(l => l.Index)];

    static readonly string[] RouteTags = [Tags.Left, Tags.Right, Tags.Straight, Tags.Commercial, Tags.Fail, Tags.CutScene];

    // Somewhere a truck can stand: a road, the quay platform or the truck yard, clear of every building.
    static bool Drivable(Vector3 p)
    {
        var y = CityLayout.Yard;
        // The yard's edges count as yard. Height is not looked at, so a caller that cares about it
        // must also ask OnGround.
        bool surface = CityLayout.OnRoad(p.X, p.Z) || PortLayout.OnPlatform(p.X, p.Z)
            || (p.X >= y.MinX && p.X <= y.MaxX && p.Z >= y.MinZ && p.Z <= y.MaxZ);
        return surface && !CityLayout.InsideBuilding(p.X, p.Z);
    }

    static bool OnGround(Vector3 p) => MathF.Abs(p.Y - WorldGround.HeightAt(p.X, p.Z)) < 0.05f;

    // Inside a box of a given centre, size and heading, widened by a margin on the ground.
    static bool Inside(Vector3 p, Vector3 centre, Vector3 size, float yaw, float margin = 0, bool ignoreHeight = false)
    {
        // Undoing the yaw puts the offset in the box's own axes, where plain half-sizes apply. At
        // a yaw of 90 degrees, a point 3 m away along world X is 3 m off along local Z, so size.Z
        // decides.
        var local = Vector3.Transform(p - centre, Quaternion.Inverse(Rotations.Euler(0, yaw, 0)));
        // Faces count as inside, and the margin is added on each side: a box 2 m wide with a
        // margin of 1 reaches 2 m from its centre.
        return MathF.Abs(local.X) <= size.X / 2 + margin && MathF.Abs(local.Z) <= size.Z / 2 + margin
            && (ignoreHeight || MathF.Abs(local.Y) <= size.Y / 2 + margin);
    }

    // The route sampled every metre, with the legs' direction.
    static IEnumerable<(Vector3 At, Vector3 Dir)> Along(IReadOnlyList<Waypoint> route)
    {
        // A route with fewer than two waypoints yields nothing, so a loop over it passes without
        // checking anything.
        for (int i = 1; i < route.Count; i++)
        {
            var a = route[i - 1].Position;
            var b = route[i].Position;
            float len = Vector3.Distance(a, b);
            var dir = len > 1e-3f ? (b - a) / len : Vector3.UnitZ;
            // A leg's end is left to the next leg's start: 2.5 m yields points at 0, 1 and 2 m.
            // The route's very last waypoint is therefore not yielded.
            for (float d = 0; d < len; d += 1f) yield return (Vector3.Lerp(a, b, d / len), dir);
        }
    }

    static Waypoint[] FullRoute(LevelData l) => l.Route;

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_start_and_the_trailer_stand_on_open_ground(int index)
    {
        var l = LevelTable.Get(index);
        Assert.Equal(index, l.Index);
        Assert.True(OnGround(l.Start.Position) && Drivable(l.Start.Position), $"start {l.Start.Position}");
        var trailerRoot = Rig.TrailerRoot(l.Trailer);
        // Three points along its length stand for the trailer: its pose, its root, and its tail,
        // TrailerTail back from the root.
        foreach (var p in new[] { l.Trailer.Position, trailerRoot, trailerRoot - l.Trailer.Forward * Rig.TrailerTail })
            Assert.True(Drivable(p), $"trailer reaches {p}, off the drivable ground");
        var hitch = Rig.HitchedTruckRoot(l.Trailer);
        Assert.True(Drivable(hitch), $"hitching place {hitch}");
    }

    [Theory]
    [MemberData(nameof(DrivenLevels))]
    public void The_route_runs_on_the_road_from_the_start(int index)
    {
        var l = LevelTable.Get(index);
        var route = FullRoute(l);
        Assert.True(route.Length >= 2);
        Assert.True(Vector3.Distance(route[0].Position, l.Start.Position) < 0.5f, "the route begins where the truck starts");
        foreach (var w in route)
        {
            Assert.True(OnGround(w.Position), $"waypoint {w.Position} is not on the ground");
            Assert.True(w.Speed > 0);
        }
        // Two waypoints on the road can still be joined by a leg that cuts a corner, so the points
        // between them are tested too.
        foreach (var (at, _) in Along(route))
            Assert.True(Drivable(at), $"the route leaves the road at {at}");
        foreach (var (at, _) in Along(l.SimpleRoute))
            Assert.True(Drivable(at), $"the simple route leaves the road at {at}");
    }

    [Theory]
    [MemberData(nameof(DrivenLevels))]
    public void Volumes_carry_known_tags_and_lie_where_they_act(int index)
    {
        var l = LevelTable.Get(index);
        var path = Along(FullRoute(l)).Select(s => s.At).ToList();
        foreach (var v in l.Volumes)
        {
            Assert.Contains(v.Tag, RouteTags);
            Assert.True(Drivable(v.Center with { Y = WorldGround.HeightAt(v.Center.X, v.Center.Z) }), $"{v.Tag} volume at {v.Center} is off the road");
            // Waypoints lie on the ground, so the points are raised 2.5 m before height is
            // compared. A volume thinner than a metre along the route could slip between two
            // samples.
            bool crossed = path.Any(p => Inside(p + Vector3.UnitY * 2.5f, v.Center, v.Size, v.Yaw));
            // Fail volumes turn the rule round, and their height is ignored, so passing under or
            // over one counts as touching it.
            if (v.Tag == Tags.Fail)
            {
                // The route must keep clear of a fail volume by more than half a truck.
                Assert.DoesNotContain(path, p => Inside(p, v.Center, v.Size, v.Yaw, Rig.Width, ignoreHeight: true));
            }
            else Assert.True(crossed, $"the route never passes through the {v.Tag} volume at {v.Center}");
        }
        if (l.PickUp is { } pick)
        {
            Assert.InRange(l.PickUpWaypoint, 1, l.Route.Length - 1);
            // The route stops at the hitching place, where the cab's nose has just met the pick-up volume.
            var hitch = Rig.HitchedTruckRoot(l.Trailer);
            Assert.True(Vector3.Distance(l.Route[l.PickUpWaypoint].Position, hitch) < 1f);
            var nose = hitch + l.Trailer.Forward * JobLayout.CabNose + Vector3.UnitY * 2;
            Assert.True(Inside(nose, pick, JobLayout.PickUpSize, l.Trailer.Yaw), $"the cab at the hitching place misses the pick-up at {pick}");
            // With the check above, this puts the volume's near edge within the last 1.5 m of the
            // approach.
            Assert.False(Inside(nose - l.Trailer.Forward * 1.5f, pick, JobLayout.PickUpSize, l.Trailer.Yaw), "the pick-up fires well short of the hitching place");
        }
        if (l.ParkCube is { } cube)
        {
            Assert.True(l.ParkCubeWaypoint > l.PickUpWaypoint);
            // The same 2 m is added to both points and cancels out, so the waypoint is in effect
            // compared with the cube's position itself.
            Assert.True(Inside(l.Route[l.ParkCubeWaypoint].Position + Vector3.UnitY * 2, cube.Position + Vector3.UnitY * 2, JobLayout.CubeSize, cube.Yaw));
        }
    }

    public static TheoryData<int> CubeLevels => [.. LevelTable.All.Where(l => l.ParkCube is not null).Select(l => l.Index)];

    // The parking choice comes up a second after the cube: the rig must be out of its last corner by then.
    [Theory]
    [MemberData(nameof(CubeLevels))]
    public void Park_cubes_stand_on_straight_road_past_the_last_corner(int index)
    {
        var l = LevelTable.Get(index);
        // Both ends belong to the slice, hence the added one: waypoints 3 to 7 make 7 - 3 + 1 = 5.
        // Distances in the plan thus run from the pick-up to the cube.
        var plan = new RoutePlan(l.Route.AsSpan(l.PickUpWaypoint, l.ParkCubeWaypoint - l.PickUpWaypoint + 1));
        var lastTurn = plan.Steps.LastOrDefault(s => s.Kind is StepKind.Left or StepKind.Right);
        if (lastTurn == default) return;
        Assert.True(plan.Length - lastTurn.At >= JobLayout.CubeAfterTurn - 1,
            $"the cube stands {plan.Length - lastTurn.At:0} m past the last corner");
    }

    [Theory]
    [MemberData(nameof(DrivenLevels))]
    public void Solid_props_leave_the_route_open(int index)
    {
        var l = LevelTable.Get(index);
        var solid = l.Props.Where(p => p.Kind != PropKind.RoadClosed).ToList();
        foreach (var (at, dir) in Along(FullRoute(l)))
            foreach (var prop in solid)
            {
                var size = PropSizes.Of(prop.Kind);
                // Widening the prop by half the truck's width lets the truck be treated as a point
                // on the route.
                Assert.False(Inside(at, prop.Pose.Position, size, prop.Pose.Yaw, Rig.Width / 2, ignoreHeight: true),
                    $"route point {at} runs into the {prop.Kind} at {prop.Pose.Position}");
            }
    }

    [Theory]
    [MemberData(nameof(BayLevels))]
    public void The_bay_holds_every_truck_and_its_trailer_when_parked(int index)
    {
        var l = LevelTable.Get(index);
        var bay = l.Bay!.Value;
        // The truck stops at the end of its route, lined up with the bay, its trailer straight behind.
        var stop = l.Route[^1].Position;
        var heading = Rotations.Euler(0, bay.Yaw, 0);
        var trailerSpec = new TrailerRigOptions();
        // Steps back from the truck's root to its hitch, then from the kingpin to the trailer's
        // root. With a hitch 1 m behind and a kingpin 5 m ahead, say, the trailer's root lies 6 m
        // behind the stop.
        var trailerRoot = stop - bay.Forward * Rig.HitchBehindRoot - bay.Forward * trailerSpec.KingpinPoint.Z;
        for (int truck = 0; truck < TruckModel.Count; truck++)
        {
            var rig = TruckModel.RigOptions(truck);
            // The trailer was placed once from Rig.HitchBehindRoot, which holds for this truck
            // only if its own hitch lies equally far back.
            Assert.Equal(Rig.HitchBehindRoot, -rig.HitchPoint.Z, 3);
            int truckWheels = Wheels(stop, heading, rig.Axles, rig.Track, rig.WheelRadius).Count(w => Inside(w, bay.Position + Vector3.UnitY * l.BaySize.Y / 2, l.BaySize, bay.Yaw));
            int trailerWheels = Wheels(trailerRoot, heading, trailerSpec.Axles, trailerSpec.Track, trailerSpec.WheelRadius)
                .Count(w => Inside(w, bay.Position + Vector3.UnitY * l.BaySize.Y / 2, l.BaySize, bay.Yaw));
            // Wheels gives two points per axle, so six takes three axles; a truck with two could
            // reach only four.
            Assert.True(truckWheels == 6 && trailerWheels >= 2, $"truck {truck}: {truckWheels} truck wheels and {trailerWheels} trailer wheels in the bay");
        }
        Assert.True(Drivable(bay.Position) && Drivable(bay.Position - bay.Forward * l.BaySize.Z / 2) && Drivable(bay.Position + bay.Forward * l.BaySize.Z / 2));
    }

    /// <summary>
    /// Yields wheel centres, one at each end of an axle: a track of 2 m gives x of -1 and 1, at the
    /// height of the radius.
    /// </summary>
    static IEnumerable<Vector3> Wheels(Vector3 root, Quaternion heading, float[] axles, float track, float radius)
    {
        foreach (var z in axles)
            foreach (var side in new[] { -0.5f, 0.5f })
                yield return root + Vector3.Transform(new Vector3(side * track, radius, z), heading);
    }

    // A volume no step answers would sit in the port doing nothing; two of one tag on a job would
    // leave a handler pointing at only one of them.
    [Theory]
    [MemberData(nameof(MachineryLevels))]
    public void A_machinery_job_s_volumes_each_have_a_step_of_its_rig_and_a_tag_of_their_own(int index)
    {
        var job = LevelTable.Get(index).Job;
        Assert.NotNull(job);
        Assert.NotEmpty(job.Volumes);
        // This runs one way only: a step may have a tag that no volume of the job carries.
        foreach (var v in job.Volumes) Assert.Contains(job.Steps, step => step.Tag == v.Tag);
        // Duplicates shrink the distinct count: tags A, A and B give 2 against 3 volumes and fail.
        Assert.Equal(job.Volumes.Length, job.Volumes.Select(v => v.Tag).Distinct().Count());
        // Every step is one a handler reads: the crane handler's table or the turn companion's.
        Assert.All(job.Steps, step => Assert.Contains(step, CargoSteps.All.Concat(CargoSteps.CraneOneTurnEnd)));
    }

    public static TheoryData<int> MachineryLevels => [.. LevelTable.All.Where(l => l.Kind == LevelKind.Machinery).Select(l => l.Index)];

    [Fact]
    public void Each_kind_of_level_has_what_its_ending_needs()
    {
        foreach (var l in LevelTable.All)
        {
            switch (l.Kind)
            {
                case LevelKind.Driving:
                    Assert.True(l.IsCareer);
                    Assert.NotNull(l.PickUp);
                    // A job that ends in a cut scene needs only its volume; any other parking
                    // choice needs the cube, the bay and the simple target and route.
                    if (l.Autopilot == ParkingChoice.CutScene)
                        Assert.Contains(l.Volumes, v => v.Tag == Tags.CutScene);
                    else
                    {
                        Assert.NotNull(l.ParkCube);
                        Assert.NotNull(l.Bay);
                        Assert.NotNull(l.SimpleTarget);
                        Assert.NotEmpty(l.SimpleRoute);
                    }
                    break;
                case LevelKind.Parking:
                    Assert.InRange(l.Index, 20, 29);
                    Assert.True(l.TrailerHitched);
                    Assert.Null(l.PickUp);
                    Assert.NotNull(l.Bay);
                    // A hitched trailer's kingpin sits on the truck's hitch at the start.
                    Assert.True(Vector3.Distance(Rig.HitchedTruckRoot(l.Trailer), l.Start.Position) < 0.01f);
                    break;
                // These indices, the parking range above and the job list below cover 0 to 29
                // without overlap, so moving a level to another kind means changing them together.
                default:
                    Assert.Contains(l.Index, new[] { 12, 13, 15, 16, 17, 18 });
                    break;
            }
        }
        int[] jobs = [.. Enumerable.Range(0, 12), 14, 19];
        Assert.All(jobs, i => Assert.Equal(LevelKind.Driving, LevelTable.Get(i).Kind));
        Assert.True(LevelTable.All.Count(l => l.Volumes.Any(v => v.Tag == Tags.Commercial)) >= 2);
        Assert.True(LevelTable.All.Count(l => l.Volumes.Any(v => v.Tag == Tags.CutScene)) >= 1);
        Assert.Contains(LevelTable.All, l => l.Volumes.Any(v => v.Tag == Tags.Fail));
        // The last parking levels are backed into.
        Assert.All(new[] { 28, 29 }, i => Assert.True(LevelTable.Get(i).Route[^1].Reverse));
    }
}
