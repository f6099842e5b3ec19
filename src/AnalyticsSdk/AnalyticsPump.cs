using Haulport.Engine;

namespace Haulport.AnalyticsSdk;

/// <summary>Hands finished background work to the main thread, one frame tick at a time.</summary>
internal sealed class AnalyticsPump : Component
{
    public AnalyticsState? State;

    public override void OnFrame() => State?.Pump();
}
