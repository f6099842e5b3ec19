/*
 * Checks the countdown that runs before an ad: its readings, its effect on the time scale, the ad
 * that follows and what happens when none is loaded. Stack builds a controller with a countdown
 * panel made for the test, and Readings steps frames while noting what the display says. Several
 * tests set the time scale to 0 first, since the count has to run in real time. The last test
 * covers the button that waits for a rewarded ad in the same way.
 */
using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Ads;
using Haulport.Game.Tests.Fixtures;

namespace Haulport.Game.Tests.Ads;

public class CountdownTests
{
    /// <summary>
    /// The defaults give a five-second count that pauses the game and does not end early. The panel
    /// also holds the text display, so hiding the panel hides the number.
    /// </summary>
    static AdStack Stack(bool showWhenLoaded = false, bool pause = true, int count = 5, NetworkSettings? network = null)
    {
        Text? display = null;
        SceneObject? panel = null;
        return AdStack.Start(network: network, setUpController: a =>
        {
            panel = Engine.Scenes.Create("_Timer_Panel");
            display = panel.AddComponent<Text>();
            a._LoadingAdStuff = new _loadingAdStuff
            {
                ShowWhenLoaded = showWhenLoaded,
                PauseTimeScale = pause,
                _CountdownTime = count,
                _Timer_Panel = panel,
                _BackGround = Engine.Scenes.Create("_BackGround"),
                _CountdownDisplay = display,
            };
        });
    }

    static List<string> Readings(AdStack s, float seconds)
    {
        var seen = new List<string>();
        var display = s.Ads._LoadingAdStuff._CountdownDisplay!;
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            // Only changes are kept, so 60 frames of "5" give one entry. The display is read
            // before the step, which catches the value the request itself set but leaves out a
            // change made by the very last frame.
            if (seen.Count == 0 || seen[^1] != display.Value) seen.Add(display.Value);
            s.StepFrame();
        }
        return seen;
    }

    [Fact]
    public void The_count_runs_in_whole_real_seconds_at_time_scale_0_and_the_ad_follows()
    {
        var s = Stack();
        s.LoadEverything();
        GameTime.Scale = 0f;

        s.Ads.ShowInterstitialAd_Loading_Admob();
        Assert.True(s.Ads._LoadingAdStuff._Timer_Panel!.ActiveSelf);
        Assert.True(s.Ads._LoadingAdStuff._BackGround!.ActiveSelf);
        var readings = Readings(s, 5.1f);

        Assert.Equal(["5", "4", "3", "2", "1", "0"], readings);
        Assert.False(s.Ads._LoadingAdStuff._Timer_Panel!.ActiveSelf);
        // The panel goes away with the count, but the background stays up behind the ad.
        Assert.True(s.Ads._LoadingAdStuff._BackGround!.ActiveSelf);
        Assert.Equal(AdFormat.Interstitial, AdsService.ShowingAd!.Format);
        Assert.Equal(0f, GameTime.Scale);
    }

    /// <summary>
    /// With pausing on, the scale is 0 during the count and then returns to its starting value,
    /// even if that was 0. With pausing off a start at 0 becomes 1 and stays there, so the old
    /// value is not restored. The count is 2, so the checks at 1 s and 2.2 s fall during and after
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0f, 1f)]
    [InlineData(1f, false, 1f, 1f)]
    [InlineData(0f, true, 0f, 0f)]
    [InlineData(0f, false, 1f, 1f)]
    public void The_time_scale_during_and_after_a_per_network_countdown(float start, bool pause, float during, float after)
    {
        var s = Stack(pause: pause, count: 2);
        GameTime.Scale = start;
        s.Ads.ShowInterstitialAd_Loading_Admob();
        s.Advance(1f);
        Assert.Equal(during, GameTime.Scale);
        s.Advance(1.2f);
        Assert.Equal(after, GameTime.Scale);
    }

    [Fact]
    public void Shown_when_loaded_it_ends_at_the_first_whole_second_after_the_ad_came_in()
    {
        var s = Stack(showWhenLoaded: true, network: new NetworkSettings { MinLoadSeconds = 1.5f, MaxLoadSeconds = 1.5f });
        s.Advance(9f);
        // The first loads are over by now, so emptying the slot forces the countdown to ask for a
        // new ad, which takes 1.5 s.
        s.Manager.DestroyInterstitialAd(0);

        s.Ads.ShowInterstitialAd_Loading_Admob();
        var readings = Readings(s, 2.1f);

        // The ad arrives at 1.5 s, between two readings, and is noticed at 2 s. The display then
        // goes from 4 straight to 0.
        Assert.Equal(["5", "4", "0"], readings);
        Assert.Equal(AdFormat.Interstitial, AdsService.ShowingAd!.Format);
    }

    [Fact]
    public void A_count_of_0_does_everything_in_the_frame_of_the_request()
    {
        var s = Stack(count: 0);
        s.LoadEverything();
        s.Ads.ShowInterstitialAd_Loading_Admob();
        // No frame is stepped after the request, so reading, hiding and showing must all be done
        // when the call returns.
        Assert.Equal("0", s.Ads._LoadingAdStuff._CountdownDisplay!.Value);
        Assert.False(s.Ads._LoadingAdStuff._Timer_Panel!.ActiveSelf);
        Assert.NotNull(AdsService.ShowingAd);
    }

    /// <summary>
    /// The call for one network reports the failure once, while the walk over all networks reports
    /// nothing. A caller of the walk cannot rely on the failure callback. In both cases time runs
    /// at 1 again afterwards.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_countdown_with_nothing_loaded(bool perNetwork, int failures)
    {
        var s = Stack(count: 2, network: new NetworkSettings { FillRate = 0 });
        s.Advance(0.1f);
        int rewards = 0, failed = 0;
        if (perNetwork) s.Ads.ShowRewardedAd_Loading_Admob(() => rewards++, () => failed++);
        else s.Ads.ShowRewardedAd_Loading_All(() => rewards++, () => failed++);
        s.Advance(2.5f);
        Assert.Equal((0, failures), (rewards, failed));
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void The_reward_ready_check_enables_the_button_only_once_a_rewarded_ad_is_ready_in_real_time()
    {
        var s = Stack();
        GameTime.Scale = 0f;
        var button = Engine.Scenes.Create("BtnUnlock");
        var label = Engine.Scenes.Create("Label", button);
        var check = button.AddComponent<Button>();
        button.AddComponent<RewardReadyCheck>();
        // Adding the check must disable the button and hide its label at once, before any frame
        // has run.
        Assert.False(check.Interactable);
        Assert.False(label.ActiveSelf);

        // The time scale is still 0, so the check has to poll in real time to notice the loaded
        // ad.
        Assert.True(s.AdvanceUntil(() => check.Interactable, 8f));
        Assert.True(label.ActiveSelf);
        Assert.NotNull(s.Manager._rewardedAd[0]);
    }
}
