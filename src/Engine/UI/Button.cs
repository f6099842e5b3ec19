namespace Haulport.Engine.UI;

/// <summary>
/// A clickable element. A click is a press and a release over it; hold buttons listen to
/// <see cref="Pressed"/> and <see cref="Released"/>. The colours tint the image on the same object.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable = true;
    public Color NormalColor = Color.White;
    public Color HoverColor = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>Operations bound to a click, called in the order bound.</summary>
    public readonly List<Action> OnClick = [];

    /// <summary>Pointer went down over the button.</summary>
    public readonly List<Action> Pressed = [];

    /// <summary>Pointer came up after a press on the button, over it or not.</summary>
    public readonly List<Action> Released = [];
}
