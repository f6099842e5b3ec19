/*
 * Checks the path from the start-up scene through the splash to the main menu, and what the menu's
 * buttons do. Tests start a session on one scene, press buttons by object name, advance game time
 * and then read panels, texts, the active scene or the platform's record of opened pages and quit
 * requests. Where the ads or the starting state matter, a test starts the session itself and sets
 * them up before the first frame; the others use Screens.Open, which has already run two frames.
 */
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.Frontend;

using Scenes = Haulport.Engine.Scenes;

public class SplashAndMenuTests
{
    [Fact]
    public void The_start_up_scene_hands_over_to_the_splash()
    {
        // Default options start at scene 0. It must still be active after one frame and have given
        // way to scene 1 after three.
        using var session = GameSession.Start(new SessionOptions());
        session.StepFrame();
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        session.StepFrame();
        session.StepFrame();
        Assert.Equal(1, Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void The_splash_shows_its_panels_for_four_four_and_three_seconds()
    {
        using var session = Screens.Open(Screens.Splash);
        // A function rather than a stored array, so that the panels are looked up afresh for every
        // assertion.
        bool[] Panels() => [session.Shown("SplashPnl0"), session.Shown("SplashPnl1"), session.Shown("SplashPnl2")];

        // The checks sit just either side of the changes at 4, 8 and 11 seconds: the running total
        // goes 3.9, 4.1, 7.9, 8.1, 10.9 and 11.2.
        session.Advance(3.9f);
        Assert.Equal([true, false, false], Panels());
        session.Advance(0.2f);
        Assert.Equal([false, true, false], Panels());
        session.Advance(3.8f);
        Assert.Equal([false, true, false], Panels());
        session.Advance(0.2f);
        // The last card comes over the title without the title being hidden.
        Assert.Equal([false, true, true], Panels());
        session.Advance(2.8f);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        session.Advance(0.3f);
        Assert.Equal(GameScenes.MainMenu, session.ActiveSceneName);
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData(4200, "4200")]
    public void The_menu_shows_the_coin_balance_and_resets_time_and_volume(int? cash, string shown)
    {
        using var session = GameSession.Start(new SessionOptions { StartScene = Screens.MainMenu });
        // Cash and the wrong time scale, frame rate and volume go in before the first frame, so
        // the menu's own start has to read the one and overwrite the others. With null nothing is
        // stored, and the text must fall back to "0".
        if (cash is int c) session.Settings.SetInt(StoredKeys.TotalCash, c);
        GameTime.Scale = 0f;
        GameTime.TargetFrameRate = 30;
        Audio.MasterVolume = 0.2f;
        session.StepFrame();
        session.StepFrame();

        Assert.Equal(shown, session.Component<Text>("Coins").Value);
        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal(0, GameTime.TargetFrameRate);
        Assert.Equal(1f, Audio.MasterVolume);
    }

    [Fact]
    public void The_menu_asks_for_banner_0_then_banner_1_a_second_and_a_half_apart()
    {
        using var session = GameSession.Start(new SessionOptions { StartScene = Screens.MainMenu });
        // The recorder is installed before the menu's first frame, so the controller already
        // exists when the menu starts running.
        var ads = RecordingAds.Install();
        session.StepFrame();
        session.StepFrame();

        // Elapsed time at the three checks is 1.4, 1.6 and 3.1 seconds, around requests due at
        // about 1.5 and 3.
        session.Advance(1.4f);
        Assert.Empty(ads.Requests);
        session.Advance(0.2f);
        Assert.Equal(["banner 0"], ads.Requests);
        session.Advance(1.5f);
        Assert.Equal(["banner 0", "banner 1"], ads.Requests);
    }

    [Fact]
    public void Play_goes_to_the_garage_in_four_seconds_behind_the_loading_panel_with_one_interstitial()
    {
        using var session = GameSession.Start(new SessionOptions { StartScene = Screens.MainMenu });
        var ads = RecordingAds.Install();
        session.StepFrame();
        session.StepFrame();

        session.Press("BtnPlay");
        Assert.True(session.Shown("LoadingPnl"));
        // At 1.9 seconds no ad has been asked for; at 3.9 there has been exactly one and the menu
        // is still active; at 4.1 the garage has taken over. Counting only interstitials keeps the
        // menu's banner requests out of the result.
        session.Advance(1.9f);
        Assert.Equal(0, ads.Count("interstitial"));
        session.Advance(2f);
        Assert.Equal(1, ads.Count("interstitial"));
        Assert.Equal(GameScenes.MainMenu, session.ActiveSceneName);
        session.Advance(0.2f);
        Assert.Equal(GameScenes.Garage, session.ActiveSceneName);
    }

    [Fact]
    public void The_garage_button_goes_at_once_without_an_ad()
    {
        using var session = GameSession.Start(new SessionOptions { StartScene = Screens.MainMenu });
        var ads = RecordingAds.Install();
        session.StepFrame();
        session.StepFrame();

        session.Press("BtnGarage");
        // One frame is enough for the change of scene, in contrast to the four seconds that Play
        // takes.
        session.StepFrame();

        Assert.Equal(GameScenes.Garage, session.ActiveSceneName);
        Assert.DoesNotContain("interstitial", ads.Requests);
    }

    [Fact]
    public void Quick_drive_loads_the_day_scene_in_the_background_behind_the_bar()
    {
        using var session = Screens.Open(Screens.MainMenu);

        session.Press("BtnQuickDrive");
        Assert.True(session.Shown("LoadingBarPnl"));
        // The bar still reads 0% at 3.9 seconds, so the progress must come in the wait that
        // follows.
        session.Advance(3.9f);
        Assert.Equal("0%", session.Component<Text>("LoadingPercent").Value);

        var seen = new HashSet<string>();
        // The condition doubles as a sampler: it notes the label's text whenever it is evaluated,
        // until the day scene is active or 20 seconds have passed. The label is looked up again
        // and may be null, because it belongs to the menu and can be gone after the change of
        // scene.
        bool arrived = session.AdvanceUntil(() =>
        {
            if (session.Find("LoadingPercent") is { } t) seen.Add(t.GetComponent<Text>()!.Value);
            return session.ActiveSceneName == GameScenes.GameplayDay;
        }, 20f);

        Assert.True(arrived);
        // Demands at least one value strictly between the ends, so a bar that jumps from 0% to
        // 100% fails.
        Assert.Contains(seen, v => v != "0%" && v != "100%");
    }

    [Theory]
    [InlineData("BtnLow", Quality.Low)]
    [InlineData("BtnMedium", Quality.Medium)]
    [InlineData("BtnHigh", Quality.High)]
    public void The_quality_buttons_set_the_level_with_the_costly_changes(string button, int level)
    {
        using var session = Screens.Open(Screens.MainMenu);
        // Starts from a level other than the wanted one, High for the Low row and Low for the
        // rest, so that the press has to change something.
        Quality.SetLevel(level == Quality.Low ? Quality.High : Quality.Low, false);
        session.Press("BtnSettings");
        session.Press("BtnTabDisplay");

        session.Press(button);

        Assert.Equal(level, Quality.Level);
        Assert.True(session.Shown("SettingsPnl"));
        // The chosen button is the one drawn in the accent colour.
        Assert.Equal(Theme.Accent, session.Component<Image>(button).Color);
    }

    [Theory]
    [InlineData("BtnTilt", ControlScheme.Tilt)]
    [InlineData("BtnWheel", ControlScheme.SteeringWheel)]
    [InlineData("BtnTouch", ControlScheme.TouchButtons)]
    public void The_control_buttons_set_the_scheme_for_the_run(string button, ControlScheme scheme)
    {
        using var session = Screens.Open(Screens.MainMenu);
        // Starts from a different scheme, so the final check cannot pass without the press.
        // Closing the settings and moving to the garage shows that the choice survives a change of
        // scene.
        DrivingSettings.Scheme = scheme == ControlScheme.Tilt ? ControlScheme.SteeringWheel : ControlScheme.Tilt;
        session.Press("BtnSettings");
        session.Press("BtnTabDriving");

        session.Press(button);
        session.Press("BtnCloseSettings");
        session.Press("BtnGarage");
        session.Advance(0.2f);

        Assert.Equal(scheme, DrivingSettings.Scheme);
    }

    [Theory]
    [InlineData("BtnPrivacy", Links.Privacy)]
    [InlineData("BtnRateUs", Links.StorePage)]
    [InlineData("BtnMoreGames", Links.DeveloperPage)]
    [InlineData("BtnAd1", Links.OtherGame1)]
    [InlineData("BtnAd2", Links.OtherGame2)]
    public void Each_link_opens_its_own_fixed_page(string button, string address)
    {
        using var session = Screens.Open(Screens.MainMenu);

        session.Press(button);

        // Comparing the whole list also proves that a single press opens one page and no more.
        Assert.Equal([address], session.Platform.OpenedUrls);
    }

    [Fact]
    public void A_link_ignores_the_address_it_is_handed()
    {
        using var session = Screens.Open(Screens.MainMenu);
        // Calls the handler directly, since a button press gives no way to pass in a different
        // string.
        session.Component<mainmenue006>("MainMenu").privacy("not even an address");
        Assert.Equal([Links.Privacy], session.Platform.OpenedUrls);
    }

    [Theory]
    [InlineData("BtnAlertYes", 1)]
    [InlineData("BtnAlertNo", 0)]
    public void Exit_asks_first_and_only_yes_quits(string answer, int quits)
    {
        using var session = Screens.Open(Screens.MainMenu);
        session.Press("BtnExit");
        Assert.True(session.Shown("AlertPnl"));
        // Opening the question must not count as a quit; the request may come only from the
        // answer.
        Assert.Equal(0, session.Platform.QuitRequests);

        session.Press(answer);

        Assert.Equal(quits, session.Platform.QuitRequests);
        Assert.False(session.Shown("AlertPnl"));
    }

    [Fact]
    public void Escape_closes_the_settings_and_otherwise_leaves_the_menu_alone()
    {
        using var session = Screens.Open(Screens.MainMenu);
        session.Press("BtnSettings");

        session.HoldKey(Key.Escape, 0.05f);
        Assert.False(session.Shown("SettingsPnl"));
        // The second Escape arrives with no panel open, where it must neither quit nor leave the
        // scene.
        session.HoldKey(Key.Escape, 0.05f);
        session.Advance(0.1f);

        Assert.Equal(GameScenes.MainMenu, session.ActiveSceneName);
        Assert.Equal(0, session.Platform.QuitRequests);
    }
}
