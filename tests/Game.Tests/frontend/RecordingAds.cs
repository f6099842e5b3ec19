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
    }

    public int Count(string request) => Requests.Count(r => r == request);

    /// <summary>Publishes an ad controller backed by a recorder, kept across loads as the start-up scene's would be.</summary>
    public static RecordingAds Install()
    {
        var ads = new RecordingAds();
        Scenes.Create("AdsController").AddComponent<AdsController>(c => c.Requested += ads.Heard);
        return ads;
    }
}
