/*
 * Tells four kinds of trailer apart.
 */
namespace Haulport.Game.Levels;

internal enum TrailerKind
{
    /// <summary>
    /// Zero, so an unset TrailerKind reads as BoxVan.
    /// </summary>
    BoxVan,
    Container,
    Tanker,
    Flatbed,
}
