#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;

namespace Haulport.Game.Gameplay;

/// <summary>A ship checkpoint: chimes and disappears when the ship passes.</summary>
internal sealed class checkpoints : Component
{
    // Lives on an object that outlasts the checkpoint, so the chime plays to its end.
    public AudioSource checkpointsounds = null!;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Ship) return;
        checkpointsounds.Play();
        player.Say(player.CheckpointCaption);
        Destroy(Object);
    }
}
