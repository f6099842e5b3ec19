/*
 * Selects a prop's footprint in PropSizes.Of, where an unlisted kind gets Vector3.One.
 */
namespace Haulport.Game.Levels;

public enum PropKind
{
    Cone,
    Barrier,
    ParkedTruck,
    Container,
    Crates,
    RoadClosed,
    Pallet,
}
