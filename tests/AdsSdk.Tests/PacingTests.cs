namespace Haulport.AdsSdk.Tests;

// A unit's pacing refuses fills inside the grace after the start, inside the interval after an
// interstitial of that unit went up, and once the run's cap is reached; test units and the
// rewarded formats are never refused.
public class PacingTests
{
    const string Unit = "real-unit/interstitial";
    static readonly AdPacing Limits = new() { IntervalSeconds = 120, GraceSeconds = 180, SessionCap = 2 };

    static NetworkFixture Net(AdPacing pacing, IReadOnlyDictionary<string, AdPacing>? byUnit = null) =>
        new(new NetworkSettings { FillRate = 1, MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f, Seed = 1, Pacing = pacing, PacingByUnit = byUnit });

    static void ShowAndClose(NetworkFixture net, InterstitialAd ad)
    {
        ad.Show();
        var surface = AdsService.ShowingAd!;
        net.Advance(AdsService.Settings.InterstitialCloseAfter + 0.1f);
        Assert.True(surface.Close());
        net.Advance(0.1f);
    }

    [Fact]
    public void A_request_inside_the_grace_the_interval_or_over_the_cap_gets_no_fill()
    {
        var net = Net(Limits);
        Assert.Equal(AdErrorCode.NoFill, net.LoadInterstitial(Unit).Error?.Code);
        net.Advance(180f);
        var first = net.LoadInterstitial(Unit).Ad;
        Assert.NotNull(first);

        // A loaded ad is not an ad shown: until one goes up, the interval does not run.
        Assert.NotNull(net.LoadInterstitial(Unit).Ad);
        ShowAndClose(net, first!);
        Assert.Equal(AdErrorCode.NoFill, net.LoadInterstitial(Unit).Error?.Code);
        net.Advance(110f);
        Assert.Equal(AdErrorCode.NoFill, net.LoadInterstitial(Unit).Error?.Code);
        net.Advance(10f);
        var second = net.LoadInterstitial(Unit).Ad;
        Assert.NotNull(second);
        ShowAndClose(net, second!);

        // Two shown: the cap of 2 holds for the rest of the run, however long it waits.
        net.Advance(600f);
        Assert.Equal(AdErrorCode.NoFill, net.LoadInterstitial(Unit).Error?.Code);
    }

    [Fact]
    public void Test_units_rewarded_ads_and_units_paced_on_their_own_are_not_held_back_by_the_pacing()
    {
        var net = Net(Limits, new Dictionary<string, AdPacing> { ["real-unit/quick"] = AdPacing.None });
        Assert.NotNull(net.LoadInterstitial(TestUnits.Interstitial).Ad);
        Assert.NotNull(net.LoadInterstitial("real-unit/quick").Ad);
        LoadAdError? rewardedError = null;
        bool answered = false;
        RewardedAd.Load("real-unit/rewarded", new AdRequest(), (_, e) => (rewardedError, answered) = (e, true));
        RewardedInterstitialAd.Load("real-unit/unlock", new AdRequest(), (_, e) => rewardedError ??= e);
        Assert.True(net.Host.AdvanceUntil(() => answered, 5f));
        net.Advance(1f);
        Assert.Null(rewardedError);
        Assert.Equal(AdErrorCode.NoFill, net.LoadInterstitial(Unit).Error?.Code);
    }

    [Fact]
    public void The_interval_is_counted_per_unit()
    {
        var net = Net(Limits with { GraceSeconds = 0 });
        ShowAndClose(net, net.LoadInterstitial(Unit).Ad!);
        Assert.Equal(AdErrorCode.NoFill, net.LoadInterstitial(Unit).Error?.Code);
        Assert.NotNull(net.LoadInterstitial("real-unit/other").Ad);
    }
}
