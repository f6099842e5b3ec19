using Haulport.Engine;

namespace Haulport.Game.Ads;

/// <summary>
/// The one face of the ad layer. Game code reaches it only through <see cref="Request"/>, so a
/// scene started without the controller runs on as if no ad were ready. It decides what to show,
/// asks the manager to load what is missing, and owns the cover shown while a full-screen ad is up.
/// </summary>
internal sealed partial class AdsController : Component
{
    public static AdsController? Instance;

    public bool TestMode = true;
    public bool DebugMode;
    public AdmobManager? _admobManager;

    // Per-network switches of the scene; routing goes by the operation called and by adPriority.
    public bool isAdMobActive, isVantaAdsActive, isMaxActive;
    public AdNetwork[] adPriority = [];
    public _loadingAdStuff _LoadingAdStuff = new();

    /// <summary>The black cover shown while a full-screen ad is up.</summary>
    public SceneObject? BlackBackgroundImage;

    public override void OnCreate()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
            if (Transform.Parent is null) KeepAcrossLoads(Object);
        }
        else Destroy(Object);
        // A second controller still starts its own manager before it goes.
        if (_admobManager is not null)
        {
            _admobManager._TestMode = TestMode;
            _admobManager.StartFunctions();
        }
    }

    public override void OnEnable()
    {
        if (_admobManager is null) return;
        _admobManager.FullScreenAd_Shown.Add(HideActiveBanners_All);
        _admobManager.FullScreenAd_Closed.Add(ShowActiveBanners_All);
    }

    public override void OnFirstFrame() => _LoadingAdStuff._Timer_Panel?.SetActive(false);

    void HideActiveBanners_All()
    {
        _admobManager?.HideActiveBanners();
        BlackBackgroundImage?.SetActive(true);
    }

    void ShowActiveBanners_All()
    {
        BlackBackgroundImage?.SetActive(false);
        _admobManager?.ShowActiveBanners();
    }

    public void scenechange() => Engine.Scenes.Load(1);

    /// <summary>The ad layer's diagnostics; written only in debug mode.</summary>
    public void PrintStatus(string _string, bool errorLog = false)
    {
        if (DebugMode) Log.Info(_string);
    }

    /// <summary>Runs a request on the published controller, or skips it when there is none.</summary>
    public static void Request(Action<AdsController> ask)
    {
        var controller = Instance;
        if (controller.IsAlive()) ask(controller!);
    }
}
