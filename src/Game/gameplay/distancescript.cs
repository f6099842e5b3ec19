#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>Writes the straight-line distance to a target point.</summary>
public sealed class distancescript : Component
{
    public Transform point = null!;
    public Text distancetext = null!;
    public float Distance;

    public override void OnFrame()
    {
    }
}
