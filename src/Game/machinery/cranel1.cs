#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Game.Levels;

namespace Haulport.Game.Machinery;

/// <summary>A one-step trigger handler (<see cref="CargoSteps.CraneOneTurnEnd"/>): at the end of crane 1's turn the sliders come back instead of the turn button.</summary>
internal sealed class cranel1 : Component
{
    public SceneObject[] cranerotbtn = [];
    public SceneObject[] sliders = [];

    public override void OnTriggerEnter(Collider other)
    {
        foreach (var step in CargoSteps.CraneOneTurnEnd)
        {
            if (step.Tag != other.Object.Tag) continue;
            foreach (var e in step.Effects) Part(e).SetActive(e.Act == CargoAct.Show);
        }
    }

    // Its steps only show and hide its own two arrays.
    SceneObject Part(CargoEffect e) => e.Part == CargoPart.TurnButton ? cranerotbtn[e.Index] : sliders[e.Index];
}
