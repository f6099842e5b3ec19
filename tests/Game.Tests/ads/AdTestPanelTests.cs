/*
 * Starts a whole game session with ads on, answers the consent dialog and checks that the settings
 * offer the ad test button only when debug mode is set. In debug mode it goes on to play a
 * rewarded ad from the panel and expects one reward line in the log.
 */
using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.Ads;

public class AdTestPanelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_test_panel_is_reached_from_the_settings_only_in_debug_mode(bool debug)
    {
        using var s = GameSession.Start(new SessionOptions { AdsOn = true, Ads = new AdLaunch { DebugMode = debug, TestMode = true, AppOpen = false } });
        Assert.True(s.AdvanceUntil(() => AdsService.ShowingDialog is not null, 3f));
        AdsService.ShowingDialog!.Answer(true);
        s.Advance(13f);
        Assert.Equal(GameScenes.MainMenu, s.ActiveSceneName);

        s.Press("BtnSettings");
        Assert.Equal(debug, s.Find("BtnAdTests") is { ActiveInHierarchy: true });
        if (!debug) return;
        s.Press("BtnAdTests");
        s.Press("BtnTestRewarded");
        s.Advance(0.5f);
        Assert.Equal(AdFormat.Rewarded, AdsService.ShowingAd!.Format);
        // The ad is closed only after about 16 s of play, and the half second that follows lets
        // the reward reach the log.
        s.Advance(15.5f);
        AdsService.ShowingAd!.Close();
        s.Advance(0.5f);
        Assert.Single(s.LogLines, l => l.Text == "REWARDED" && l.Level == LogLevel.Info);
    }
}
