namespace Haulport.AdsSdk;

/// <summary>A rewarded interstitial: a short notice the player can skip, then a rewarded ad.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    RewardedInterstitialAd(ResponseInfo response) : base(AdFormat.RewardedInterstitial, response) { }

    /// <summary>Loads an ad for the unit; the completion comes later with the ad or the error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> completion) =>
        AdLoader.Load(AdFormat.RewardedInterstitial, adUnitId, request, (info, error) => completion(info is null ? null : new RewardedInterstitialAd(info), error));

    /// <summary>Shows the ad; <paramref name="userEarnedReward"/> runs in a later frame once it has been watched to the end.</summary>
    public void Show(Action<Reward> userEarnedReward) => ShowCore(userEarnedReward);
}
