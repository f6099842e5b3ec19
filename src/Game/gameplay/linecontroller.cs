#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;

namespace Haulport.Game.Gameplay;

/// <summary>Draws the route line through its points and swaps two markers when the truck arrives.</summary>
public sealed class linecontroller : Component
{
    public LineRenderer _linerenderer = null!;
    public Transform[] container = [];
    public SceneObject[] objectrend = [];

    public override void OnFirstFrame()
    {
    }

    public override void OnFrame()
    {
    }

    public override void OnTriggerEnter(Collider other)
    {
    }
}
