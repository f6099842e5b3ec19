/*
 * Builds the effects listed in the cargo script's rows, through static factories that set an act
 * and its arguments and leave the other fields at their defaults.
 */
using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>One effect of a cargo step; only the fields its act reads mean anything.</summary>
internal readonly record struct CargoEffect(CargoAct Act, CargoPart Part = default, int Index = 0, CraneMotion Motion = default,
    CargoFlag Flag = CargoFlag.None, bool Value = false, float Amount = 0, Vector3 At = default)
{
    /// <summary>
    /// A left-out index means 0, so Hide(Sliders) equals Hide(Sliders, 0).
    /// </summary>
    public static CargoEffect Hide(CargoPart part, int index = 0) => new(CargoAct.Hide, part, index);
    public static CargoEffect Show(CargoPart part, int index = 0) => new(CargoAct.Show, part, index);
    public static CargoEffect Stop(CraneMotion motion) => new(CargoAct.Stop, Motion: motion);
    public static CargoEffect Set(CargoFlag flag, bool value) => new(CargoAct.Set, Flag: flag, Value: value);
    /// <summary>
    /// An omitted amount is silently 0: Do(DampLifter, 10f) carries 10, Do(DampLifter) would carry
    /// 0.
    /// </summary>
    public static CargoEffect Do(CargoAct act, float amount = 0) => new(act, Amount: amount);
    public static CargoEffect PlaceLifter(Vector3 at) => new(CargoAct.PlaceLifter, At: at);
}
