using Haulport.Engine;

namespace Haulport.AdsSdk;

/// <summary>The network's foot in the frame: it delivers answers on the main thread.</summary>
internal sealed class NetworkPump : Component
{
    public Network? Network;

    public override void OnFrame() => Network?.Pump();
}
