using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Drives a level the way a player would: along the level's route through the driving input,
/// stopping at the pick-up to hitch, choosing the parking on its panel and parking in the bay.
/// </summary>
public sealed class Autopilot : Component
{
}
