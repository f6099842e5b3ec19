using Haulport.Engine;
using Haulport.Game.Levels;

namespace Haulport.Game.World;

/// <summary>Tells the physics the world's ground height while its scene is loaded, so trucks climb the ramp to the port.</summary>
internal sealed class WorldGroundHeight : Component
{
    public override void OnCreate() => Runtime.Current.Physics.GroundHeight = WorldGround.HeightAt;

    public override void OnDestroyed()
    {
        if (Runtime.Current.Physics.GroundHeight == (Func<float, float, float>)WorldGround.HeightAt)
            Runtime.Current.Physics.GroundHeight = null;
    }
}
