using System.Numerics;

namespace Haulport.Game.Levels;

/// <summary>
/// A port level's job: the rig that works it, where the rig stands, its volumes, and what each
/// volume's arrival does (the cargo steps of its rig; a handler reads them in the table's order).
/// </summary>
internal sealed record MachineJob(MachineRig Rig, Vector3 Foot, params JobVolume[] Volumes)
{
    public CargoStep[] Steps => Rig switch
    {
        MachineRig.CraneOne => [.. CargoSteps.CraneOne, .. CargoSteps.CraneOneTurnEnd],
        MachineRig.Ship => CargoSteps.CraneOne,
        MachineRig.CraneTwo => CargoSteps.CraneTwo,
        _ => CargoSteps.Forklift,
    };

    /// <summary>The volumes on one mount, in the order the row gives them.</summary>
    public IEnumerable<JobVolume> On(VolumeMount mount) => Volumes.Where(v => v.On == mount);
}
