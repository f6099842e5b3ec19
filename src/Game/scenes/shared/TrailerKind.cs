/*
 * Selects the body and cargo TrailerModel.Build puts on its chassis.
 */
namespace Haulport.Game.Scenes;

public enum TrailerKind
{
    BoxVan,
    Container,
    Tanker,
    Flatbed,
}
