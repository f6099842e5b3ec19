namespace Haulport.Engine.UI;

/// <summary>
/// A part of a full screen whose contents are laid out at the UI scale itself, however little room
/// the screen has: the area keeps its place (giving way to what grows round it), its units are
/// reflowed into its width at the scale (UiSystem.Flow.cs), and what does not fit scrolls by the
/// wheel, a drag, the bar along its right edge or the keys (arrows, Page Up/Down, Home, End).
/// </summary>
public sealed class ScrollArea : Component
{
    /// <summary>All its units run on as one sequence, line after line (a grid of like tiles), instead of band by band.</summary>
    public bool OneRun;

    public Color BarColor = new(1f, 1f, 1f, 0.12f);
    public Color ThumbColor = new(1f, 1f, 1f, 0.7f);

    /// <summary>Built pixels a wheel notch or an arrow key scrolls.</summary>
    public const float Step = 48f;

    /// <summary>Reference pixels between the area's right edge and its bar, and the bar's width.</summary>
    public const float BarGap = 4f, BarWidth = 10f;

    float offset;

    /// <summary>How far the contents are scrolled, in built pixels from their top.</summary>
    public float Offset
    {
        get => offset;
        set => offset = Math.Clamp(value, 0, MaxOffset);
    }

    /// <summary>The height of the contents and of the part shown, in built pixels, as last laid out.</summary>
    public float ContentHeight { get; internal set; }

    public float ViewHeight { get; internal set; }

    public float MaxOffset => MathF.Max(0, ContentHeight - ViewHeight);

    /// <summary>Whether there is more than is shown, so the bar is up.</summary>
    public bool Scrolls => ContentHeight > ViewHeight + 0.5f;

    /// <summary>Scrolls as little as brings the element (one of its units or inside one) wholly into view.</summary>
    public void Reveal(SceneObject element) => Runtime.UI.Reveal(this, element);
}
