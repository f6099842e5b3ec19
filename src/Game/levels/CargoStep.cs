namespace Haulport.Game.Levels;

/// <summary>
/// One row of the port's cargo script: what meets a crane handler by this tag does, in order,
/// when <see cref="When"/> is set (or always, for <see cref="CargoFlag.None"/>).
/// </summary>
internal sealed record CargoStep(string Tag, CargoFlag When, params CargoEffect[] Effects)
{
    public CargoStep(string tag, params CargoEffect[] effects) : this(tag, CargoFlag.None, effects) { }
}
