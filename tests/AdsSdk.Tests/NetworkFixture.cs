using Haulport.Engine;
using Haulport.Engine.Headless;

namespace Haulport.AdsSdk.Tests;

/// <summary>A fresh run with the network set as a test needs it: 1 s loads unless told otherwise, seeded chances.</summary>
internal sealed class NetworkFixture
{
    public NetworkFixture(NetworkSettings? settings = null, string? dataDir = null, HeadlessPlatform? platform = null)
    {
        Platform = platform ?? new HeadlessPlatform();
        Host = new HeadlessHost(new RuntimeOptions { DataDir = dataDir, Platform = Platform });
        AdsService.Configure(settings ?? new NetworkSettings { MinLoadSeconds = 1f, MaxLoadSeconds = 1f, Seed = 7 });
    }

    public HeadlessHost Host { get; }
    public HeadlessPlatform Platform { get; }

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Loads an interstitial on that unit and waits for the answer.</summary>
    public (InterstitialAd? Ad, LoadAdError? Error) LoadInterstitial(string unit = TestUnits.Interstitial)
    {
        InterstitialAd? ad = null;
        LoadAdError? error = null;
        bool answered = false;
        InterstitialAd.Load(unit, new AdRequest(), (a, e) => (ad, error, answered) = (a, e, true));
        Assert.True(Host.AdvanceUntil(() => answered, 10f), "the load was never answered");
        return (ad, error);
    }

    public RewardedAd LoadRewarded()
    {
        RewardedAd? ad = null;
        RewardedAd.Load(TestUnits.Rewarded, new AdRequest(), (a, _) => ad = a);
        Assert.True(Host.AdvanceUntil(() => ad is not null, 10f));
        return ad!;
    }
}
