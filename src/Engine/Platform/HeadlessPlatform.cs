namespace Haulport.Engine;

/// <summary>A platform for tests and headless sessions: settable device facts, and a record of requests.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ViaLocalNetwork;
    public int SystemMemoryMB { get; set; } = 4096;
    public List<string> OpenedUrls { get; } = [];
    public int QuitRequests { get; private set; }

    public void OpenUrl(Uri address) => OpenedUrls.Add(address.AbsoluteUri);
    public void Quit() => QuitRequests++;
}
