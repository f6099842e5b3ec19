/*
 * Names the four trailer bodies that TrailerModel.Build chooses its parts by.
 */
namespace Haulport.Game.Scenes;

internal enum TrailerKind
{
    BoxVan,
    Container,
    Tanker,
    Flatbed,
}
