using Haulport.Engine;
using Haulport.Engine.Physics;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Sits on a trailer: the trailer's own colliders belong to its body, not the truck's, so a
/// "fail" volume it runs into is handed to the driven truck's handler as if the truck had, and
/// the handler's rule decides. Other volumes are the truck's business alone.
/// </summary>
internal sealed class TrailerBumper : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Fail || !player.mnger.IsAlive()) return;
        // Only a trailer that is on the driven truck counts.
        var trailer = GetComponent<Driving.Trailer>();
        if (trailer?.CoupledTo is null || trailer.CoupledTo.Object != player.mnger!.Object) return;
        player.mnger.OnTriggerEnter(other);
    }
}
