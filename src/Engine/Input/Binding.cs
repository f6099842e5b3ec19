namespace Haulport.Engine;

/// <summary>What works one action: up to two keys and a gamepad button; null leaves a place empty.</summary>
public readonly record struct Binding(Key? Key = null, Key? AltKey = null, PadButton? Pad = null)
{
    public Key? KeyIn(BindingSlot slot) => slot switch
    {
        BindingSlot.Key => Key,
        BindingSlot.AltKey => AltKey,
        _ => null,
    };

    public Binding WithKey(BindingSlot slot, Key? key) => slot switch
    {
        BindingSlot.Key => this with { Key = key },
        BindingSlot.AltKey => this with { AltKey = key },
        _ => throw new ArgumentOutOfRangeException(nameof(slot), "a key goes in a key slot"),
    };
}
