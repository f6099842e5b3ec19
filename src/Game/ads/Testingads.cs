/*
 * Turns button presses into calls on the ad controller. Each ad handler passes a lambda through
 * Ads to AdsController.Request, which runs it at once on the live Instance or drops it without a
 * word, so in a scene with no controller the buttons do nothing.
 */
using Haulport.Engine;

namespace Haulport.Game.Ads;

/// <summary>The test panel's buttons: each drives the published ad controller.</summary>
internal sealed class Testingads : Component
{
    static void Ads(Action<AdsController> ask) => AdsController.Request(ask);

    public void ShowBanner_Admob(int index) => Ads(a => a.ShowBannerAd_Admob(index));
    /// <summary>
    /// Hiding and destroying a banner go straight to the manager, past the controller's own
    /// methods, and do nothing while _admobManager is null.
    /// </summary>
    public void HideBanner_Admob(int index) => Ads(a => a._admobManager?.Hide_BannerAd(index));
    public void DestroyBanner_Admob(int index) => Ads(a => a._admobManager?.Destroy_BannerAd(index));
    public void ShowInterStitial_Admob() => Ads(a => a.ShowInterstitialAd_Admob());
    public void ShowInterStitialLoading_Admob() => Ads(a => a.ShowInterstitialAd_Loading_Admob());
    public void ShowRewarded_Admob() => Ads(a => a.ShowRewardedAd_Admob(REWARD));
    public void ShowRewardedLoading_Admob() => Ads(a => a.ShowRewardedAd_Loading_Admob(REWARD));
    public void ShowRewardedInterstitial_Admob() => Ads(a => a.ShowRewardedInterstitialAd_Admob(REWARD));
    public void ShowRewardedInterstitialLoading_Admob() => Ads(a => a.ShowRewardedInterstitial_Loading_Admob(REWARD));
    /// <summary>
    /// Writes through Log.Info and not PrintStatus, so the line appears even with DebugMode off.
    /// </summary>
    public void REWARD() => Log.Info("REWARDED");
    public void ShowBanner_MAX(int index) => Ads(a => a.ShowBannerAd_Max(index));
    public void HideBanner_MAX(int index) => Ads(a => a.HideBannerAd_Max(index));
    public void ShowInterStitial_MAX() => Ads(a => a.ShowInterstitialAd_Max());
    /// <summary>
    /// The MAX stub ignores REWARD, so this button never leads to the "REWARDED" line.
    /// </summary>
    public void ShowRewarded_MAX() => Ads(a => a.ShowRewardedAd_Max(REWARD));
}
