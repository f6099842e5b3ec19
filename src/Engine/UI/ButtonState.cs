/*
 * Names the states Button.State derives, each choosing a tint.
 */
namespace Haulport.Engine.UI;

/// <summary>
/// Disabled outranks the pointer; a press dragged off reads Normal.
/// </summary>
public enum ButtonState { Normal, Hover, Pressed, Disabled }
