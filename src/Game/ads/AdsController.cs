using Haulport.Engine;

namespace Haulport.Game.Ads;

/// <summary>
/// The one face of the ad layer. Game code reaches it only through <see cref="Request"/>, so a
/// scene started without the controller runs on as if no ad were ready.
/// </summary>
public sealed partial class AdsController : Component
{
    public static AdsController? Instance;

    public bool TestMode = true;
    public bool DebugMode;

    /// <summary>The network's unit manager; without one every request is a no-op.</summary>
    public IAdUnitManager? UnitManager;

    /// <summary>The black cover shown while a full-screen ad is up.</summary>
    public SceneObject? BlackBackgroundImage;

    public override void OnCreate()
    {
        if (Instance.IsAlive())
        {
            Destroy(Object);
            return;
        }
        Instance = this;
        if (Transform.Parent is null) KeepAcrossLoads(Object);
    }

    public void ShowBannerAd_Admob(int index) => UnitManager?.ShowBanner(index);

    public void HideBannerAd_Admob(int index) => UnitManager?.HideBanner(index);

    public void ShowInterstitialAd_Admob() => UnitManager?.ShowInterstitial();

    public void ShowRewardedInterstitialAd_Admob(Action _reward) =>
        UnitManager?.ShowRewardedInterstitial(_reward is null ? null : OnceInALaterFrame(_reward));

    /// <summary>The ad layer's diagnostics; written only in debug mode.</summary>
    public void PrintStatus(string _string, bool errorLog)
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
