namespace Haulport.Engine;

/// <summary>
/// A key or pad button asked for <see cref="Action"/> that <see cref="Other"/> already uses in
/// <see cref="OtherSlot"/>. Resolved by <see cref="Bindings.Swap"/> or simply dropped.
/// </summary>
public sealed record BindingClash(InputAction Action, BindingSlot Slot, InputAction Other, BindingSlot OtherSlot, Key? Key, PadButton? Pad);
