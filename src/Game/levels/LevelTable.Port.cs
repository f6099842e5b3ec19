using System.Numerics;
using static Haulport.Game.Levels.OpeningStep;

namespace Haulport.Game.Levels;

internal static partial class LevelTable
{
    /// <summary>The ship's course of level 18: its start, the four buoy gates, and the finish line.</summary>
    public static readonly Vector3[] ShipCourse =
    [
        new(-2900, PortLayout.WaterLevel, 2050),
        new(-2900, PortLayout.WaterLevel, 2200),
        new(-2860, PortLayout.WaterLevel, 2350),
        new(-2800, PortLayout.WaterLevel, 2500),
        new(-2860, PortLayout.WaterLevel, 2650),
        new(-2880, PortLayout.WaterLevel, 2790),
    ];

    // Where the truck stops with its front a metre short of the load the fork has set down: the
    // forklift faces the truck over the loading place, its load 1.65 m out and 1.1 m deep.
    static readonly Vector3 AtTheLoad = (PortLayout.ForkDropSpot + new Vector3(-2.2f - 1f - Rig.TruckFront, 0, 0)) with { Y = PortLayout.Height };

    // The port levels worked with machinery and cut-scenes: where the truck and its trailer stand
    // while the cranes, the forklift, the train or the ship have the stage. The forklift levels end
    // with a short drive to the load, and the ship level is a course through buoys.
    static IEnumerable<LevelData> Port()
    {
        float h = PortLayout.Height;
        yield return Machinery(MachineJobs.ShipAndCrane, "Ship and crane", new Pose(new Vector3(-2600, h, 2263), -90), new Pose(new Vector3(-2588, h, 2280), -90), par: 85) with
        {
            Opening = [Hide(SceneThing.ChaseCamera), Hide(SceneThing.EngineButton)],
            Timed = new(SceneEvent.CraneSwing, 8f),
        };
        yield return Machinery(MachineJobs.NightCrane, "Night crane", new Pose(new Vector3(-2540, h, 2473), -90), new Pose(new Vector3(-2520, h, 2480), -90), par: 90) with
        {
            Look = LevelLook.DimmedDay,
            Opening = [Hide(SceneThing.ChaseCamera)],
            Timed = new(SceneEvent.PortHandOver, 24f),
        };
        yield return Machinery(MachineJobs.ForkliftLoading, "Forklift loading", ForkTruckStart(), SpareTrailer, par: 35) with
        {
            Route = ToTheLoad(),
            TrailerKind = TrailerKind.Flatbed,
            Opening = [Chase(18f, 8f), Show(SceneThing.Forklift), Show(SceneThing.ForkliftControls)],
            ShowsHand = true,
        };
        yield return Machinery(MachineJobs.TrainAndForklift, "Train and forklift", ForkTruckStart(), SpareTrailer, par: 65) with
        {
            Route = ToTheLoad(),
            TrailerKind = TrailerKind.Flatbed,
            Opening = [PlaceForklift(PortLayout.ForkliftSpot), Hide(SceneThing.ChaseCamera), Chase(18f, 8f), Show(SceneThing.Forklift)],
            Timed = new(SceneEvent.TrainPassed, 24f),
        };
        yield return Machinery(MachineJobs.TwoContainers, "Two containers", new Pose(new Vector3(-2600, h, 2467), 90), new Pose(new Vector3(-2580, h, 2480), 90), par: 85) with
        {
            Opening = [Hide(SceneThing.ChaseCamera), Show(SceneThing.CraneTwo), Show(SceneThing.CraneTwoControls)],
        };
        yield return Machinery(MachineJobs.HarbourPilot, "Harbour pilot", new Pose(new Vector3(-2662, h, 2320), 180), new Pose(new Vector3(-2640, h, 2330), 180), par: 165) with
        {
            Route = [.. ShipCourse.Select(p => new Waypoint(p, 22f))],
            Destination = ShipCourse[^1],
            Opening = [Show(SceneThing.ChaseCamera), Chase(70f, 20f), Show(SceneThing.Ship), FarClip(500f)],
        };
    }

    // The forklift levels' trailer waits out of the way in the loading area.
    static readonly Pose SpareTrailer = new((PortLayout.ForkDropSpot + new Vector3(-40, 0, -20)) with { Y = PortLayout.Height }, 90);

    // In line with where the load is set down, so the truck drives straight to it.
    static Pose ForkTruckStart() => new((PortLayout.ForkDropSpot + new Vector3(-22, 0, 0)) with { Y = PortLayout.Height }, 90);

    static Waypoint[] ToTheLoad() =>
    [
        new(ForkTruckStart().Position, 8f),
        new(AtTheLoad + new Vector3(-8, 0, 0), 8f),
        new(AtTheLoad, 5f),
    ];

    static LevelData Machinery(int index, string title, Pose start, Pose trailer, float par) => new()
    {
        Index = index,
        Kind = LevelKind.Machinery,
        Title = title,
        Briefing = MachineJobs.BriefingText(index),
        Start = start,
        Trailer = trailer,
        TrailerKind = VariedTrailer(index),
        Destination = start.Position,
        Par = par,
    };
}
