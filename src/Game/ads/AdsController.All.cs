/*
 * Shows an ad of the wanted kind from the first network in adPriority that has one ready, always
 * using slot 0. Each public method gives Walk an attempt that returns true once it has handed the
 * ad over, which ends the walk. The Loading variants run a countdown first and then make the same
 * walk.
 */
using Haulport.Engine;

namespace Haulport.Game.Ads;

/// <summary>The priority walks: each network of adPriority in turn, until one shows an ad.</summary>
internal sealed partial class AdsController
{
    public void ShowInterstitialAd_All() => Walk(() =>
    {
        // Readiness is tested here because ShowInterstitialAd_Admob would start a load and return
        // nothing, leaving the walk unable to tell that no ad appeared.
        if (!InterstitialReady(0)) return false;
        ShowInterstitialAd_Admob();
        return true;
    });

    public void ShowRewardedAd_All(Action? reward, Action? failed) => Walk(() =>
    {
        // A rewarded ad is preferred, with a rewarded interstitial as second choice on the same
        // network before the walk moves on.
        if (RewardedReady(0)) ShowRewardedAd_Admob(0, reward, failed);
        else if (RewardedInterstitialReady(0)) ShowRewardedInterstitialAd_Admob(0, reward, failed);
        else return false;
        return true;
    });

    public void ShowRewardedInterstitialAd_All(Action? reward, Action? failed) => Walk(() =>
    {
        if (!RewardedInterstitialReady(0)) return false;
        ShowRewardedInterstitialAd_Admob(0, reward, failed);
        return true;
    });

    public void ShowInterstitialAd_Loading_All() => StartSequence(nameof(CountdownInterstitial_All), CountdownInterstitial_All());

    public void ShowRewardedAd_Loading_All(Action? _reward, Action? _failed) =>
        StartSequence(nameof(CountdownRewarded_All), CountdownRewarded_All(_reward, _failed));

    public void ShowRewardedInterstitialAd_Loading_All(Action? _reward, Action? _failed) =>
        StartSequence(nameof(CountdownRewardedInterstitial_All), CountdownRewardedInterstitial_All(_reward, _failed));

    /// <summary>Tries the kind on each network in order; a network this game does not have is logged and passed.</summary>
    void Walk(Func<bool> tryAdMob)
    {
        foreach (var network in adPriority)
        {
            if (network != AdNetwork.AdMob)
            {
                Log.Error("No Ad Network is available");
                continue;
            }
            if (tryAdMob()) return;
        }
    }
}
