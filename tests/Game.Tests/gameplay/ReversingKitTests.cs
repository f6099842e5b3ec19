using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Tests.Gameplay;

/// <summary>
/// The aids for a rig backing into a bay, in the whole game: the view from above offered by
/// itself, the gauge, the arcs behind the trailer, the bay's readout by axle, the beacon giving
/// way, and the route's words once the rig is in.
/// </summary>
public class ReversingKitTests
{
    static GameSession Level(int level, bool guided = false)
    {
        var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = guided, Guided = guided, TimeStep = 1f / 30f });
        session.StepFrame();
        if (!guided)
        {
            session.Press("BtnParkingBriefOk");
            session.StepFrame();
        }
        return session;
    }

    static T On<T>(GameSession s, string name) where T : Component => s.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void Backing_into_a_bay_brings_up_the_view_from_above_the_gauge_the_arcs_and_the_axles_one_by_one()
    {
        using var s = Level(23, guided: true);
        var chase = gameplay006.Instance!.camra;
        var hud = s.Find("Hud")!;
        var readout = hud.GetComponent<BayReadout>()!;
        var path = s.Find("TrailerPath")!.GetComponent<TrailerPath>()!;
        // The level's own marker: every level's objects are in the scene, only this one's are up.
        var beacon = s.Find("Level23")!.FindChild("BayMarker")!.GetComponentInChildren<BeaconFade>()!;
        Assert.Equal(ChaseView.Behind, chase.View);

        Assert.True(s.AdvanceUntil(() => CarController.Active!.IsReversing, 20f));
        s.Advance(1.5f);
        Assert.Equal(ChaseView.Overhead, chase.View);
        Assert.True(s.Find("HitchGauge")!.ActiveSelf);
        Assert.True(path.Showing);
        // Still tens of metres off: the column shows, if already a little faded.
        Assert.InRange(beacon.Share, 0.2f, 1f);

        // The axles fill from the trailer's rear as the rig backs in; a filled one has its tick.
        var seen = new List<int>();
        bool parked = s.AdvanceUntil(() =>
        {
            if (readout.AxlesIn > 0 && (seen.Count == 0 || seen[^1] != readout.AxlesIn)) seen.Add(readout.AxlesIn);
            return player.mnger!.completepanel.ActiveSelf;
        }, 60f);
        Assert.True(parked);
        Assert.Equal(1, seen[0]);
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True((p.Second & p.First) == p.First, $"{p.First} then {p.Second}"));
        Assert.True(s.Find("AxleTick0")!.ActiveSelf);
        Assert.Equal(BayReadout.Filled, s.Find("Axle0")!.GetComponent<Image>()!.Color);
        // Over the bay the column of light has given way.
        Assert.Equal(0f, beacon.Share);
    }

    [Fact]
    public void A_view_picked_while_backing_is_kept_and_driving_on_gives_back_the_one_before()
    {
        using var s = Level(23);
        var chase = gameplay006.Instance!.camra;
        chase.View = ChaseView.Far;
        DrivingInput.Assist = new DrivingInput { Brake = 1 };
        s.Advance(2f);
        Assert.Equal(ChaseView.Overhead, chase.View);
        Assert.Equal(ReverseView.OfferCaption, s.Find("CueCaptionText")!.GetComponent<Text>()!.Value);

        // Forward again: the view chosen before comes back.
        DrivingInput.Assist = new DrivingInput { Throttle = 0.4f };
        s.Advance(2.5f);
        Assert.Equal(ChaseView.Far, chase.View);

        // Backing again, and the player steps on to another view: it stays while the rig backs.
        DrivingInput.Assist = new DrivingInput { Brake = 1 };
        s.Advance(2.5f);
        Assert.Equal(ChaseView.Overhead, chase.View);
        s.HoldKey(Key.C, 0.1f);
        Assert.Equal(ChaseView.Behind, chase.View);
        s.Advance(2f);
        Assert.Equal(ChaseView.Behind, chase.View);
        DrivingInput.Assist = default;
    }

    // The arcs say where the trailer's tail goes: held at a steady lock, the rig ends where they pointed.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-0.8f)]
    public void The_arcs_show_where_the_trailer_tail_goes_with_the_wheel_held(float steer)
    {
        using var s = Level(23);
        var path = s.Find("TrailerPath")!.GetComponent<TrailerPath>()!;
        var left = s.Find("ArcLeft")!.GetComponent<Engine.Rendering.LineRenderer>()!;
        var car = CarController.Active!;
        DrivingInput.Assist = new DrivingInput { Brake = 0.5f, Steer = steer };
        // Up to a steady crawl with the wheel at its lock before reading the arc.
        Assert.True(s.AdvanceUntil(() => car.IsReversing && car.CurrentSpeed < -4f, 10f));
        s.Advance(1f);
        Assert.True(path.Showing);
        const int ahead = 12;
        var predicted = left.GetPosition(ahead);
        var from = car.Transform.Position;
        float travel = ahead * path.Step;
        Assert.True(s.AdvanceUntil(() => Vector3.Distance(car.Transform.Position, from) >= travel, 20f));
        var trailer = car.Trailer!.Transform;
        var tail = trailer.TransformPoint(new Vector3(-Rig.Width / 2, 0, -Rig.TrailerTail));
        DrivingInput.Assist = default;
        float miss = Vector2.Distance(new Vector2(tail.X, tail.Z), new Vector2(predicted.X, predicted.Z));
        Assert.True(miss < 0.8f, $"tail at {tail}, the arc said {predicted}: {miss:0.00} m off");
    }

    [Fact]
    public void The_gauge_marks_a_jack_knife_and_its_needle_goes_the_way_the_tail_swings()
    {
        using var s = Level(23);
        var car = CarController.Active!;
        var gauge = s.Find("Hud")!.GetComponent<HitchGauge>()!;
        var needle = s.Find("Needle")!;
        // Backing on full lock folds the rig up to the coupling's stop.
        DrivingInput.Assist = new DrivingInput { Brake = 1, Steer = 1 };
        Assert.True(s.AdvanceUntil(() => MathF.Abs(car.Trailer!.HitchAngle) >= HitchGauge.JackKnifeFrom + 2, 30f));
        s.StepFrame();
        DrivingInput.Assist = default;
        float angle = car.Trailer!.HitchAngle;
        Assert.Equal(HitchGauge.Danger, needle.GetComponent<Image>()!.Color);
        Assert.Equal(MathF.Sign(angle), MathF.Sign(needle.GetComponent<RectBox>()!.Position.X));
        Assert.Equal($"Trailer angle {MathF.Round(MathF.Abs(gauge.Shown)):0}°", s.Find("HitchGaugeText")!.GetComponent<Text>()!.Value);
        // The tail of a trailer turned right of the truck's line is out to the left, and the needle with it.
        var tailSide = Vector3.Dot(car.Trailer.Transform.TransformPoint(new Vector3(0, 0, -Rig.TrailerTail)) - car.Transform.Position,
            new Vector3(car.Transform.Forward.Z, 0, -car.Transform.Forward.X));
        Assert.Equal(MathF.Sign(tailSide), MathF.Sign(needle.GetComponent<RectBox>()!.Position.X));
    }

    [Fact]
    public void The_route_readout_and_the_next_step_agree_by_road_and_both_say_so_in_the_bay()
    {
        using var s = Level(20, guided: true);
        var next = On<NextTurn>(s, "NextTurnBadge");
        var route = s.Find("DistanceText")!.GetComponent<Text>()!;
        s.Advance(3f);
        // Straight in: the next step is the bay itself, so the two distances are one.
        Assert.Equal(StepKind.Arrive, next.ShownStep);
        Assert.Equal($"Bay {next.distance.Value}", route.Value);
        Assert.Matches(@"^Bay \d+ m$", route.Value);
        Assert.True(s.AdvanceUntil(() => next.label.Value == NextTurn.InTheBay, 40f));
        Assert.Equal(NextTurn.InTheBay, route.Value);
        Assert.Equal("", next.distance.Value);
    }
}
