using Haulport.Engine;

namespace Haulport.Game.Frontend;

public sealed class VehicleSelection : Component
{
    /// <summary>The truck on show in the garage and driven in gameplay.</summary>
    public static int _index;
}
