using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.World;

/// <summary>Keeps what hangs in the sky (stars, the moon's pivot) centred on the main camera, so it never comes nearer.</summary>
internal sealed class SkyAnchor : Component
{
    public override void OnLateFrame()
    {
        if (Camera.Main is { } cam) Transform.Position = cam.Transform.Position;
    }
}
