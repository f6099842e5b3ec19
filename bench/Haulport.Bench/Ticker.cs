using Haulport.Engine;

namespace Haulport.Bench;

/// <summary>The least a ticking component can do, so a frame's cost is the runtime's own.</summary>
internal sealed class Ticker : Component
{
    public int Ticks;

    public override void OnFrame() => Ticks++;
}
