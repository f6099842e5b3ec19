/*
 * Checks the controller that game code calls to show ads: how it picks a network, falls back from
 * one ad kind to another, asks for reloads, handles banners and the cover, and delivers rewards.
 * Calls go in through the stack's Ads controller, and results are read from the ad service's
 * showing ad and from the manager's slots. Tests often empty a slot by destroying its ad, so that
 * the controller has to choose another way. Reward and failure callbacks are counted, because
 * running one twice matters as much as not running it.
 */
using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Game.Ads;
using Haulport.Game.Tests.Fixtures;

namespace Haulport.Game.Tests.Ads;

public class AdsControllerTests
{
    [Fact]
    public void An_interstitial_not_ready_is_loaded_for_next_time_and_shown_then()
    {
        // With nothing filling, the first round of loads leaves the slot empty, so the controller
        // has no ad to show.
        var s = AdStack.Start(network: new NetworkSettings { FillRate = 0, MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f, Seed = 5 }, testMode: false);
        s.LoadEverything();
        Assert.Null(s.Manager._interstitialAd[0]);

        AdsService.Configure(new NetworkSettings { FillRate = 1, MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f });
        // This call shows nothing, but it asks for a load itself. That load answers after 0.5 s,
        // so 0.6 s is enough for the second call to succeed.
        s.Ads.ShowInterstitialAd_Admob();
        Assert.Null(AdsService.ShowingAd);
        s.Advance(0.6f);
        Assert.NotNull(s.Manager._interstitialAd[0]);

        s.Ads.ShowInterstitialAd_Admob();
        Assert.Equal(AdFormat.Interstitial, AdsService.ShowingAd!.Format);
    }

    [Fact]
    public void Rewarded_falls_back_to_a_ready_rewarded_interstitial_and_with_neither_fails_once()
    {
        var s = AdStack.Start();
        s.LoadEverything();
        // Emptying the rewarded slot leaves the rewarded interstitial as the only ad that can give
        // a reward.
        s.Manager.DestroyRewardedlAd(0);
        int rewards = 0, failures = 0;

        s.Ads.ShowRewardedAd_Admob(() => rewards++, () => failures++);
        Assert.Equal(AdFormat.RewardedInterstitial, AdsService.ShowingAd!.Format);
        s.Watch(20f);
        Assert.Equal((1, 0), (rewards, failures));
        // The fallback also asked for a new rewarded ad, which came in while the other one played.
        Assert.NotNull(s.Manager._rewardedAd[0]);

        s.Manager.DestroyRewardedlAd(0);
        s.Manager.DestroyRewarded_InterstitalAd(0);
        s.Ads.ShowRewardedAd_Admob(() => rewards++, () => failures++);
        // With both slots empty the failure callback runs at once, before a frame is stepped, and
        // the reward count stays at 1.
        Assert.Equal((1, 1), (rewards, failures));
        Assert.Null(AdsService.ShowingAd);
        s.Advance(0.6f);
        // In this case the rewarded interstitial is loaded again, but the rewarded slot is still
        // empty after 0.6 s.
        Assert.NotNull(s.Manager._rewardedInterstitialAd[0]);
        Assert.Null(s.Manager._rewardedAd[0]);
    }

    [Fact]
    public void Without_rewarded_units_the_rewarded_rule_says_so_and_calls_nothing()
    {
        var s = AdStack.Start(rewarded: 0);
        s.LoadEverything();
        bool called = false;
        s.Ads.ShowRewardedAd_Admob(() => called = true, () => called = true);
        s.Advance(1f);
        Assert.False(called);
        Assert.Equal(1, s.Count("_RewardedAdUnit is Null"));
    }

    /// <summary>
    /// The value 7 stands for a network the walk cannot use. Placed first it costs one error line
    /// before AdMob shows its ad; placed after AdMob it is not reached, so no error is logged. An
    /// empty list still leads to an ad.
    /// </summary>
    public static TheoryData<string, AdNetwork[], bool, bool, int> Walks => new()
    {
        // priority list, ad loaded, expect shown, expect error lines
        { "empty", [], true, false, 0 },
        { "other first", [(AdNetwork)7, AdNetwork.AdMob], true, true, 1 },
        { "ours first", [AdNetwork.AdMob, (AdNetwork)7], true, true, 0 },
        { "ours twice, nothing ready", [AdNetwork.AdMob, AdNetwork.AdMob], false, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_priority_walk_tries_each_network_in_order(string why, AdNetwork[] priority, bool loaded, bool shown, int errors)
    {
        var s = AdStack.Start(setUpController: a => a.adPriority = priority);
        if (loaded) s.LoadEverything();
        else s.Advance(0.2f);
        // Lines logged during start-up are skipped by this count, so only what the walk itself
        // writes is checked.
        int before = s.Host.LogLines.Count;

        s.Ads.ShowInterstitialAd_All();

        Assert.True(shown == (AdsService.ShowingAd is not null), why);
        Assert.Equal(errors, s.Host.LogLines.Skip(before).Count(l => l.Level == LogLevel.Error && l.Text == "No Ad Network is available"));
        // With nothing ready the walk stays silent and does not log an info line for the ad it
        // could not show.
        if (!loaded) Assert.DoesNotContain(s.Host.LogLines.Skip(before), l => l.Level == LogLevel.Info);
    }

    [Fact]
    public void The_rewarded_walk_shows_a_ready_rewarded_interstitial_without_asking_for_a_rewarded_reload()
    {
        var s = AdStack.Start(rewarded: 1);
        s.LoadEverything();
        // The same set-up as the fallback test above, but through the walk: the ad kind shown is
        // the same, while the rewarded slot stays empty a second later.
        s.Manager.DestroyRewardedlAd(0);
        s.Ads.ShowRewardedAd_All(() => { }, () => { });
        Assert.Equal(AdFormat.RewardedInterstitial, AdsService.ShowingAd!.Format);
        s.Advance(1f);
        Assert.Null(s.Manager._rewardedAd[0]);
    }

    /// <summary>
    /// Two operations are called, yet debug mode yields this line only once. Neither callback may
    /// run in either mode, so a caller gets no failure report.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Max_operations_only_say_the_network_is_missing_in_debug_mode(bool debug, int lines)
    {
        var s = AdStack.Start(debug: debug);
        bool called = false;
        s.Ads.ShowRewardedAd_Max(() => called = true, () => called = true);
        s.Ads.ShowRewardedAd_VantaAds(() => called = true, () => called = true);
        s.Advance(0.1f);
        Assert.Equal(lines, s.Count("Max SDK is removed from project, Please Add"));
        Assert.False(called);
    }

    [Fact]
    public void A_full_screen_ad_hides_the_banners_then_raises_the_cover_and_the_reverse_on_close()
    {
        var s = AdStack.Start();
        // The banner is requested before the loads are awaited, so that it is on screen when the
        // full-screen ad comes.
        s.Ads.ShowBannerAd_Admob(0);
        s.LoadEverything();
        var banner = s.Manager._bannerViews[0]!;
        Assert.True(banner.IsOnScreen);

        s.Ads.ShowInterstitialAd_Admob();
        Assert.False(banner.IsOnScreen);
        Assert.True(s.Cover.ActiveSelf);
        s.Watch(6f);

        Assert.False(s.Cover.ActiveSelf);
        Assert.True(banner.IsOnScreen);
    }

    [Fact]
    public void A_second_controller_destroys_its_object_but_starts_its_own_manager()
    {
        var s = AdStack.Start();
        var other = Engine.Scenes.Create("Second");
        // The second object gets a manager of its own with one banner unit, to tell its set-up
        // apart from that of the first.
        var manager = other.AddComponent<AdmobManager>(m => m._BannerAdUnit = [new _bannerAd()]);
        var second = other.AddComponent<AdsController>(a => a._admobManager = manager);
        s.StepFrame();

        Assert.Same(s.Ads, AdsController.Instance);
        Assert.False(other.IsAlive());
        // One id for the one unit shows that the manager was set up although its object is already
        // destroyed.
        Assert.Single(manager._BannerAdId);
        _ = second;
    }

    [Fact]
    public void A_reward_runs_once_in_a_later_frame_and_never_on_a_destroyed_component()
    {
        // These faults make the network send the reward twice and only after the ad has closed, so
        // the controller has to filter the repeats and must not drop the reward at close.
        var s = AdStack.Start(network: new NetworkSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f, Faults = NetworkFaults.RewardTwice | NetworkFaults.RewardAfterClose });
        s.LoadEverything();
        var holder = Engine.Scenes.Create("Garage").AddComponent<RewardTaker>();
        s.Ads.ShowRewardedInterstitialAd_Admob(holder.Take);
        s.Advance(19f);
        AdsService.ShowingAd!.Close();
        s.Advance(0.5f);
        Assert.Equal(1, holder.Taken);
        s.Advance(1f);

        var gone = Engine.Scenes.Create("Gone").AddComponent<RewardTaker>();
        s.Ads.ShowRewardedInterstitialAd_Admob(gone.Take);
        s.Advance(19f);
        // The component is destroyed while its ad is still up, so the reward arrives for an owner
        // that no longer exists and must be dropped.
        Component.Destroy(gone.Object);
        AdsService.ShowingAd!.Close();
        s.Advance(0.5f);
        Assert.Equal(0, gone.Taken);
    }

    /// <summary>
    /// Take is passed as a method of this component, so the callback's target is the component
    /// itself and can be seen to be destroyed. Taken remains readable afterwards, because the C#
    /// object outlives its scene object.
    /// </summary>
    sealed class RewardTaker : Component
    {
        public int Taken;
        public void Take() => Taken++;
    }
}
