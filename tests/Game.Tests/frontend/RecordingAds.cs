using Haulport.Engine;
using Haulport.Game.Ads;

namespace Haulport.Game.Tests.Frontend;

using Scenes = Haulport.Engine.Scenes;

/// <summary>Writes down what the game asked of the ad controller and grants rewards on demand.</summary>
sealed class RecordingAds
{
    public readonly List<string> Requests = [];
    public bool RewardsEarned = true;

    void Heard(AdRequestSeen r)
    {
        Requests.Add(r.Kind switch
        {
            AdRequestKind.ShowBanner => "banner " + r.Index,
            AdRequestKind.HideBanner => "hide banner " + r.Index,
            AdRequestKind.Interstitial => "interstitial",
            _ => "rewarded interstitial",
        });
        if (r.Kind == AdRequestKind.RewardedInterstitial && RewardsEarned) r.Reward?.Invoke();
        r.Answered = true;
    }

    public int Count(string request) => Requests.Count(r => r == request);

    /// <summary>
    /// Publishes an ad controller backed by a recorder, kept across loads as the start-up scene's
    /// would be. Its manager has one rewarded unit, loaded at once, so the unlock button's
    /// readiness check passes while no ad ever covers the screen.
    /// </summary>
    public static RecordingAds Install()
    {
        var ads = new RecordingAds();
        var obj = Scenes.Create("AdsController");
        var manager = obj.AddComponent<AdmobManager>(m => m._RewardedAdUnit = [new _RewardedAd()]);
        obj.AddComponent<AdsController>(c =>
        {
            c._admobManager = manager;
            c.Requested += ads.Heard;
        });
        manager.RequestAndLoadRewardedAd(0);
        return ads;
    }
}
