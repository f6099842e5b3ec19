using System.Numerics;
using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>
/// Puts the pool's copies where the scenery wants them, once the pool has made them: one copy of
/// its kind at each spot, handed out by the pool and shown there; the pool hides it when far.
/// </summary>
internal sealed class PropSpots : Component
{
    public ObjectPoolingSystem pool = null!;
    public (int Kind, Vector3 Position, float Yaw)[] spots = [];

    public override void OnFirstFrame()
    {
        foreach (var (kind, position, yaw) in spots)
        {
            var copy = pool.GetPooledObject(kind);
            copy.Transform.Position = position;
            copy.Transform.Rotation = Rotations.Euler(0, yaw, 0);
            copy.SetActive(true);
        }
    }
}
