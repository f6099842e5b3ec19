namespace Haulport.Game.Levels;

/// <summary>The machine a port job is worked with.</summary>
internal enum MachineRig
{
    CraneOne,
    CraneTwo,
    Forklift,
    Ship,
}
