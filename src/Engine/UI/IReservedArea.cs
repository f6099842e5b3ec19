namespace Haulport.Engine.UI;

/// <summary>
/// A part of the window the host's surfaces keep for themselves (an ad banner's slot). While it
/// reserves, the UI lays itself out around it: see <see cref="UiSystem.Reserve"/>.
/// </summary>
public interface IReservedArea
{
    /// <summary>Whether the area is kept now (a banner wanted on screen, loaded or still loading).</summary>
    bool Reserving { get; }

    /// <summary>The area in a window of that size, in pixels (origin top-left, y down).</summary>
    RectF RectIn(int windowWidth, int windowHeight);
}
