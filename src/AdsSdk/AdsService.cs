using Haulport.AdsSdk.Surfaces;
using Haulport.Engine;

namespace Haulport.AdsSdk;

/// <summary>
/// The simulated ad network's front door. Its state belongs to the current run: a new runtime
/// (a new launch, or a test's fresh session) meets a network that knows nothing yet.
/// </summary>
public static class AdsService
{
    static Network? network;

    internal static Network Net
    {
        get
        {
            var runtime = Runtime.Current;
            if (network is null || network.Runtime != runtime) network = new Network(runtime);
            return network;
        }
    }

    /// <summary>Sets how the network behaves for this run; call before the first request.</summary>
    public static void Configure(NetworkSettings settings) => Net.Configure(settings);

    public static NetworkSettings Settings => Net.Settings;

    /// <summary>The look of the shown ads; the game hands its theme over.</summary>
    public static AdSurfaceStyle Style
    {
        get => Net.Style;
        set => Net.Style = value;
    }

    /// <summary>
    /// Starts the network. The completion comes later on the main thread, with the adapters'
    /// status, or with null when the network cannot be reached. A second call while it is
    /// starting or started only answers again.
    /// </summary>
    public static void Initialize(Action<InitializationStatus?> onComplete)
    {
        var net = Net;
        net.Init = net.Init == Network.InitState.Done ? Network.InitState.Done : Network.InitState.Initializing;
        bool reachable = App.NetworkReachability != NetworkReachability.NotReachable;
        net.Post(() =>
        {
            if (!reachable)
            {
                net.Init = Network.InitState.NotStarted;
                onComplete(null);
                return;
            }
            net.Init = Network.InitState.Done;
            onComplete(new InitializationStatus(new Dictionary<string, bool> { ["hp.ads.network"] = true }));
        }, net.LoadLatency() * 0.5f);
    }

    public static bool IsInitialized => Net.Init == Network.InitState.Done;

    public static RequestConfiguration RequestConfiguration => Net.RequestConfiguration;

    public static void SetRequestConfiguration(RequestConfiguration configuration) =>
        Net.RequestConfiguration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    /// <summary>
    /// Asks for callbacks on the main thread. This network delivers every answer there in any
    /// case; the switch is kept so a caller states what it relies on.
    /// </summary>
    public static bool RaiseAdEventsOnMainThread
    {
        get => Net.EventsOnMainThread;
        set => Net.EventsOnMainThread = value;
    }

    /// <summary>Pauses the game while an ad is up on platforms that need it told; the desktop needs nothing.</summary>
    public static bool PauseOnBackground
    {
        get => Net.PauseOnBackground;
        set => Net.PauseOnBackground = value;
    }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public static FullScreenAdSurface? ShowingAd => Net.Showing;

    /// <summary>The consent dialog on screen, or null.</summary>
    public static ConsentDialogSurface? ShowingDialog => Net.Dialog;

    /// <summary>Ad requests the network received in this run, of one format.</summary>
    public static int RequestsReceived(AdFormat format) => Net.Requests.GetValueOrDefault(format);

    /// <summary>Answers not yet delivered.</summary>
    public static int PendingEvents => Net.PendingCount;
}
