using Haulport.Driving;
using Haulport.Engine;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Machinery;

/// <summary>
/// Puts the player at the ship's helm while it is out: the driving input steers the ship, the
/// truck waits on the quay, and the chase camera follows the ship.
/// </summary>
internal sealed class Helm : Component
{
    public override void OnFirstFrame()
    {
        var game = gameplay006.Current;
        if (!game.IsAlive()) return;
        if (game!.Truck.GetComponent<CarController>() is { } truck) truck.ReadsInput = false;
        if (game.camra.IsAlive()) game.camra.Target = Transform;
    }
}
