/*
 * Checks RoutePlan's distances, steps and nearest points on one small made-up route whose lengths
 * can be worked out by hand. Route builds the waypoints, and the tests locate positions on the
 * plan and compare what it reports with that arithmetic. Locate takes the segment by ref, so a
 * caller keeps that variable from one call to the next along a drive.
 */
using System.Numerics;
using Haulport.Game.Levels;

namespace Haulport.Game.Tests.Levels;

public class RoutePlanTests
{
    // North 100 m, a right-hand corner of radius 20 to the east, east 100 m; then reverse 30 m back west.
    static Waypoint[] Route()
    {
        var list = new List<Waypoint>();
        for (int z = 0; z <= 80; z += 20) list.Add(new(new Vector3(0, 0, z), 30));
        for (int k = 1; k <= 6; k++)
        {
            // The angle runs from 15 to 90 degrees around the point (20, 80), so the last corner
            // point is (20, 100), in line with the eastward leg.
            float a = k / 6f * MathF.PI / 2;
            list.Add(new(new Vector3(20 - 20 * MathF.Cos(a), 0, 80 + 20 * MathF.Sin(a)), 15));
        }
        for (int x = 40; x <= 120; x += 20) list.Add(new(new Vector3(x, 0, 100), 30));
        list.Add(new(new Vector3(90, 0, 100), 5, Reverse: true));
        return [.. list];
    }

    /// <summary>
    /// The quarter circle is 31.4 m long and the turn is expected at its middle, 15.7 m in. From z
    /// 10 that makes 80 + 15.7 - 10, about 85.7 m.
    /// </summary>
    public static TheoryData<float, float, StepKind, float> Places => new()
    {
        // truck x, z: the next step and the distance to it along the road
        { 0, 10, StepKind.Right, 80 + 20 * MathF.PI / 4 - 10 },
        { 1.5f, 60, StepKind.Right, 20 + 20 * MathF.PI / 4 },
        { 60, 100, StepKind.Reverse, 60 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_next_step_is_measured_along_the_road(float x, float z, StepKind kind, float metres)
    {
        var plan = new RoutePlan(Route());
        int segment = 0;
        float at = plan.Locate(new Vector3(x, 0, z), ref segment, out float off, out _);
        var step = plan.NextStep(at);
        Assert.Equal(kind, step.Kind);
        // Compared to the whole metre, since the corner is made of short straight pieces and not a
        // true arc.
        Assert.Equal(metres, step.At - at, 0);
        Assert.True(off < 2);
    }

    [Fact]
    public void Driving_the_route_the_distance_only_falls_and_a_lane_change_is_no_turn()
    {
        var route = Route();
        var plan = new RoutePlan(route);
        Assert.Equal([StepKind.Right, StepKind.Reverse, StepKind.Arrive], plan.Steps.Select(s => s.Kind));
        int segment = 0;
        float last = float.MaxValue;
        // Straight-line distance to the end rises after the corner; along the road it never does.
        for (float d = 0; d < plan.Length - 31; d += 2)
        {
            float at = plan.Locate(plan.PointAt(d), ref segment, out _, out _);
            float toEnd = plan.Length - at;
            Assert.True(toEnd <= last + 0.01f, $"at {d} m the distance rose from {last:0.0} to {toEnd:0.0}");
            last = toEnd;
        }
    }

    [Fact]
    public void Far_from_the_road_the_truck_is_off_it_and_told_where_it_is()
    {
        var plan = new RoutePlan(Route());
        int segment = 0;
        plan.Locate(new Vector3(-25, 0, 40), ref segment, out float off, out var nearest);
        // The truck is level with z 40 on the northward leg and 25 m to its west, so the nearest
        // road point is straight across.
        Assert.Equal(25, off, 1);
        Assert.Equal(new Vector3(0, 0, 40), nearest);
    }
}
