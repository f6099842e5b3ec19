/*
 * Checks the life of a full-screen ad on a headless host: load, show, wait, close, and the events
 * and rewards on the way. Each test builds its own NetworkFixture, loads an ad through it, calls
 * Show and then moves time on with StepFrame or Advance. The surface on screen is reached through
 * the static AdsService.ShowingAd, which is set as soon as Show returns, while the ad's events
 * come only in later frames. Waits are therefore part of each test's meaning, and moving one
 * changes what has been reported by then.
 */
using Haulport.AdsSdk.Surfaces;
using Haulport.Engine;

namespace Haulport.AdsSdk.Tests;

public class FullScreenTests
{
    sealed class Events
    {
        public readonly List<string> Seen = [];

        /// <summary>
        /// The handlers write to one list, so a test can check the order across different events.
        /// Attach them before the frames are stepped, or the early ones are missed.
        /// </summary>
        public void Watch(FullScreenAd ad)
        {
            ad.OnAdFullScreenContentOpened += () => Seen.Add("opened");
            ad.OnAdFullScreenContentClosed += () => Seen.Add("closed");
            ad.OnAdFullScreenContentFailed += e => Seen.Add($"failed {e.Code}");
            ad.OnAdPaid += v => Seen.Add($"paid {v.CurrencyCode}");
        }
    }

    [Fact]
    public void An_interstitial_opens_in_a_later_frame_and_closes_only_after_its_wait()
    {
        var net = new NetworkFixture();
        var ad = net.LoadInterstitial().Ad!;
        var events = new Events();
        events.Watch(ad);

        ad.Show();
        Assert.Empty(events.Seen);
        var surface = AdsService.ShowingAd!;
        Assert.Contains(surface, net.Host.Runtime.Renderers.Surfaces);
        // Show takes effect in two steps: the surface is up and the ad can't be shown again at
        // once, but "opened" and "paid" wait for the next frame.
        Assert.False(ad.CanShowAd());
        net.Host.StepFrame();
        Assert.Equal(["opened", "paid USD"], events.Seen);

        Assert.False(surface.Close());
        // The extra 0.1 s carries the clock clearly past the wait, so rounding in the summed frame
        // times can't leave it just short.
        net.Advance(AdsService.Settings.InterstitialCloseAfter + 0.1f);
        Assert.True(surface.Close());
        Assert.DoesNotContain(surface, net.Host.Runtime.Renderers.Surfaces);
        // Closing is split the same way: the surface leaves the renderer inside Close, and the
        // event follows a frame later.
        Assert.DoesNotContain("closed", events.Seen);
        net.Host.StepFrame();
        Assert.Equal("closed", events.Seen[^1]);
    }

    /// <summary>
    /// With a failure rate of 1 the load still succeeds and it is the show that fails. In the
    /// second row the first show runs normally and only the repeat is refused, so its failure comes
    /// after the first show's events.
    /// </summary>
    public static TheoryData<string, NetworkSettings, bool, string[]> ShowRefusals => new()
    {
        { "failure rate 1", new NetworkSettings { FailureRate = 1, MinLoadSeconds = 1, MaxLoadSeconds = 1 }, false, ["failed 0"] },
        { "shown twice", new NetworkSettings { MinLoadSeconds = 1, MaxLoadSeconds = 1 }, true, ["opened", "paid USD", "failed 11"] },
    };

    [Theory]
    [MemberData(nameof(ShowRefusals))]
    public void A_show_that_cannot_open_reports_it_later_and_puts_nothing_up(string why, NetworkSettings settings, bool twice, string[] expected)
    {
        var net = new NetworkFixture(settings);
        var ad = net.LoadInterstitial().Ad!;
        var events = new Events();
        events.Watch(ad);

        ad.Show();
        if (twice)
        {
            // This frame lets the first show report "opened" and "paid USD" before the second Show
            // is tried.
            net.Host.StepFrame();
            ad.Show();
        }
        net.Host.StepFrame();

        // The order and the number of events both count. The message carries the row's name and
        // the events really seen, which a bare comparison would not tell.
        Assert.True(expected.SequenceEqual(events.Seen), why + ": " + string.Join(", ", events.Seen));
    }

    /// <summary>
    /// The seconds are fixed numbers, not taken from the settings: 5 must stay short of the
    /// rewarded length and 15.5 must reach past it, or the rows no longer mean what they say.
    /// </summary>
    public static TheoryData<string, NetworkFaults, float, string[]> RewardCases => new()
    {
        { "watched to the end", NetworkFaults.None, 15.5f, ["opened", "reward", "closed"] },
        { "closed early", NetworkFaults.None, 5f, ["opened", "closed"] },
        { "reward twice", NetworkFaults.RewardTwice, 15.5f, ["opened", "reward", "reward", "closed"] },
        { "reward after close", NetworkFaults.RewardAfterClose, 15.5f, ["opened", "closed", "reward"] },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void A_rewarded_ad_grants_its_reward_only_when_watched_to_the_end(string why, NetworkFaults faults, float watch, string[] expected)
    {
        var net = new NetworkFixture(new NetworkSettings { MinLoadSeconds = 1, MaxLoadSeconds = 1, Faults = faults });
        var ad = net.LoadRewarded();
        var seen = new List<string>();
        ad.OnAdFullScreenContentOpened += () => seen.Add("opened");
        ad.OnAdFullScreenContentClosed += () => seen.Add("closed");

        ad.Show(_ => seen.Add("reward"));
        net.Advance(watch);
        // Close must succeed in each row, also after 5 s: a rewarded ad may be left early, at the
        // price of the reward.
        Assert.True(AdsService.ShowingAd!.Close());
        // Gives the closing event, and a reward the fault holds back until after it, time to
        // arrive.
        net.Advance(1f);

        Assert.True(expected.SequenceEqual(seen), why + ": " + string.Join(", ", seen));
    }

    // The window losing the focus (the player looked away, or a click took it) stops no clock of a
    // shown ad: its countdown runs on real time, so nothing stays stuck at "Close in 2".
    [Fact]
    public void A_frozen_focus_does_not_stop_an_ads_countdown()
    {
        var net = new NetworkFixture();
        var interstitial = net.LoadInterstitial().Ad!;
        interstitial.Show();
        var shown = AdsService.ShowingAd!;
        net.Host.Runtime.ReportFocus(false);
        net.Advance(AdsService.Settings.InterstitialCloseAfter + 0.1f);
        Assert.True(shown.CanClose);
        Assert.True(shown.Close());
        net.Host.Runtime.ReportFocus(true);
        net.Advance(0.5f);

        var rewarded = net.LoadRewarded();
        int rewards = 0;
        rewarded.Show(_ => rewards++);
        net.Advance(5f);
        net.Host.Runtime.ReportFocus(false);
        // The 5 s with focus and this stretch without it add up to the rewarded length plus 0.5 s.
        // A clock that stopped with the focus would still stand at 5 s.
        net.Advance(AdsService.Settings.RewardedLength - 5f + 0.5f);
        Assert.Equal(FullScreenPhase.Finished, AdsService.ShowingAd!.Phase);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void A_rewarded_interstitial_opens_with_a_notice_that_can_be_skipped_for_nothing()
    {
        var net = new NetworkFixture();
        RewardedInterstitialAd? ad = null;
        RewardedInterstitialAd.Load(TestUnits.RewardedInterstitial, new AdRequest(), (a, _) => ad = a);
        // The fixture's loads take 1 s, so 1.1 s is enough for the callback to set the ad.
        net.Advance(1.1f);
        int rewards = 0;

        ad!.Show(_ => rewards++);
        var surface = AdsService.ShowingAd!;
        Assert.Equal(FullScreenPhase.Notice, surface.Phase);
        Assert.True(surface.CanClose);
        net.Advance(1f);
        Assert.True(surface.Close());
        // Runs on long after the close, so a reward that came late would be counted too.
        net.Advance(20f);

        Assert.Equal(0, rewards);
        Assert.Null(AdsService.ShowingAd);
    }

    [Fact]
    public void While_an_ad_is_up_the_game_hears_no_input_and_a_click_on_close_closes_it()
    {
        var net = new NetworkFixture();
        var ad = net.LoadInterstitial().Ad!;
        ad.Show();
        var surface = AdsService.ShowingAd!;
        var input = net.Host.Input;

        // Presses go in through the host's input and are read back through the static Input, which
        // is the game's view. The key and the pointer are down in the first and must read as up in
        // the second.
        input.KeysDown.Add(Key.W);
        input.PointerHeld = true;
        net.Host.StepFrame();
        Assert.False(Input.IsKeyDown(Key.W));
        Assert.False(Input.PointerHeld);
        input.KeysDown.Clear();
        input.PointerHeld = false;

        net.Advance(6f);
        var close = surface.CloseButton(Screen.Width, Screen.Height);
        input.PointerPosition = close.Center;
        // A click takes two frames, one with the pointer held and one with it let go. The 6 s
        // before it must outlast the interstitial's close wait.
        input.PointerHeld = true;
        net.Host.StepFrame();
        input.PointerHeld = false;
        net.Host.StepFrame();
        Assert.True(surface.IsClosed);

        // Once the ad is gone the same key gets through again, so the block ends with the ad.
        input.KeysDown.Add(Key.W);
        net.Host.StepFrame();
        Assert.True(Input.IsKeyDown(Key.W));
    }

    [Fact]
    public void A_frame_with_an_ad_up_allocates_nothing_after_its_first()
    {
        var net = new NetworkFixture();
        net.LoadRewarded().Show(_ => { });
        var items = new List<Engine.UI.UiDrawItem>(256);
        var surface = AdsService.ShowingAd!;
        // One frame and one draw run before the count starts, so work done only the first time,
        // such as compiling methods, is left out of it.
        net.Host.StepFrame();
        surface.AppendDrawItems(items, 1280, 720);
        net.Host.StepFrame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            net.Host.StepFrame();
            items.Clear();
            surface.AppendDrawItems(items, 1280, 720);
        }
        // The average is over 120 frames in whole bytes, so the limit of 64 allows just under 7680
        // bytes in all. A small one-off allocation passes, a steady one of 64 bytes a frame does
        // not.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;

        Assert.True(perFrame < 64, $"{perFrame} bytes a frame");
        // Shows that the loop really drew the ad; a surface that added no items would allocate
        // nothing and prove nothing.
        Assert.Contains(items, i => i.Text == "Ad");
    }
}
