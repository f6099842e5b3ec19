namespace Haulport.Engine;

/// <summary>The three places an action can be bound: two keys and one gamepad button.</summary>
public enum BindingSlot
{
    Key,
    AltKey,
    Pad,
}
