using Haulport.Engine;

namespace Haulport.Game.World;

/// <summary>One set of the three ambient colours: the sky above, the horizon band and the ground below.</summary>
internal sealed class DayColors
{
    public Color skyColor;
    public Color equatorColor;
    public Color horizonColor;
}
