using System.Numerics;
using Haulport.Engine;
using Haulport.Game.Frontend;

namespace Haulport.Game.Gameplay;

/// <summary>
/// A point that stands at the running level's destination: the scene holds every level, so the
/// distance readout aims at this one object and it moves to the right place when play starts.
/// </summary>
internal sealed class LevelTarget : Component
{
    public Vector3[] PerLevel = [];

    /// <summary>The readout that shows the distance; hidden in levels with nowhere to drive to.</summary>
    public SceneObject? Readout;
    public bool[] HasDestination = [];

    public override void OnCreate()
    {
        int level = levelselection006.LevelNO;
        if (level >= 0 && level < PerLevel.Length) Transform.Position = PerLevel[level];
        if (Readout is not null && level >= 0 && level < HasDestination.Length) Readout.SetActive(HasDestination[level]);
    }
}
