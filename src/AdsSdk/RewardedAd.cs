namespace Haulport.AdsSdk;

/// <summary>A rewarded ad: the reward is granted only when it has played to the end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    RewardedAd(ResponseInfo response) : base(AdFormat.Rewarded, response) { }

    /// <summary>Loads an ad for the unit; the completion comes later with the ad or the error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> completion) =>
        AdLoader.Load(AdFormat.Rewarded, adUnitId, request, (info, error) => completion(info is null ? null : new RewardedAd(info), error));

    /// <summary>Shows the ad; <paramref name="userEarnedReward"/> runs in a later frame once it has been watched to the end.</summary>
    public void Show(Action<Reward> userEarnedReward) => ShowCore(userEarnedReward);
}
