namespace Haulport.Game.Levels;

internal static partial class LevelTable
{
    /// <summary>What a player does in a level: drives the city, parks, or works a crane, the forklift or the ship.</summary>
    internal static JobKind JobOf(int index) => index switch
    {
        MachineJobs.ShipAndCrane or MachineJobs.NightCrane or MachineJobs.TwoContainers => JobKind.Crane,
        MachineJobs.ForkliftLoading or MachineJobs.TrainAndForklift => JobKind.Forklift,
        MachineJobs.HarbourPilot => JobKind.Ship,
        _ => IsCareer(index) ? JobKind.City : JobKind.Parking,
    };

    /// <summary>The port jobs worked with machinery, marked as such in the level list.</summary>
    internal static bool IsPortJob(int index) => JobOf(index) is JobKind.Crane or JobKind.Forklift or JobKind.Ship;
}
