#pragma warning disable CS8981 // the game's component classes keep their lower-case names

using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;

namespace Haulport.Game.Gameplay;

/// <summary>Draws the route line through its points and swaps two markers when the truck arrives.</summary>
internal sealed class linecontroller : Component
{
    public LineRenderer _linerenderer = null!;
    public Transform[] container = [];
    public SceneObject[] objectrend = [];

    public override void OnFirstFrame()
    {
        _linerenderer = GetComponent<LineRenderer>()!;
        // An assist preset may leave the road bare; the line's trigger still works.
        _linerenderer.Enabled = AssistRules.Current.RouteLine;
    }

    // The points may move (a route on a moving deck), so the line follows them every frame.
    public override void OnFrame()
    {
        _linerenderer.PositionCount = container.Length;
        for (int k = 0; k < container.Length; k++)
            _linerenderer.SetPosition(k, container[k].Position);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != Tags.Player) return;
        objectrend[0].SetActive(false);
        objectrend[1].SetActive(true);
    }
}
