/*
 * Selects which model and colliders PropBuilder makes for a placed prop.
 */
namespace Haulport.Game.Scenes.Levels;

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
