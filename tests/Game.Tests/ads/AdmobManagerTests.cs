/*
 * Drives the ads manager against a simulated ad network and checks what it does about consent,
 * start-up, loading, showing, expiry and paid events. Each test builds its world with
 * AdStack.Start, where a callback can change the manager's settings, then moves time forward by
 * hand and reads the manager's slots and flags, the log lines and the recorded analytics events.
 * AdsService, AnalyticsService, GameTime and AdmobManager._isInitialized are static, so their
 * state belongs to the process and not to one stack. A second Start within a test therefore acts
 * on the same statics.
 */
using Haulport.AdsSdk;
using Haulport.AnalyticsSdk;
using Haulport.Engine;
using Haulport.Game.Ads;
using Haulport.Game.Tests.Fixtures;

namespace Haulport.Game.Tests.Ads;

public class AdmobManagerTests
{
    /// <summary>
    /// The threshold is 1024 MB and is itself allowed: 1023 counts as low, 1024 does not. With the
    /// rule switched off even 512 MB passes.
    /// </summary>
    [Theory]
    [InlineData(true, 1023, true)]
    [InlineData(true, 1024, false)]
    [InlineData(false, 512, false)]
    public void The_low_memory_rule_stops_consent_and_start_below_the_threshold(bool rule, int memoryMB, bool low)
    {
        var s = AdStack.Start(memoryMB: memoryMB, answerConsent: false, setUp: m => m.StopShowingAdsOnLowEndDevices = rule);
        s.Advance(2f);

        Assert.Equal(low, s.Manager.lowRam);
        // Consent is left unanswered, so after two seconds an open dialog means the manager went
        // ahead, and no dialog means the rule stopped it.
        Assert.Equal(low, AdsService.ShowingDialog is null);
        // The banner slots are allocated in the low case too, so showing banner 0 below has a
        // valid index and is refused for another reason than its range.
        Assert.Equal(3, s.Manager._bannerViews.Length);
        if (low)
        {
            s.Manager.Show_BannerAd(0);
            Assert.False(s.Manager._bannerShowing[0]);
            // Null means that initialisation was never begun, as distinct from false, which is
            // begun but not finished.
            Assert.Null(AdmobManager._isInitialized);
        }
    }

    [Fact]
    public void Consent_is_asked_on_the_first_run_and_a_later_run_starts_the_network_before_gathering()
    {
        // Both runs share this data directory, which is how the answer given in the first one
        // reaches the second.
        var dir = Directory.CreateTempSubdirectory("hp-ads-").FullName;
        try
        {
            var first = AdStack.Start(dataDir: dir, answerConsent: false);
            Assert.True(first.AdvanceUntil(() => AdsService.ShowingDialog is not null, 3f));
            Assert.Null(AdmobManager._isInitialized);
            first.AnswerConsent();
            first.Advance(1f);
            Assert.True(AdmobManager._isInitialized);

            var later = AdStack.Start(dataDir: dir, answerConsent: false);
            // Assert.False on a nullable bool fails for null, so this proves that the later run
            // has already begun initialising, before any time has passed.
            Assert.False(AdmobManager._isInitialized);
            later.Advance(3f);
            Assert.Null(AdsService.ShowingDialog);
            Assert.True(AdmobManager._isInitialized);
            Assert.Equal(1, later.Count("Google Mobile Ads Initializing."));
            var lines = later.Info;
            // The order of the log lines is the point here: a returning player's network start
            // does not wait for consent to be gathered again.
            Assert.True(lines.IndexOf("Google Mobile Ads Initializing.") < lines.IndexOf("Gathering consent."));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_first_loads_come_one_second_apart_in_real_time_also_at_time_scale_0()
    {
        var requested = new List<(string Kind, float At)>();
        var s = AdStack.Start(interstitials: 2, testMode: false, answerConsent: false);
        // Scale 0 stops scaled game time, so a wait measured in it would never end and no slot
        // would fill.
        GameTime.Scale = 0f;
        float start = -1;
        s.AnswerConsent();
        // The sequence starts when the network has initialised; record when each slot is asked for.
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            // Read before the frame is stepped, so the start time is that of the first frame
            // boundary at which the network is seen as initialised.
            if (start < 0 && AdmobManager._isInitialized == true) start = GameTime.RealTime;
            // A slot counts once it holds an ad, which happens when its load answers, so the times
            // recorded below include the half second of loading.
            var before = (s.Manager._interstitialAd.Count(a => a is not null), s.Manager._rewardedAd.Count(a => a is not null), s.Manager._rewardedInterstitialAd.Count(a => a is not null));
            s.StepFrame();
            if (s.Manager._interstitialAd.Count(a => a is not null) > before.Item1) requested.Add(("interstitial", GameTime.RealTime - start));
            if (s.Manager._rewardedAd.Count(a => a is not null) > before.Item2) requested.Add(("rewarded", GameTime.RealTime - start));
            if (s.Manager._rewardedInterstitialAd.Count(a => a is not null) > before.Item3) requested.Add(("rewarded interstitial", GameTime.RealTime - start));
        }

        // Each load answers 0.5 s after it was asked for: asked at 1, 2, 3 and 4 s.
        Assert.Equal(["interstitial", "interstitial", "rewarded", "rewarded interstitial"], requested.Select(r => r.Kind));
        // For i = 0 the window is 1.45 to 1.6 s: asked at 1 s, answered at 1.5 s, with a little
        // room for whole frames. The last one, i = 3, falls at about 4.5 s, well within the loop.
        for (int i = 0; i < 4; i++) Assert.InRange(requested[i].At, i + 1 + 0.5f - 0.05f, i + 1 + 0.5f + 0.1f);
        Assert.Equal(0f, GameTime.Scale);
    }

    [Fact]
    public void Banner_requests_follow_the_flags()
    {
        // A fill rate of 0 makes the loads fail, and equal minimum and maximum times fix the
        // answer at 0.5 s, so advancing by 1 s is enough to see it.
        var s = AdStack.Start(network: new NetworkSettings { FillRate = 0, MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f }, testMode: false);
        var m = s.Manager;

        // Out of range: nothing at all.
        m.Show_BannerAd(7);
        m.Hide_BannerAd(-1);
        m.Destroy_BannerAd(3);
        // The index 3 is just past the last of three slots. Destroy does not even write its log
        // line for it.
        Assert.Equal(0, s.Count("_Banner Destroy Called"));

        // A failure, then Show does nothing until Hide and Show again.
        m.Show_BannerAd(0);
        var first = m._bannerViews[0];
        m.Show_BannerAd(0);
        // The same view object means no second request was made while the first was still loading.
        Assert.Same(first, m._bannerViews[0]);
        s.Advance(1f);
        Assert.False(m._bannerLoaded[0]);
        Assert.Contains(s.Info, l => l.StartsWith("_bannerViews 0 Banner ad failed to load with error: ", StringComparison.Ordinal));
        m.Show_BannerAd(0);
        Assert.Same(first, m._bannerViews[0]);
        m.Hide_BannerAd(0);
        // The network starts filling requests only now, so the new view made by the next Show is
        // the one that loads.
        AdsService.Configure(new NetworkSettings { FillRate = 1, MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f });
        m.Show_BannerAd(0);
        Assert.NotSame(first, m._bannerViews[0]);
        s.Advance(1f);
        Assert.True(m._bannerViews[0]!.IsOnScreen);

        // Hidden before its load: loaded, hidden at once, shown later without a new request.
        m.Show_BannerAd(1);
        m.Hide_BannerAd(1);
        s.Advance(1f);
        var view = m._bannerViews[1]!;
        Assert.True(m._bannerLoaded[1]);
        Assert.False(view.IsOnScreen);
        m.Show_BannerAd(1);
        Assert.Same(view, m._bannerViews[1]);
        Assert.True(view.IsOnScreen);
    }

    /// <summary>
    /// Only the extra depends on the position. A collapsible banner in a corner is still requested
    /// at the standard banner size, just without the extra.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, "top")]
    [InlineData(AdPosition.Bottom, "bottom")]
    [InlineData(AdPosition.TopLeft, null)]
    public void A_collapsible_banner_carries_its_extra_only_at_the_top_or_bottom(AdPosition position, string? extra)
    {
        var s = AdStack.Start(banners: 1, setUp: m => m._BannerAdUnit = [new _bannerAd { adSize = BannerAdSize.collapsible, _AdPosition = position }]);
        s.Manager.Show_BannerAd(0);
        var view = s.Manager._bannerViews[0]!;
        Assert.Equal(extra, view.LastExtras.GetValueOrDefault("collapsible"));
        Assert.Equal(AdSize.Banner, view.Size);
    }

    [Fact]
    public void An_app_open_ad_is_shown_at_start_only_while_the_start_up_scene_is_active_and_expires_after_4_hours()
    {
        // The manager's clock reads this captured variable, so assigning to it moves the expiry
        // time without stepping any frames.
        var now = new DateTime(2026, 12, 23, 12, 0, 0);
        var s = AdStack.Start(setUp: m =>
        {
            m.CanShowAppOpen = true;
            m.Now = () => now;
        });
        s.Advance(2f);
        // The bare run's active scene has no build index 0, so the first ad is kept, not shown.
        Assert.Null(AdsService.ShowingAd);
        Assert.NotNull(s.Manager._appOpenAd);
        // The start-up chance is used up even though no ad was shown, so from here on only a
        // return of focus can show one.
        Assert.False(s.Manager.CanShowAppOpenAtStartup);

        // The first focus change only arms the rule; the next return shows the ad.
        s.Host.Runtime.ReportFocus(false);
        s.StepFrame();
        Assert.Null(AdsService.ShowingAd);
        s.Host.Runtime.ReportFocus(true);
        s.StepFrame();
        Assert.Equal(AdFormat.AppOpen, AdsService.ShowingAd!.Format);
        Assert.True(s.Cover.ActiveSelf);
        s.Watch(0.1f);
        Assert.False(s.Cover.ActiveSelf);

        s.Advance(1f);
        // The clock has stood at 12:00 during every load so far, so an ad held now expires at
        // 16:00. At 16:01 the return of focus must destroy it instead of showing it.
        now = now.AddHours(4).AddMinutes(1);
        s.Host.Runtime.ReportFocus(false);
        s.Host.Runtime.ReportFocus(true);
        s.StepFrame();
        Assert.Null(AdsService.ShowingAd);
        Assert.Equal(1, s.Count("Destroying app open ad."));
        Assert.Equal(1, s.Count("DateTime.Now > _expireTime "));
        Assert.Null(s.Manager._appOpenAd);
    }

    [Fact]
    public void A_paid_event_before_analytics_has_started_is_dropped_and_after_it_is_written_once()
    {
        var s = AdStack.Start(analytics: false);
        // The component exists but is not initialised yet, which is the state in which the first
        // paid event arrives.
        var handler = Engine.Scenes.Create("Analytics").AddComponent<Game.Services.FirebaseAnalyticsHandler>();
        s.LoadEverything();
        s.Manager.ShowRewardedAd(0, null, null);
        s.Watch(4f);
        Assert.DoesNotContain(AnalyticsService.RecordedEvents, e => e.Name.StartsWith("adValue", StringComparison.Ordinal));

        handler.InitializeFirebase_Analytics();
        s.Advance(1f);
        s.Manager.ShowRewardedAd(0, null, null);
        s.Watch(4f);
        // Two ads have been watched by now but a single event is found, so the early one was not
        // kept and sent later.
        var paid = Assert.Single(AnalyticsService.RecordedEvents, e => e.Name.StartsWith("adValue", StringComparison.Ordinal));
        Assert.Equal("adValue.CurrencyCode = USD", paid.Name);
        var p = Assert.Single(paid.Parameters);
        // The amount is part of the parameter's name, while its value carries the format and the
        // ad unit, so the name can only be matched by its start.
        Assert.StartsWith(", adValue.Value = ", p.Name, StringComparison.Ordinal);
        Assert.Equal(", Formate = Rewarded video, Rewarded Ad Id = " + TestUnits.Rewarded, p.Value);
        Assert.Equal("Google", AnalyticsService.UserProperties[AnalyticsService.UserPropertySignUpMethod]);
        Assert.Equal(TimeSpan.FromMinutes(30), AnalyticsService.SessionTimeout);
    }

    [Fact]
    public void A_rewarded_interstitial_shown_logs_its_show_event()
    {
        var s = AdStack.Start(analytics: false);
        Engine.Scenes.Create("Analytics").AddComponent<Game.Services.FirebaseAnalyticsHandler>().InitializeFirebase_Analytics();
        s.LoadEverything();
        s.Manager.ShowRewardedInterstitalAd(0, null, null);

        // No time passes between the call and this check, so the event must be recorded during the
        // show call itself.
        var shown = Assert.Single(AnalyticsService.RecordedEvents, e => e.Name == "Ad Action = Show");
        var p = Assert.Single(shown.Parameters);
        Assert.Equal(", Ad Type = RewardedInterstitial", p.Name);
        Assert.Equal(", RewardedInterstitial Ad Id = " + TestUnits.RewardedInterstitial, p.Value);
    }

    /// <summary>
    /// Index 0 is a real slot left empty by the fill rate of 0, and index 3 lies outside the slots.
    /// Each has its own log line, and neither raises the shown notification.
    /// </summary>
    [Theory]
    [InlineData(0, "Interstitial ad 0 is not ready yet.")]
    [InlineData(3, "Interstitial Ad 3 is Out of bound")]
    public void Showing_an_interstitial_that_is_not_there_says_why(int index, string line)
    {
        var s = AdStack.Start(testMode: false, network: new NetworkSettings { FillRate = 0 });
        s.Advance(0.1f);
        bool shown = false;
        s.Manager.FullScreenAd_Shown.Add(() => shown = true);
        s.Manager.ShowInterstitialAd(index);
        Assert.Equal(1, s.Count(line));
        Assert.False(shown);
    }

    // Every full-screen format ends through the same path: closed by the player or failing to
    // show, its flag is cleared, the closed notification is raised once, and its slot loads again.
    public static TheoryData<AdFormat, bool> Endings => new()
    {
        { AdFormat.Interstitial, false }, { AdFormat.Interstitial, true },
        { AdFormat.Rewarded, false }, { AdFormat.Rewarded, true },
        { AdFormat.RewardedInterstitial, false }, { AdFormat.RewardedInterstitial, true },
        { AdFormat.AppOpen, false }, { AdFormat.AppOpen, true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Every_full_screen_format_ends_alike_closed_or_failing_to_show(AdFormat format, bool failsToShow)
    {
        // The failure rate applies to showing and not to loading: the slot must be filled before
        // the show and again after it, also when the rate is 1.
        var s = AdStack.Start(network: new NetworkSettings { MinLoadSeconds = 0.5f, MaxLoadSeconds = 0.5f, Seed = 5, FailureRate = failsToShow ? 1 : 0 },
            setUp: m => m.CanShowAppOpen = true);
        s.LoadEverything();
        var m = s.Manager;
        int closed = 0;
        m.FullScreenAd_Closed.Add(() => closed++);
        // These are delegates so that the slot and the flag are read afresh at each check, which
        // lets one body serve all four formats.
        Func<object?> slot;
        Func<bool> showing;
        Action show;
        switch (format)
        {
            case AdFormat.Interstitial: (slot, showing, show) = (() => m._interstitialAd[0], () => m.isShowingInterstitial, () => m.ShowInterstitialAd(0)); break;
            case AdFormat.Rewarded: (slot, showing, show) = (() => m._rewardedAd[0], () => m.isShowingRewarded, () => m.ShowRewardedAd(0, null, null)); break;
            case AdFormat.RewardedInterstitial:
                (slot, showing, show) = (() => m._rewardedInterstitialAd[0], () => m.isShowingRewardedInterstitial, () => m.ShowRewardedInterstitalAd(0, null, null));
                break;
            default: (slot, showing, show) = (() => m._appOpenAd, () => m.isShowingAppopen, m.ShowAppOpenAdIfAvailable); break;
        }
        var shown = slot();
        Assert.NotNull(shown);

        show();
        // The flag is set by the show call at once, also for an ad that is about to fail.
        Assert.True(showing());
        s.Advance(0.2f);
        // A failing ad ends by itself within the 0.2 s above. One that did open has to be closed
        // by hand, once its surface allows it.
        if (!failsToShow)
        {
            Assert.True(showing());
            var surface = AdsService.ShowingAd!;
            Assert.True(s.AdvanceUntil(() => surface.CanClose, 30f));
            Assert.True(surface.Close());
            s.Advance(0.2f);
        }

        Assert.False(showing());
        Assert.Equal(1, closed);
        // An empty slot does not count, nor does the ad already used: only a different object
        // proves a new load.
        Assert.True(s.AdvanceUntil(() => slot() is { } again && !ReferenceEquals(again, shown), 3f), "the slot did not load again");
    }
}
