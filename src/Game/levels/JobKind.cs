namespace Haulport.Game.Levels;

/// <summary>What a player does in a level, as the level list names it.</summary>
internal enum JobKind
{
    City,
    Parking,
    Crane,
    Forklift,
    Ship,
}
