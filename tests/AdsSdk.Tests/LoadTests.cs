/*
 * Checks how the simulated ad network answers loads and initialisation: with an ad or an error
 * code, after a delay, and in a later frame than the call. Each test builds a NetworkFixture,
 * which starts a new run and configures the static AdsService, then issues requests and advances
 * time until the callbacks have run. Chances are seeded, and latencies are either fixed or checked
 * against a range.
 */
using Haulport.Engine;

namespace Haulport.AdsSdk.Tests;

public class LoadTests
{
    /// <summary>
    /// The first row shows that a test unit fills even at fill rate 0, while the third shows that
    /// another unit does not. Ads switched off give NoFill and no network gives NetworkError, even
    /// for a test unit at fill rate 1.
    /// </summary>
    public static TheoryData<string, double, bool, NetworkReachability, int?> Cases => new()
    {
        // unit, fill rate, ads on, reachability, expected error code (null: an ad)
        { TestUnits.Interstitial, 0.0, true, NetworkReachability.ViaLocalNetwork, null },
        { "real-unit/interstitial", 1.0, true, NetworkReachability.ViaLocalNetwork, null },
        { "real-unit/interstitial", 0.0, true, NetworkReachability.ViaLocalNetwork, AdErrorCode.NoFill },
        { TestUnits.Banner, 1.0, true, NetworkReachability.ViaLocalNetwork, AdErrorCode.FormatMismatch },
        { "  ", 1.0, true, NetworkReachability.ViaLocalNetwork, AdErrorCode.InvalidRequest },
        { TestUnits.Interstitial, 1.0, false, NetworkReachability.ViaLocalNetwork, AdErrorCode.NoFill },
        { TestUnits.Interstitial, 1.0, true, NetworkReachability.NotReachable, AdErrorCode.NetworkError },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_load_fills_or_says_why_not(string unit, double fill, bool adsOn, NetworkReachability reach, int? error)
    {
        var net = new NetworkFixture(new NetworkSettings { FillRate = fill, AdsOn = adsOn, MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f, Seed = 1 },
            platform: new HeadlessPlatform { Reachability = reach });

        var (ad, loadError) = net.LoadInterstitial(unit);

        Assert.Equal(error, loadError?.Code);
        // Exactly one of ad and error is set in an answer.
        Assert.Equal(error is null, ad is not null);
        Assert.True(ad is null || ad.CanShowAd());
    }

    [Fact]
    public void Answers_come_after_the_random_latency_and_never_inside_the_call()
    {
        // Zero latency is the edge case: even then the answer must wait for a frame, so the
        // callback never runs inside Load.
        var net = new NetworkFixture(new NetworkSettings { MinLoadSeconds = 0f, MaxLoadSeconds = 0f, Seed = 3 });
        long frame = GameTime.FrameCount;
        // Frame counts are not negative, so -1 marks "not answered yet".
        long answeredIn = -1;
        InterstitialAd.Load(TestUnits.Interstitial, new AdRequest(), (_, _) => answeredIn = GameTime.FrameCount);
        Assert.Equal(-1, answeredIn);
        net.Host.StepFrame();
        Assert.True(answeredIn > frame);

        // With a spread, each answer lands within it and the times differ.
        AdsService.Configure(new NetworkSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 2f, Seed = 3 });
        var times = new List<float>();
        float start = GameTime.RealTime;
        // All twelve loads start at the same moment, so each recorded time is that load's own
        // latency.
        for (int i = 0; i < 12; i++) RewardedAd.Load(TestUnits.Rewarded, new AdRequest(), (_, _) => times.Add(GameTime.RealTime - start));
        net.Advance(2.5f);
        Assert.Equal(12, times.Count);
        // An answer is delivered by the first frame after it falls due, so it may come slightly
        // after the 2 s maximum; 0.05 s is allowed for that.
        Assert.All(times, t => Assert.InRange(t, 0.5f, 2.05f));
        // Without this check, one fixed latency inside the range would pass as well.
        Assert.True(times.Max() - times.Min() > 0.3f);
    }

    [Fact]
    public void Units_that_are_not_test_units_fill_at_about_the_fill_rate()
    {
        var net = new NetworkFixture(new NetworkSettings { FillRate = 0.5, MinLoadSeconds = 0.1f, MaxLoadSeconds = 0.1f, Seed = 11 });
        int filled = 0, answered = 0;
        for (int i = 0; i < 400; i++)
            InterstitialAd.Load("real-unit/interstitial", new AdRequest(), (ad, _) => { answered++; if (ad is not null) filled++; });
        net.Advance(0.5f);
        Assert.Equal(400, answered);
        // The mean is 400 × 0.5 = 200 and the standard deviation is √(400 × 0.5 × 0.5) = 10, so
        // the range allows four deviations each way.
        Assert.InRange(filled, 160, 240);
    }

    [Fact]
    public void Initialisation_completes_later_with_a_status_or_with_nothing_when_unreachable()
    {
        var platform = new HeadlessPlatform();
        var net = new NetworkFixture(platform: platform);
        InitializationStatus? status = null;
        // Counted apart from the status, because a null status is a valid answer and must be told
        // from no answer at all.
        int answers = 0;
        AdsService.Initialize(s => (status, answers) = (s, answers + 1));
        Assert.False(AdsService.IsInitialized);
        net.Advance(1f);
        Assert.Equal(1, answers);
        Assert.NotNull(status);
        Assert.True(AdsService.IsInitialized);

        var offline = new NetworkFixture(platform: new HeadlessPlatform { Reachability = NetworkReachability.NotReachable });
        answers = 0;
        AdsService.Initialize(s => (status, answers) = (s, answers + 1));
        offline.Advance(1f);
        Assert.Equal(1, answers);
        // The status still held the first run's value, so null here proves that the offline answer
        // replaced it.
        Assert.Null(status);
        Assert.False(AdsService.IsInitialized);
    }

    [Fact]
    public void A_new_run_meets_a_network_that_knows_nothing()
    {
        var first = new NetworkFixture();
        AdsService.Initialize(_ => { });
        first.Advance(1f);
        Assert.True(AdsService.IsInitialized);
        bool stale = false;
        // This load needs 1 s and is still pending when the second run starts.
        InterstitialAd.Load(TestUnits.Interstitial, new AdRequest(), (_, _) => stale = true);

        var second = new NetworkFixture();
        // Advances past the moment the old load would have been answered; its callback must not
        // run in the new run.
        second.Advance(2f);
        Assert.False(AdsService.IsInitialized);
        Assert.Equal(0, AdsService.PendingEvents);
        Assert.False(stale);
    }
}
