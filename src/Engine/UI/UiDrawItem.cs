namespace Haulport.Engine.UI;

/// <summary>
/// One thing for the host's painter to draw, in window pixels (origin top-left, y down).
/// Painting the items in list order, each clipped to <see cref="Clip"/> when
/// <see cref="Clipped"/> is set, reproduces the UI exactly.
/// </summary>
public readonly record struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }
    public RectF Rect { get; init; }
    public Color Color { get; init; }

    /// <summary>In pixels, already limited to half the shorter side.</summary>
    public float CornerRadius { get; init; }

    public Icon Icon { get; init; }

    /// <summary>
    /// For text items: a single line. <see cref="Rect"/> is the line's box as measured by the UI's
    /// measurer; a painter whose font measures a little differently aligns the string inside that
    /// box by <see cref="Alignment"/> (left, centre or right edge).
    /// </summary>
    public string? Text
    {
        get => text ?? (chars.IsEmpty ? null : chars.ToString());
        init
        {
            text = value;
            chars = value.AsMemory();
        }
    }

    /// <summary>The text item's characters, without making a string of them (what a painter draws from).</summary>
    public ReadOnlyMemory<char> Chars
    {
        get => chars;
        init
        {
            chars = value;
            text = null;
        }
    }

    readonly string? text;
    readonly ReadOnlyMemory<char> chars;

    /// <summary>Text size in pixels, the canvas scale already applied.</summary>
    public float FontSize { get; init; }

    public TextAlign Alignment { get; init; }
    public bool Bold { get; init; }
    public bool Clipped { get; init; }
    public RectF Clip { get; init; }

    /// <summary>The element it came from; null for overlay items.</summary>
    public SceneObject? Source { get; init; }
}
