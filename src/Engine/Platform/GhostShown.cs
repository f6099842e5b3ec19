namespace Haulport.Engine;

/// <summary>Where the ghost of the player's best run drives beside them, in a level already completed.</summary>
public enum GhostShown
{
    /// <summary>Parking levels only: the default, as parking is where a line to follow helps most.</summary>
    Parking,
    Everywhere,
    Never,
}
