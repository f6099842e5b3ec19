using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Tests.Gameplay;

/// <summary>The yard's obstacles in the whole game: a touch by the truck or by its trailer fails the level.</summary>
public class ParkingObstacleTests
{
    static GameSession Level(int level)
    {
        var session = GameSession.Start(new SessionOptions { Level = level, TimeStep = 1f / 30f });
        session.StepFrame();
        // The briefing holds the truck until it is closed.
        Assert.True(DrivingInput.Held);
        session.Press("BtnParkingBriefOk");
        session.StepFrame();
        Assert.False(DrivingInput.Held);
        return session;
    }

    [Fact]
    public void Driving_into_a_cone_fails_the_parking_level()
    {
        using var session = Level(20);
        var handler = player.mnger!;
        // Level 20's first cone stands 5 m left of the lane, 20 m ahead: steer for it.
        DrivingInput.Assist = new DrivingInput { Throttle = 0.5f, Steer = -0.35f };
        bool failed = session.AdvanceUntil(() => handler.failpanel.ActiveSelf, 20f);
        DrivingInput.Assist = default;

        Assert.True(failed, $"no failure with the truck at {gameplay006.Instance!.Truck.Transform.Position}");
        Assert.False(handler.completepanel.ActiveSelf);
        Assert.Equal(0, session.Settings.GetInt("Level20"));
    }

    [Fact]
    public void The_trailer_knocking_an_obstacle_fails_the_level_too()
    {
        using var session = Level(24);
        var handler = player.mnger!;
        var trailer = CarController.Active!.Trailer!;
        // A parked truck's fail volume, moved onto the trailer's tail: only the trailer touches it.
        var fail = session.Runtime.ActiveScene.Create("Knock");
        fail.Tag = Tags.Fail;
        fail.Transform.Position = trailer.Transform.Position - trailer.Transform.Forward * 3 + Vector3.UnitY;
        fail.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1, 2, 1); });

        bool failed = session.AdvanceUntil(() => handler.failpanel.ActiveSelf, 6f);
        Assert.True(failed);
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(23, true)]
    [InlineData(25, true)]
    [InlineData(29, true)]
    public void From_level_23_on_the_bay_is_backed_into(int level, bool reversing)
    {
        var data = LevelTable.Get(level);
        Assert.Equal(reversing, data.Route[^1].Reverse);
        Assert.NotEmpty(data.Briefing);
        Assert.Contains(data.Props, p => p.Kind is PropKind.Cone or PropKind.Barrier or PropKind.ParkedTruck);
    }
}
