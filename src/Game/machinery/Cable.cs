using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.Machinery;

/// <summary>Draws a crane's rope as a line from the trolley down to the part it hangs, however far it has paid out.</summary>
internal sealed class Cable : Component
{
    public Transform from = null!;

    LineRenderer line = null!;

    public override void OnFirstFrame()
    {
        line = GetComponent<LineRenderer>() ?? Object.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.Width = 0.12f;
            l.Color = new Color(0.08f, 0.08f, 0.1f);
        });
    }

    public override void OnLateFrame()
    {
        line.SetPosition(0, from.Position);
        line.SetPosition(1, Transform.Position);
    }
}
