namespace Haulport.Game.Theatre;

/// <summary>How a replay is seen: through the game's own cameras as they were, from above the rig, or circling it.</summary>
internal enum ReplayView
{
    Chase,
    Overhead,
    Orbit,
}
