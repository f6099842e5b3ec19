using System.Numerics;
using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>Circles its object about a target at a fixed rate while enabled: the orbit shown when a crane level is done.</summary>
internal sealed class CameraRotation : Component
{
    public Transform? target;
    public float rotationSpeed = 1f;

    public override void OnFrame()
    {
        if (target is null)
        {
            Log.Error("Target not assigned to the camera.");
            return;
        }
        Transform.RotateAround(target.Position, Vector3.UnitY, rotationSpeed * GameTime.Delta);
    }
}
