using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>
/// A point of a level's route for the route guide and the autopilot: where to drive, how fast at
/// most (km/h) on the way to it, and whether that leg is driven in reverse.
/// </summary>
internal readonly record struct Waypoint(Vector3 Position, float Speed, bool Reverse = false);
