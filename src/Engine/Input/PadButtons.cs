/*
 * Packs a set of pad buttons into one int, where the bit at a button's enum value marks it as
 * held.
 */
namespace Haulport.Engine;

/// <summary>A set of <see cref="PadButton"/>s held at once, one bit each.</summary>
public readonly record struct PadButtons(int Bits)
{
    public static readonly PadButtons None = default;

    public bool Has(PadButton button) => (Bits & (1 << (int)button)) != 0;

    /// <summary>
    /// Returns a new set and leaves this one unchanged; adding East (value 1) ORs in 2.
    /// </summary>
    public PadButtons With(PadButton button) => new(Bits | (1 << (int)button));

    public static PadButtons Of(params PadButton[] buttons)
    {
        var set = None;
        foreach (var b in buttons) set = set.With(b);
        return set;
    }

    public override string ToString() =>
        string.Join("+", Enum.GetValues<PadButton>().Where(Has));
}
