using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Gives a scripted camera the view distance the gameplay controller chose for the device and the
/// level, so the rule holds for whichever camera shows the level, not for the chase camera alone.
/// </summary>
internal sealed class ViewDistance : Component
{
    Camera? own;

    public override void OnLateFrame()
    {
        var game = gameplay006.Current;
        if (!game.IsAlive() || game!.myCamera is null) return;
        own ??= GetComponent<Camera>();
        if (own is not null) own.FarClip = game.myCamera.FarClip;
    }
}
