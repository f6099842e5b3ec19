/*
 * Answers the controller's MAX and VantaAds calls with stubs, then adds parameterless Test_
 * methods that each start from a fixed reward callback. The MAX stubs report through PrintStatus,
 * which writes only while DebugMode is on, so with it off they leave no trace. The Test_Reward
 * callbacks print the same way, so a reward granted to a test shows up only in debug mode too.
 */
namespace Haulport.Game.Ads;

/// <summary>
/// The MAX and VantaAds networks are not in this game: every MAX operation says so in the
/// diagnostic log, every VantaAds operation does nothing, and neither ever calls an action.
/// </summary>
internal sealed partial class AdsController
{
    /// <summary>
    /// One text shared by the MAX stubs that log; it doesn't name the operation, so the log alone
    /// can't tell which one was called.
    /// </summary>
    const string MaxRemoved = "Max SDK is removed from project, Please Add";

    public void ShowBannerAd_Max(int index) => PrintStatus(MaxRemoved);
    public void HideBannerAd_Max(int index) => PrintStatus(MaxRemoved);
    public void HideAllBanners_Max() => PrintStatus(MaxRemoved);
    public void ShowInterstitialAd_Max() => PrintStatus(MaxRemoved);
    public void ShowInterstitialAd_Loading_Max() => PrintStatus(MaxRemoved);
    /// <summary>
    /// The call returns after at most one log line and drops its actions, so a caller that
    /// continues only from _reward or _failed gets no answer here.
    /// </summary>
    public void ShowRewardedAd_Max(Action? _reward) => PrintStatus(MaxRemoved);
    public void ShowRewardedAd_Max(Action? _reward, Action? _failed) => PrintStatus(MaxRemoved);
    public void ShowRewardedAd_Loading_Max(Action? _reward, Action? _failed) => PrintStatus(MaxRemoved);
    public void ShowRewardedAd_Loading_Max(int index, Action? _reward, Action? _failed) => PrintStatus(MaxRemoved);
    public void ShowRewardedInterstitialAd_Max(Action? _reward) => PrintStatus(MaxRemoved);
    public void ShowRewardedInterstitialAd_Max(Action? _reward, Action? _failed) => PrintStatus(MaxRemoved);
    public void ShowRewardedInterstitialAd_Max(int index, Action? _reward, Action? _failed) => PrintStatus(MaxRemoved);
    public void ShowRewardedInterstitialAd_Loading_Max(int index, Action? _reward, Action? _failed) => PrintStatus(MaxRemoved);
    /// <summary>
    /// Stays silent in debug mode too, unlike the MAX operations above.
    /// </summary>
    public void ShowDebugger_Max() { }

    public void ShowBannerAd_VantaAds(int index) { }
    public void HideBannerAd_VantaAds(int index) { }
    public void HideAllBanners_VantaAds() { }
    public void DestroyBannerAd_VantaAds(int index) { }
    public void ShowInterstitialAd_VantaAds() { }
    public void ShowInterstitialAd_Loading_VantaAds() { }
    public void ShowRewardedAd_VantaAds(Action? _reward) { }
    public void ShowRewardedAd_VantaAds(Action? _reward, Action? _failed) { }
    public void ShowRewardedAd_Loading_VantaAds(Action? _reward, Action? _failed) { }

    /// <summary>
    /// Asks for index 0 and passes null as the last action, so the test hears back only when the
    /// reward is given.
    /// </summary>
    public void Test_ShowReward_Admob() => ShowRewardedAd_Admob(0, Test_Reward, null);
    public void Test_ShowRewardLoading_Admob() => ShowRewarded_Loading_Admob(0, Test_Reward, null);
    public void Test_ShowRewardInter_Admob() => ShowRewardedInterstitialAd_Admob(0, Test_Reward, null);
    public void Test_ShowRewardInterLoading_Admob() => ShowRewardedInterstitial_Loading_Admob(0, Test_Reward, null);
    /// <summary>
    /// The MAX stub drops Test_Reward_Max, so in debug mode the log shows the MaxRemoved text and
    /// not "Reward Given Max".
    /// </summary>
    public void Test_ShowReward_Max() => ShowRewardedAd_Max(Test_Reward_Max);
    public void Test_ShowRewardedAd_Loading_Max() => ShowRewardedAd_Loading_Max(Test_Reward_Max, null);
    public void Test_ShowRewardedInsterstitialAd_Max() => ShowRewardedInterstitialAd_Max(Test_Reward_Max);

    public void Test_ShowReward_VantaAds()
    {
        Action reward = Test_Reward_VantaAds;
        _ = reward;
    }

    public void Test_ShowRewardedAd_Loading_VantaAds()
    {
        Action reward = Test_Reward_VantaAds;
        _ = reward;
    }

    /// <summary>
    /// Test_Reward_All prints "Reward Given All" whichever network showed the ad, so that line
    /// doesn't tell them apart.
    /// </summary>
    public void Test_ShowReward_All() => ShowRewardedAd_All(Test_Reward_All, null);
    /// <summary>
    /// Hands the countdown's enumerator to StartSequence itself, under the method's name, instead
    /// of going through a Show method as the other tests do.
    /// </summary>
    public void Test_ShowRewardedAd_Loading_All() => StartSequence(nameof(CountdownRewarded_All), CountdownRewarded_All(Test_Reward_All, null));
    public void Test_ShowRewardedInsterstitialAd_All() => ShowRewardedInterstitialAd_All(Test_Reward_All, null);
}
