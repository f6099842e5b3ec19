using System.Numerics;
using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using Haulport.Game.Tests.Frontend;

namespace Haulport.Game.Tests.Machinery;

/// <summary>
/// Cargo behaves as cargo in the whole game: a load the forklift sets down stays where it was set
/// down, and the copy that takes its place when the truck comes stands there too; a truck driven
/// flat out at a load or at a container on the quay stops at its face instead of driving through.
/// </summary>
[Trait("Category", "LevelRuns")]
public class CargoTests
{
    const float Tolerance = 0.25f;

    [Fact]
    public void A_load_set_down_stays_where_it_was_set_down_and_the_truck_stops_at_it()
    {
        using var session = Start(MachineJobs.ForkliftLoading);
        var input = session.Host.Input;
        // Raise the fork to the top, then lower it until it has set the load down.
        session.HoldKey(Key.I, 2.2f);
        session.HoldKey(Key.K, 3f);
        var load = session.Find("Load")!.Transform;
        var setDown = load.Position;
        Assert.True(setDown.Y < PortLayout.Height + 1f, $"the load is still up at {setDown}");

        var truck = gameplay006.Instance!.Truck.Transform;
        input.KeysDown.Add(Key.W);
        session.Advance(12f);
        input.KeysDown.Remove(Key.W);

        var delivered = session.Find("DeliveredLoad")!;
        Assert.True(delivered.ActiveSelf, "the truck never reached the load");
        Assert.False(load.Object.ActiveInHierarchy);
        Assert.True(Vector3.Distance(setDown, delivered.Transform.Position) < 0.05f, $"set down at {setDown}, shown at {delivered.Transform.Position}");
        // The truck came from the west: its bumper stands at the load's west face, not inside it.
        float face = setDown.X - 0.55f;
        Assert.True(truck.Position.X + Haulport.Game.Scenes.TruckModel.Front(0) <= face + Tolerance, $"bumper at {truck.Position.X + Haulport.Game.Scenes.TruckModel.Front(0)}, face at {face}");
        session.Advance(3f);
        Assert.True(Vector3.Distance(setDown, delivered.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_truck_driven_at_a_container_on_the_quay_stops_at_its_side()
    {
        using var session = Start(MachineJobs.TwoContainers);
        var container = session.Find(MachineJobs.FirstBox)!.Transform.Position;
        var truck = gameplay006.Instance!.Truck;
        truck.Transform.Position = new Vector3(container.X + 20, PortLayout.Height, container.Z);
        truck.Transform.Rotation = Rotations.Euler(0, -90, 0);
        session.StepFrame();

        var input = session.Host.Input;
        input.KeysDown.Add(Key.W);
        session.Advance(10f);
        input.KeysDown.Remove(Key.W);

        // Facing west: the bumper is west of the root, and must not pass the container's east side.
        float bumper = truck.Transform.Position.X - Haulport.Game.Scenes.TruckModel.Front(0);
        float side = container.X + 2.44f / 2;
        Assert.True(bumper >= side - Tolerance, $"bumper at {bumper}, the container's side at {side}");
        Assert.True(truck.Transform.Position.X < container.X + 20 - 5, "the truck never drove");
    }

    // The forklift of the train level starts far from the place the load is set down: it carries the
    // load there, so the load never leaps across the yard, and stays on its forks until it is down.
    [Theory]
    [InlineData(MachineJobs.ForkliftLoading)]
    [InlineData(MachineJobs.TrainAndForklift)]
    public void The_load_goes_with_the_forklift_to_where_it_is_set_down(int level)
    {
        using var session = Start(level);
        Assert.True(session.AdvanceUntil(() => session.Find(MachineJobs.ForkControls) is { ActiveInHierarchy: true }, 40f), "the fork's control never came up");
        var load = session.Find("Load")!.Transform;
        var forklift = gameplay006.Instance!.forklifetr.Transform;
        var place = session.Find(JobSteps.LoadPlace)!.Transform.Position;
        var last = load.Position;
        float leap = 0, offForks = 0;
        bool Watch()
        {
            leap = MathF.Max(leap, Vector3.Distance(load.Position, last));
            last = load.Position;
            var off = load.Position - forklift.Position;
            offForks = MathF.Max(offForks, new Vector2(off.X, off.Z).Length());
            return false;
        }
        var keys = session.Host.Input.KeysDown;
        foreach (var (key, seconds) in new[] { (Key.I, 2.2f), (Key.K, 3f) })
        {
            keys.Add(key);
            session.AdvanceUntil(Watch, seconds);
            keys.Remove(key);
        }
        var carrier = forklift.Object.GetComponent<ForkCarry>()!;
        Assert.True(session.AdvanceUntil(() => Watch() || !carrier.Carrying, 30f), "the forklift never arrived");
        session.AdvanceUntil(Watch, 1f);

        var flat = load.Position - place;
        Assert.True(new Vector2(flat.X, flat.Z).Length() < 0.1f, $"level {level}: the load lies at {load.Position}, its place is {place}");
        Assert.True(leap < 1f, $"level {level}: the load leapt {leap:0.0} m in a frame");
        Assert.True(offForks < 2.5f, $"level {level}: the load came {offForks:0.0} m off the forklift");
    }

    static GameSession Start(int level)
    {
        var session = GameSession.Start(new SessionOptions { Level = level, TimeStep = 1f / 30f });
        session.Advance(1f);
        session.HoldKey(Key.Enter, 0.1f);
        Assert.False(session.Shown(MachineJobs.Briefing(level)));
        return session;
    }
}
