using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Game.Ads;
using Haulport.Game.Tests.Fixtures;

namespace Haulport.Game.Tests.Ads;

public class AdsControllerTests
{
    static (HeadlessHost Host, FakeAdUnits Units, AdsController Ads) Start(bool debug = false)
    {
        GameStatics.Reset();
        var host = new HeadlessHost(new RuntimeOptions());
        var units = new FakeAdUnits();
        var ads = Engine.Scenes.Create("Ads").AddComponent<AdsController>(a =>
        {
            a.UnitManager = units;
            a.DebugMode = debug;
        });
        return (host, units, ads);
    }

    public static TheoryData<string, Action<AdsController>> Requests => new()
    {
        { "show banner 1", a => a.ShowBannerAd_Admob(1) },
        { "hide banner 2", a => a.HideBannerAd_Admob(2) },
        { "interstitial", a => a.ShowInterstitialAd_Admob() },
        { "rewarded interstitial", a => a.ShowRewardedInterstitialAd_Admob(() => { }) },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Requests_reach_the_unit_manager_through_the_published_controller(string call, Action<AdsController> request)
    {
        var (_, units, ads) = Start();

        AdsController.Request(request);

        Assert.Same(ads, AdsController.Instance);
        Assert.Equal([call], units.Calls);
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Requests_are_skipped_without_a_live_controller(string call, Action<AdsController> request)
    {
        GameStatics.Reset();
        _ = new HeadlessHost(new RuntimeOptions());
        bool ran = false;
        AdsController.Request(a => ran = true);
        Assert.False(ran);

        var (host, units, ads) = Start();
        Component.Destroy(ads.Object);
        AdsController.Request(request);
        host.StepFrame();
        AdsController.Request(request);

        Assert.DoesNotContain(call, units.Calls);
    }

    [Fact]
    public void Without_a_unit_manager_requests_do_nothing()
    {
        var (_, _, ads) = Start();
        ads.UnitManager = null;
        bool rewarded = false;

        ads.ShowBannerAd_Admob(0);
        ads.HideBannerAd_Admob(0);
        ads.ShowInterstitialAd_Admob();
        ads.ShowRewardedInterstitialAd_Admob(() => rewarded = true);

        Assert.False(rewarded);
    }

    [Fact]
    public void Reward_runs_only_when_the_manager_reports_it_and_only_once()
    {
        var (host, units, ads) = Start();
        int rewards = 0;

        ads.ShowRewardedInterstitialAd_Admob(() => rewards++);
        host.Advance(1f);
        Assert.Equal(0, rewards);

        units.PendingReward!();
        units.PendingReward!();
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_reward_reported_inside_the_request_arrives_in_a_later_frame()
    {
        var (host, units, ads) = Start();
        units.RewardAtOnce = true;
        long rewardedIn = -1;
        long requestedIn = GameTime.FrameCount;

        ads.ShowRewardedInterstitialAd_Admob(() => rewardedIn = GameTime.FrameCount);
        Assert.Equal(-1, rewardedIn);
        host.StepFrame();

        Assert.True(rewardedIn > requestedIn);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Diagnostics_are_written_only_in_debug_mode(bool debug, int lines)
    {
        var (host, _, ads) = Start(debug);

        ads.PrintStatus("_InterstitialAdUnit is Null", false);
        ads.PrintStatus("_InterstitialAdUnit is Null", true);

        Assert.Equal(lines * 2, host.LogLines.Count(l => l.Text == "_InterstitialAdUnit is Null" && l.Level == LogLevel.Info));
    }

    [Fact]
    public void A_second_controller_leaves_the_first_one_published()
    {
        var (host, _, first) = Start();
        Assert.Same(first.Object.Scene, host.Runtime.KeptScene);

        var second = Engine.Scenes.Create("Ads again").AddComponent<AdsController>();
        host.StepFrame();

        Assert.Same(first, AdsController.Instance);
        Assert.False(second.Object.IsAlive());
    }
}
