using System.Numerics;
using static Haulport.Game.Levels.OpeningStep;
using static Haulport.Game.Levels.VolumeMount;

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
            Job = CraneOneJob(MachineJobs.ShipAndCrane, new Vector3(-2684, h, 2300)),
            Opening = [Hide(SceneThing.ChaseCamera), Hide(SceneThing.EngineButton)],
            Timed = new(SceneEvent.CraneSwing, 8f),
        };
        yield return Machinery(MachineJobs.NightCrane, "Night crane", new Pose(new Vector3(-2540, h, 2473), -90), new Pose(new Vector3(-2520, h, 2480), -90), par: 90) with
        {
            Look = LevelLook.DimmedDay,
            Job = CraneOneJob(MachineJobs.NightCrane, new Vector3(-2684, h, 2470)),
            Opening = [Hide(SceneThing.ChaseCamera)],
            Timed = new(SceneEvent.PortHandOver, 24f),
        };
        yield return Machinery(MachineJobs.ForkliftLoading, "Forklift loading", ForkTruckStart(), SpareTrailer, par: 35) with
        {
            Route = ToTheLoad(),
            TrailerKind = TrailerKind.Flatbed,
            Job = ForkliftJob,
            Opening = [Chase(18f, 8f), Show(SceneThing.Forklift), Show(SceneThing.ForkliftControls)],
            ShowsHand = true,
        };
        yield return Machinery(MachineJobs.TrainAndForklift, "Train and forklift", ForkTruckStart(), SpareTrailer, par: 65) with
        {
            Route = ToTheLoad(),
            TrailerKind = TrailerKind.Flatbed,
            Job = ForkliftJob,
            Opening = [PlaceForklift(PortLayout.ForkliftSpot), Hide(SceneThing.ChaseCamera), Chase(18f, 8f), Show(SceneThing.Forklift)],
            Timed = new(SceneEvent.TrainPassed, 24f),
        };
        yield return Machinery(MachineJobs.TwoContainers, "Two containers", new Pose(new Vector3(-2600, h, 2467), 90), new Pose(new Vector3(-2580, h, 2480), 90), par: 85) with
        {
            Job = CraneTwoJob(new Vector3(-2684, h, 2120)),
            Opening = [Hide(SceneThing.ChaseCamera), Show(SceneThing.CraneTwo), Show(SceneThing.CraneTwoControls)],
        };
        yield return Machinery(MachineJobs.HarbourPilot, "Harbour pilot", new Pose(new Vector3(-2662, h, 2320), 180), new Pose(new Vector3(-2640, h, 2330), 180), par: 165) with
        {
            Route = [.. ShipCourse.Select(p => new Waypoint(p, 22f))],
            Destination = ShipCourse[^1],
            Job = new(MachineRig.Ship, ShipCourse[^1], new JobVolume(Tags.Finish, Quay, Vector3.Zero, new Vector3(70, 12, 8), "FinishLine")),
            Opening = [Show(SceneThing.ChaseCamera), Chase(70f, 20f), Show(SceneThing.Ship), FarClip(500f)],
        };
    }

    // The ship's deck over the quay, where the cranes set their containers down.
    const float Deck = PortLayout.MooredShipDeck - PortLayout.Height;
    // How deep a ship's or barge's bay volume reaches above the deck, metres: two, so the container
    // lowered to the rope's end meets it at any frame rate.
    const float BayDepth = 2f;

    // Crane 1's turn ends with the boom's sensor 51 m out over the ship and 41 m up.
    const float ShipReach = PortLayout.CraneOneReach;
    static readonly Vector3 TurnEnd = new(-51, 41, 0);

    /// <summary>Crane 1's job: the ship's bay, the finishing height over it, the turn's end, and the stops on the rope and the hook.</summary>
    static MachineJob CraneOneJob(int level, Vector3 foot) => new(MachineRig.CraneOne, foot,
        new JobVolume(Tags.Rotl1, HookedContainer, Vector3.Zero, new Vector3(2.4f, 2.6f, 12)),
        new JobVolume(Tags.CraneStop, Rope, new Vector3(0, -1.2f, 0), new Vector3(2.4f, 1f, 4)),
        new JobVolume(Tags.ShipCube, Quay, new Vector3(-ShipReach, Deck + BayDepth / 2, 0), new Vector3(3, BayDepth, 12), $"ShipBay{level}"),
        new JobVolume(Tags.Finish, Quay, new Vector3(-ShipReach, Deck + 11f, 0), new Vector3(4, 2, 12), $"FinishHeight{level}", Shown: false),
        new JobVolume(Tags.Cont, Quay, TurnEnd, new Vector3(6, 6, 6), $"TurnEnd{level}"),
        new JobVolume(Tags.CraneRotL1, Quay, TurnEnd, new Vector3(6, 6, 6), $"TurnEndSliders{level}"));

    const float JibTravel = PortLayout.CraneTwoJibTravel, SideReach = PortLayout.CraneTwoSideReach, Crane2Reach = PortLayout.CraneTwoReach;
    static readonly Vector3 Stop = new(1, 1, 1);

    /// <summary>Crane 2's job: the stops at the ends of its jib, side part and cross trolley, the turn's two ends, and the barge's two bays.</summary>
    static MachineJob CraneTwoJob(Vector3 foot) => new(MachineRig.CraneTwo, foot,
        new JobVolume(Tags.UpCrane2, Frame, new Vector3(0, 3 + JibTravel + 1f, 0), Stop),
        new JobVolume(Tags.DownCrane2, Frame, new Vector3(0, 3 - 1.1f, 0), Stop),
        new JobVolume(Tags.RightCrane2, JibFrame, new Vector3(-Crane2Reach - SideReach - 1f, 2, 0), Stop),
        new JobVolume(Tags.LeftCrane2, JibFrame, new Vector3(-Crane2Reach + 1.1f, 2, 0), Stop),
        new JobVolume(Tags.PortCraneRight, SidePart, new Vector3(0, 0, 3f), Stop),
        new JobVolume(Tags.PortCraneLeft, SidePart, new Vector3(0, 0, -3f), Stop),
        new JobVolume(Tags.TurnBackEnd, Quay, new Vector3(40, 43, 0), new Vector3(5, 5, 5), "TurnHome17"),
        new JobVolume(Tags.TurnForwardEnd, Quay, new Vector3(-40, 43, 0), new Vector3(5, 5, 5), "TurnOut17"),
        new JobVolume(Tags.TrigBlack, Quay, new Vector3(-Crane2Reach, Deck + BayDepth / 2, 0), new Vector3(3, BayDepth, 12), "FirstBay17", Shown: false),
        new JobVolume(Tags.TrigRed, Quay, new Vector3(-Crane2Reach - SideReach, Deck + BayDepth / 2, 0), new Vector3(3, BayDepth, 12), "SecondBay17", Shown: false));

    /// <summary>The forklift's job: the foot of its mast, where the lowered fork sets its load down.</summary>
    static readonly MachineJob ForkliftJob = new(MachineRig.Forklift, PortLayout.ForkDropSpot with { Y = PortLayout.Height },
        new JobVolume(Tags.ForkUp, Forklift, new Vector3(0, -0.1f, 1.65f), new Vector3(1.2f, 0.8f, 1.2f), JobSteps.ForkFoot));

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
