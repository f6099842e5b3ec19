/*
 * Selects a prop's footprint in PropSizes.Of, where an unlisted kind gets a unit cube.
 */
namespace Haulport.Game.Levels;

internal enum PropKind
{
    Cone,
    Barrier,
    ParkedTruck,
    Container,
    Crates,
    RoadClosed,
    Pallet,
}
