namespace Haulport.Game.Levels;

/// <summary>What a level's opening switches on or off, by what the player sees.</summary>
internal enum SceneThing
{
    ChaseCamera,
    EngineButton,
    Minimap,
    Forklift,
    /// <summary>The ship the player steers.</summary>
    Ship,
    /// <summary>The containers on the quay job's trailer.</summary>
    QuayJobContainers,
    ForkliftControls,
    /// <summary>Crane 2 with its barge.</summary>
    CraneTwo,
    CraneTwoControls,
}
