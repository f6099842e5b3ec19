namespace Haulport.Engine.UI;

/// <summary>
/// A clickable element. A click is a press and a release over it; hold buttons listen to
/// <see cref="Pressed"/> and <see cref="Released"/>. The colours tint the image on the same object.
/// A button that is not interactable still takes the pointer, so nothing beneath it is clicked.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable = true;
    public Color NormalColor = Color.White;
    public Color HoverColor = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>Words shown by the pointer after it has rested on the button a moment; for buttons that show only an icon.</summary>
    public string? Tooltip;

    /// <summary>Operations bound to a click, called in the order bound.</summary>
    public readonly List<Action> OnClick = [];

    /// <summary>Pointer went down over the button.</summary>
    public readonly List<Action> Pressed = [];

    /// <summary>Pointer came up after a press on the button, over it or not.</summary>
    public readonly List<Action> Released = [];

    // Set by the UI system each frame from the pointer.
    internal bool PointerOver;
    internal bool PointerDown;

    public ButtonState State =>
        !Interactable ? ButtonState.Disabled
        : PointerDown && PointerOver ? ButtonState.Pressed
        : PointerOver ? ButtonState.Hover
        : ButtonState.Normal;

    /// <summary>The tint for the current state, multiplied into the image's colour when drawn.</summary>
    public Color CurrentColor => State switch
    {
        ButtonState.Hover => HoverColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
