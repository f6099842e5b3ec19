using System.Numerics;
using Haulport.Game.Machinery;

namespace Haulport.Game.Tests.Machinery;

/// <summary>
/// The work camera's framing keeps to the step's distances: close work is seen from no nearer than
/// the nearest, work within reach is framed whole, and a target too far away for the farthest is
/// cut back towards the part, so the part stays in the picture and the view never flies out.
/// </summary>
public class WorkCameraTests
{
    // Looking down from the south at 50 degrees, as the camera does.
    static readonly Vector3 Back = Vector3.Normalize(new Vector3(0, MathF.Sin(0.87f), -MathF.Cos(0.87f)));

    public static TheoryData<string, float, float, float> Spans => new()
    {
        // name, how far east the target lies, expected distance, share of the way to the target framed
        { "close work stands back to the nearest", 2f, 16f, 1f },
        { "work within reach is framed whole", 20f, 10f / 0.3f, 1f },
        { "a far target is cut back to the farthest", 150f, 90f, 90f / (75f / 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void The_framing_keeps_between_the_nearest_and_the_farthest(string name, float east, float distance, float share)
    {
        var part = new Vector3(100, 5, 200);
        var target = part + new Vector3(east, 0, 0);
        var (d, framed, _) = WorkCamera.Fit(part, target, Back, 16f, 90f);
        Assert.True(MathF.Abs(d - distance) < 0.01f, $"{name}: {d} m");
        Assert.True(Vector3.Distance(framed, part + (target - part) * share) < 0.01f, $"{name}: frames {framed}");
    }

    [Fact]
    public void A_farthest_nearer_than_the_nearest_stands_at_the_nearest()
    {
        var (d, _, _) = WorkCamera.Fit(Vector3.Zero, new Vector3(50, 0, 0), Back, 30f, 10f);
        Assert.Equal(30f, d, 0.01f);
    }

    // Each end of the work, seen from where the framing stands, lies within the reach of the view's axis.
    static void AssertHeld(string name, Vector3 middle, float distance, Vector2 reach, params Vector3[] ends)
    {
        var at = middle + Back * distance;
        var forward = -Back;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        foreach (var e in ends)
        {
            var v = e - at;
            float depth = Vector3.Dot(v, forward);
            Assert.True(MathF.Abs(Vector3.Dot(v, right)) / depth <= reach.X + 1e-3f && MathF.Abs(Vector3.Dot(v, up)) / depth <= reach.Y + 1e-3f,
                $"{name}: {e} lies outside the reach {reach}");
        }
    }

    [Fact]
    public void The_marker_over_the_target_and_both_ends_of_a_long_part_stay_in_the_picture()
    {
        var part = new Vector3(0, 2, 0);
        var target = new Vector3(4, 0, 0);
        var reach = new Vector2(0.4f, 0.2f);
        var (d, _, middle) = WorkCamera.Fit(part, target, Back, 5f, 200f, reach, rise: 12f);
        AssertHeld("a tall marker", middle, d, reach, part, target, target + Vector3.UnitY * 12f);
        var (bare, _, _) = WorkCamera.Fit(part, target, Back, 5f, 200f, reach);
        Assert.True(d > bare, $"the marker's top is not framed: {d} m against {bare} m without it");

        var along = new Vector3(0, 0, 30);
        (d, _, middle) = WorkCamera.Fit(part, target, Back, 5f, 200f, reach, extent: along);
        AssertHeld("a long part", middle, d, reach, part + along, part - along, target);
    }

    [Fact]
    public void The_free_area_off_the_middle_of_the_window_is_aimed_at_and_its_size_is_the_reach()
    {
        var canvas = new Vector2(1280, 720);
        var whole = WorkCamera.Aim(new Engine.UI.RectF(0, 0, 1280, 720), canvas, 60f);
        Assert.Equal(Vector2.Zero, whole.Middle);
        // The upper half of the window: aimed above the middle, half as tall a reach.
        var upper = WorkCamera.Aim(new Engine.UI.RectF(0, 360, 1280, 360), canvas, 60f);
        Assert.True(upper.Middle.Y > 0 && MathF.Abs(upper.Middle.X) < 1e-5f, $"aimed at {upper.Middle}");
        Assert.Equal(whole.Reach.Y / 2, upper.Reach.Y, 0.001f);
        Assert.Equal(whole.Reach.X, upper.Reach.X, 0.001f);
    }
}
