#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.Physics;

namespace Haulport.Game.Gameplay;

/// <summary>A parking bay: counts the truck's wheels inside and finishes the level once it has stood long enough.</summary>
public sealed class detectvehicle : Component
{
    public int collisionCount;
    public SceneObject panel = null!;
    public bool parkedStarted;
    public bool parkingStarted;

    public override void OnTriggerEnter(Collider other)
    {
    }

    public override void OnTriggerExit(Collider other)
    {
    }

    public override void OnPhysicsTick()
    {
    }
}
