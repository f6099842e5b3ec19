using Haulport.Engine;
using Haulport.Game.Ads;

namespace Haulport.Game.Tests.Frontend;

using Scenes = Haulport.Engine.Scenes;

/// <summary>An ad-unit manager that writes down what the game asked for and grants rewards on demand.</summary>
sealed class RecordingAds : IAdUnitManager
{
    public readonly List<string> Requests = [];
    public bool RewardsEarned = true;

    public void ShowBanner(int index) => Requests.Add("banner " + index);
    public void HideBanner(int index) => Requests.Add("hide banner " + index);
    public void ShowInterstitial() => Requests.Add("interstitial");

    public void ShowRewardedInterstitial(Action? reward)
    {
        Requests.Add("rewarded interstitial");
        if (RewardsEarned) reward?.Invoke();
    }

    public int Count(string request) => Requests.Count(r => r == request);

    /// <summary>Publishes an ad controller backed by a recorder, kept across loads as the start-up scene's would be.</summary>
    public static RecordingAds Install()
    {
        var ads = new RecordingAds();
        Scenes.Create("AdsController").AddComponent<AdsController>(c => c.UnitManager = ads);
        return ads;
    }
}
