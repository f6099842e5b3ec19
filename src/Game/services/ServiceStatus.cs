namespace Haulport.Game.Services;

/// <summary>
/// Where the analytics and remote-config handlers' status lines go: nowhere until the launch
/// points them at the ad layer's diagnostics, which write only in debug mode. The services know
/// nothing of the ad layer, which logs its own events through them.
/// </summary>
internal static class ServiceStatus
{
    public static Action<string>? Sink { get; set; }

    public static void Print(string line) => Sink?.Invoke(line);
}
