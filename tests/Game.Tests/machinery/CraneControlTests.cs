using System.Numerics;
using Haulport.Engine;
using Haulport.Game.Machinery;
using Haulport.Game.World;

namespace Haulport.Game.Tests.Machinery;

public class CraneControlTests
{
    const float Tolerance = 0.06f;

    // Slider, value, part, where the part starts (in its parent), and how far it should go in one
    // second at speed 1 along its parent's axes. The trolley's own down axis is its parent's −x.
    public static TheoryData<string, float, string, Vector3, Vector3> Motions() => new()
    {
        // Exactly on the edges of the dead band, and inside it, nothing moves.
        { "slader", 0.5f, "cube", Vector3.Zero, Vector3.Zero },
        { "slader", 0.4f, "cube", Vector3.Zero, Vector3.Zero },
        { "slader2", 0.5f, "object082", Vector3.Zero, Vector3.Zero },
        { "slader2", 0.4f, "object082", Vector3.Zero, Vector3.Zero },
        { "slidermovecraneud", 0.45f, "roperane2", Vector3.Zero, Vector3.Zero },
        // The side part is stepped twice a frame: twice the speed, both ways, and without limits.
        { "slader2", 0.6f, "object082", Vector3.Zero, new(2, 0, 0) },
        { "slader2", 0.3f, "object082", new(-50, 0, 0), new(-2, 0, 0) },
        // Crane 1's trolley: down only above −17.84, up only below −10.
        { "slidermovecranelr", 0.6f, "hookmovecrane", new(-18, 0, 0), Vector3.Zero },
        { "slidermovecranelr", 0.3f, "hookmovecrane", new(-9, 0, 0), Vector3.Zero },
        { "slidermovecranelr", 0.6f, "hookmovecrane", new(-12, 0, 0), new(-1, 0, 0) },
        { "slidermovecranelr", 0.3f, "hookmovecrane", new(-16, 0, 0), new(1, 0, 0) },
        // Crane 1's rope: down only above −0.54, up without limit.
        { "slidermovecraneud", 0.3f, "ropemovecrane", new(0, -0.6f, 0), Vector3.Zero },
        { "slidermovecraneud", 0.3f, "ropemovecrane", new(0, 1, 0), new(0, -1, 0) },
        { "slidermovecraneud", 0.6f, "ropemovecrane", new(0, 40, 0), new(0, 1, 0) },
        // The hoist block travels between −0.04 and 0.1.
        { "slader", 0.6f, "cube", new(0, -0.05f, 0), Vector3.Zero },
        { "slader", 0.3f, "cube", new(0, 0.11f, 0), Vector3.Zero },
        { "slader", 0.6f, "cube", new(0, 2, 0), new(0, -1, 0) },
        { "slader", 0.3f, "cube", new(0, -2, 0), new(0, 1, 0) },
        // Crane 2's rope has no limits; its trolley moves only while the scene's flags allow.
        { "slidermovecraneud", 0.3f, "roperane2", Vector3.Zero, new(0, -1, 0) },
        { "slidermovecranelr", 0.6f, "hookcrane2", Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_slider_moves_its_part_only_outside_the_dead_band_and_within_its_travel(string slider, float value, string part, Vector3 start, Vector3 expected)
    {
        var rig = CraneRig.Start();

        var moved = rig.Hold(slider, value, part, start);

        Assert.True(Vector3.Distance(expected, moved) < Tolerance, $"{part} moved {moved}, expected {expected}");
    }

    [Fact]
    public void The_trolley_and_the_hoist_stop_at_their_ends_of_travel_within_a_frame_or_two()
    {
        var rig = CraneRig.Start(movingspeed: 3f);

        rig.Hold("slidermovecranelr", 1f, "hookmovecrane", new(-11, 0, 0), seconds: 5f);
        float inner = rig.Part("hookmovecrane").LocalPosition.X;
        rig.Hold("slidermovecranelr", 0f, "hookmovecrane", rig.Part("hookmovecrane").LocalPosition, seconds: 5f);
        float outer = rig.Part("hookmovecrane").LocalPosition.X;

        Assert.InRange(inner, -17.84f - 0.15f, -17.84f);
        Assert.InRange(outer, -10f, -10f + 0.15f);
    }

    [Fact]
    public void Crane_twos_trolley_stops_for_good_once_a_flag_is_cleared()
    {
        var rig = CraneRig.Start(setUp: c => c.hookportcrane2right = c.hookportcrane2left = true);

        var down = rig.Hold("slidermovecranelr", 0.6f, "hookcrane2", Vector3.Zero);
        rig.Crane.hookportcrane2right = false;
        var stopped = rig.Hold("slidermovecranelr", 0.6f, "hookcrane2", Vector3.Zero);
        var up = rig.Hold("slidermovecranelr", 0.3f, "hookcrane2", Vector3.Zero);

        Assert.Equal(-1f, down.Y, 1);
        Assert.Equal(Vector3.Zero, stopped);
        Assert.Equal(1f, up.Y, 1);
    }

    [Fact]
    public void The_boom_and_side_part_of_crane_two_are_latches_that_each_motion_arms_the_other_way()
    {
        var rig = CraneRig.Start();
        var c = rig.Crane;

        // Neither boom direction is armed by a new component.
        Assert.Equal(Vector3.Zero, rig.Hold("slider3", 1f, "crane2bone", Vector3.Zero));
        c.crane2down = true;
        Assert.Equal(-1f, rig.Hold("slider3", 1f, "crane2bone", Vector3.Zero).Y, 1);
        Assert.True(c.crane2up);
        Assert.Equal(1f, rig.Hold("slider3", 0f, "crane2bone", Vector3.Zero).Y, 1);

        // The side part starts armed to the right only.
        Assert.Equal(Vector3.Zero, rig.Hold("slider4", 0f, "object082cran2", Vector3.Zero));
        Assert.Equal(1f, rig.Hold("slider4", 1f, "object082cran2", Vector3.Zero).X, 1);
        Assert.True(c.cran2left);
        c.crane2right = false;
        Assert.Equal(Vector3.Zero, rig.Hold("slider4", 1f, "object082cran2", Vector3.Zero));
    }

    static float TurnOf(Quaternion q)
    {
        // The turn about the part's own forward axis (z), in degrees.
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X) * Rotations.RadToDeg;
    }

    [Theory]
    [InlineData(nameof(cranenew.rotatebtn), nameof(cranenew.rotatebtnrelease), "crane", -20f)]
    [InlineData(nameof(cranenew.rotatebtn2), nameof(cranenew.rotatebtnrelease2), "crane2", -20f)]
    [InlineData(nameof(cranenew.rotatebtnforward), nameof(cranenew.rotatebtnreleasedorward), "crane2", 20f)]
    public void A_hold_button_turns_its_part_at_twenty_degrees_a_second_only_while_held(string press, string release, string part, float degrees)
    {
        var rig = CraneRig.Start();
        var c = rig.Crane;
        Action Op(string name) => (Action)Delegate.CreateDelegate(typeof(Action), c, name);

        Op(press)();
        rig.Host.Advance(1f);
        Op(release)();
        float held = TurnOf(rig.Part(part).LocalRotation);
        rig.Host.Advance(1f);

        Assert.Equal(degrees, held, 0);
        Assert.Equal(held, TurnOf(rig.Part(part).LocalRotation), 3);
    }

    [Fact]
    public void Both_crane_two_turn_buttons_held_cancel_and_crane_ones_turn_asks_for_camera_point_one()
    {
        var rig = CraneRig.Start();
        var c = rig.Crane;

        c.rotatebtn2();
        c.rotatebtnforward();
        c.rotatebtn();
        rig.Host.Advance(1f);

        Assert.Equal(0f, TurnOf(rig.Part("crane2").LocalRotation), 3);
        Assert.True(Cmaera.campos1);
        Assert.Same(c, cranenew.mn);
    }

    [Fact]
    public void The_lift_button_raises_the_lifting_part_while_held()
    {
        var rig = CraneRig.Start();

        rig.Crane.cranebtndown();
        rig.Host.Advance(1f);
        rig.Crane.cranebtnup();
        rig.Host.Advance(1f);

        Assert.Equal(1f, rig.Part("cargocrane").LocalPosition.Y, 1);
    }
}
