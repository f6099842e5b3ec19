namespace Haulport.Engine.UI;

/// <summary>One shown element of a canvas, with its live parts and its rectangle in reference pixels.</summary>
internal struct UiElement
{
    public SceneObject Object;
    public RectF Rect;
    /// <summary>How much the UI scale enlarged it (and its words and corners) over its built size.</summary>
    public float Zoom;
    public Image? Image;
    public Text? Text;
    public Button? Button;
    public Slider? Slider;
    public PointerRelay? Relay;
    /// <summary>The scroll area it is (a drag on it scrolls), or whose bar it is.</summary>
    public ScrollArea? Scroll;
    public bool IsBar;
    /// <summary>Inside a scroll area: only the part within <see cref="Clip"/> is shown and takes the pointer.</summary>
    public bool Clipped;
    public RectF Clip;

    /// <summary>Whether the pointer lands on it (and so is kept from everything beneath).</summary>
    public readonly bool TakesPointer =>
        Button is not null || Slider is not null || Relay is not null || Scroll is not null || Image is { RaycastTarget: true };

    public readonly bool Under(System.Numerics.Vector2 point) => Rect.Contains(point) && (!Clipped || Clip.Contains(point));
}
