using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>
/// Everything one level places in the world. Truck poses are of the truck's root; the trailer
/// pose is of its kingpin on the ground; volumes and points are world positions.
/// </summary>
internal sealed record LevelData
{
    public required int Index { get; init; }
    public required LevelKind Kind { get; init; }

    /// <summary>Shown on the opening panel of career levels 0 to 11.</summary>
    public string Title { get; init; } = "";
    public string Briefing { get; init; } = "";

    public required Pose Start { get; init; }

    /// <summary>Where the trailer waits, by its kingpin. A parking level's trailer stands hitched behind the start.</summary>
    public required Pose Trailer { get; init; }

    public bool TrailerHitched => Kind == LevelKind.Parking;

    public required TrailerKind TrailerKind { get; init; }

    /// <summary>The trailer's cargo stands hidden until the level's opening shows it.</summary>
    public bool CargoShownByOpening { get; init; }

    /// <summary>The job is watched from above by a camera that follows the truck.</summary>
    public bool WatchedFromAbove { get; init; }

    /// <summary>Centre of the pick-up marker and its volume, on the route beside the trailer; null when there is no pick-up.</summary>
    public Vector3? PickUp { get; init; }

    /// <summary>
    /// The autopilot's route: start, then (for a job) the pick-up, then the park cube or the
    /// cut-scene volume, then on into the target it takes (see <see cref="Autopilot"/>).
    /// </summary>
    public Waypoint[] Route { get; init; } = [];

    /// <summary>Index of the waypoint at the pick-up, where the truck stops to hitch; −1 without a pick-up.</summary>
    public int PickUpWaypoint { get; init; } = -1;

    /// <summary>Index of the waypoint at the park cube, where the parking choice is made; −1 without one.</summary>
    public int ParkCubeWaypoint { get; init; } = -1;

    /// <summary>From the park cube to the simple target, for a run that takes the simple parking.</summary>
    public Waypoint[] SimpleRoute { get; init; } = [];

    public Pose? ParkCube { get; init; }

    /// <summary>The perfect bay: centre and heading of its volume, and the volume's size.</summary>
    public Pose? Bay { get; init; }
    public Vector3 BaySize { get; init; } = Rig.BaySize;

    /// <summary>The simple target: centre of its "complete" volume.</summary>
    public Pose? SimpleTarget { get; init; }

    public VolumeData[] Volumes { get; init; } = [];
    public PropData[] Props { get; init; } = [];

    public ParkingChoice Autopilot { get; init; } = ParkingChoice.Perfect;

    /// <summary>Where the job ends: the distance readout and the map's flag point here.</summary>
    public Vector3 Destination { get; init; }

    /// <summary>The level's look: the level list plays a night level in the night scene, the next-level command a night or dimmed one.</summary>
    public LevelLook Look { get; init; } = LevelLook.Day;

    /// <summary>What the level's first frame does, in order, before its look is applied and its scene event scheduled.</summary>
    public OpeningStep[] Opening { get; init; } = [];

    public TimedEvent? Timed { get; init; }

    /// <summary>A hand shows where to start: on a level whose first move is not the obvious one.</summary>
    public bool ShowsHand { get; init; }

    /// <summary>The next-level command hands this level back to the level list instead: the first career run ends before it.</summary>
    public bool OpensFromList { get; init; }

    /// <summary>Seconds of play the on-time star asks for: the autopilot's time plus a margin.</summary>
    public float Par { get; init; }

    /// <summary>A port level's machinery job; null for a level that is driven.</summary>
    public MachineJob? Job { get; init; }

    public bool IsCareer => LevelTable.IsCareer(Index);
}
