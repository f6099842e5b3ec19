#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.Physics;

namespace Haulport.Game.Machinery;

/// <summary>A one-step trigger handler: at the end of crane 1's turn the sliders come back instead of the turn button.</summary>
internal sealed class cranel1 : Component
{
    public SceneObject[] cranerotbtn = [];
    public SceneObject[] sliders = [];

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.CraneRotL1) return;
        cranerotbtn[0].SetActive(false);
        sliders[0].SetActive(true);
    }
}
