namespace Haulport.Game.Levels;

/// <summary>What a city block holds; each kind has its own lot sizes, heights and colours.</summary>
internal enum BlockKind
{
    Towers,
    Offices,
    Homes,
    Warehouses,
    Park,
}
