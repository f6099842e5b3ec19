/*
 * Checks the garage screen: browsing the trucks, telling owned from locked, unlocking one through
 * a rewarded ad, and leaving for the level list or the menu. The Garage helper starts a session on
 * that scene, sets the truck on show and the stored ownership flags, and runs two frames before a
 * test acts. The truck on show is the static VehicleSelection._index, so it outlives a session and
 * has to be set for each test. Tests that count or steer ads install RecordingAds after the
 * session has started and before the press.
 */
using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.Frontend;

using Scenes = Haulport.Engine.Scenes;

public class GarageTests
{
    /// <summary>
    /// The defaults describe a garage on truck 0 with nothing stored, a working connection and an
    /// ad for each request. A fill of 0 stands for a network that is up but has no ad to give.
    /// </summary>
    static GameSession Garage(int index = 0, int[]? owned = null, NetworkReachability reach = NetworkReachability.ViaLocalNetwork, double fill = 1)
    {
        var session = GameSession.Start(new SessionOptions { StartScene = Screens.Garage, Reachability = reach, AdFillRate = fill });
        // The index and the flags are set after Start but before the first frame, so the screen
        // draws its first state from them.
        VehicleSelection._index = index;
        foreach (int t in owned ?? []) session.Settings.SetInt(StoredKeys.Vehicle(t), 1);
        session.StepFrame();
        session.StepFrame();
        return session;
    }

    static bool Interactable(GameSession s, string name) => s.Component<Button>(name).Interactable;

    /// <summary>Presses the unlock button once the rewarded-ad check has enabled it.</summary>
    static void PressUnlock(GameSession s)
    {
        Assert.True(s.AdvanceUntil(() => Interactable(s, "BtnUnlock"), 5f), "the unlock button was never enabled");
        s.Press("BtnUnlock");
    }

    // Without a connection no rewarded ad loads, so the button stays disabled; the garage's
    // unlock command is then reached only through its own binding.
    static void UnlockCommand(GameSession s) => s.Component<VehicleSelection>("Garage").Buy();

    [Fact]
    public void A_fresh_install_shows_truck_0_owned_and_ready_to_select()
    {
        using var session = Garage();

        // The helper stored nothing here, so the 1 was written by the game itself when the garage
        // opened on an empty store.
        Assert.Equal(1, session.Settings.GetInt(StoredKeys.Vehicle(0)));
        Assert.Equal("Owned", session.Component<Text>("PriceLbl").Value);
        Assert.True(session.Shown("BtnSelect"));
        Assert.False(session.Shown("BtnUnlock"));
        Assert.False(session.Shown("LockImg"));
        // Truck 0 is the left end of the row, so only the right button can be pressed.
        Assert.False(Interactable(session, "BtnLeft"));
        Assert.True(Interactable(session, "BtnRight"));
        Assert.Equal("0", session.Component<Text>("Coins").Value);
        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }

    // start index, button, index after, "ok8" written
    [Theory]
    [InlineData(0, "BtnRight", 1, false)]
    [InlineData(2, "BtnLeft", 1, false)]
    [InlineData(1, "BtnLeft", 0, true)]
    [InlineData(3, "BtnRight", 4, false)]
    public void Browsing_moves_one_truck_and_shows_only_that_one(int start, string button, int after, bool ok8)
    {
        using var session = Garage(start);

        session.Press(button);

        Assert.Equal(after, VehicleSelection._index);
        // In these cases the line is written just for the step from 1 to 0. The step left from 2
        // to 1 writes nothing.
        Assert.Equal(ok8, session.LogLines.Any(l => l.Text == "ok8"));
        // Every truck is looked at, not only the new one, so a truck left visible by the step
        // would fail here.
        for (int i = 0; i < GarageScene.TruckCount; i++)
            Assert.Equal(i == after, session.Shown("Truck" + i));
        Assert.Equal(after != 0, Interactable(session, "BtnLeft"));
        Assert.Equal(after != 4, Interactable(session, "BtnRight"));
    }

    // Called straight, as the buttons at the ends refuse the pointer.
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void Browsing_past_either_end_keeps_the_index(int end, bool right)
    {
        // The index neither wraps round nor leaves the range: left from 0 stays 0 and right from 4
        // stays 4.
        using var session = Garage(end);
        var garage = session.Component<VehicleSelection>("Garage");

        if (right) garage.Right();
        else garage.Left();

        Assert.Equal(end, VehicleSelection._index);
        // Left at 0 still writes its line.
        Assert.Equal(!right, session.LogLines.Any(l => l.Text == "ok8"));
        Assert.True(session.Shown("Truck" + end));
    }

    [Fact]
    public void The_right_button_stops_at_the_fifth_truck_whatever_the_list_holds()
    {
        VehicleSelection? garage = null;
        SceneObject? right = null;
        // The real garage scene has five trucks, so a bare scene with seven is built to tell a
        // limit on the button from a limit on the list.
        var host = Screens.Bare(SceneEntry.Of("garage", scene =>
        {
            var vehicles = Enumerable.Range(0, 7).Select(i => scene.Create("Truck" + i)).ToArray();
            right = scene.Create("BtnRight");
            right.AddComponent<Button>();
            garage = scene.Create("Garage").AddComponent<VehicleSelection>(v =>
            {
                v.Vehicle = vehicles;
                v.BtnRight = right;
            });
        }));
        VehicleSelection._index = 4;
        host.StepFrame();
        // The button is off at index 4 although two more trucks follow it in the list.
        Assert.False(right!.GetComponent<Button>()!.Interactable);

        // Called directly, Right is bounded by the list and not by the button: 4 goes to 5, where
        // the button comes on again, then to 6, and the third call stays at 6, the last index of
        // seven.
        garage!.Right();
        host.StepFrame();
        Assert.Equal(5, VehicleSelection._index);
        Assert.True(right.GetComponent<Button>()!.Interactable);

        garage.Right();
        garage.Right();
        Assert.Equal(6, VehicleSelection._index);
    }

    [Fact]
    public void The_label_says_what_is_true_of_the_truck_on_show_both_ways()
    {
        using var session = Garage();
        Assert.Equal(VehicleSelection.OwnedLabel, session.Component<Text>("PriceLbl").Value);

        // Truck 1 has no stored flag, so the label, the lock and both buttons must switch
        // together, and the label must switch back on the return to truck 0.
        session.Press("BtnRight");
        Assert.Equal(VehicleSelection.LockedLabel, session.Component<Text>("PriceLbl").Value);
        Assert.True(session.Shown("LockImg"));
        Assert.True(session.Shown("BtnUnlock"));
        Assert.False(session.Shown("BtnSelect"));

        session.Press("BtnLeft");
        Assert.Equal(VehicleSelection.OwnedLabel, session.Component<Text>("PriceLbl").Value);
    }

    [Fact]
    public void Only_a_stored_1_owns_a_truck()
    {
        // The helper can only store a 1, so this test starts its own session to store a 2.
        // Ownership is an exact match with 1, not any value other than zero.
        using var session = GameSession.Start(new SessionOptions { StartScene = Screens.Garage });
        session.Settings.SetInt(StoredKeys.Vehicle(2), 2);
        VehicleSelection._index = 2;
        session.StepFrame();
        session.StepFrame();

        Assert.True(session.Shown("BtnUnlock"));
        Assert.False(session.Shown("BtnSelect"));
        Assert.Equal("Locked", session.Component<Text>("PriceLbl").Value);
    }

    // truck on show already owned: is the unlocked panel shown
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_unlock_reward_owns_the_truck_once_and_says_so_once(bool alreadyOwned, bool panel)
    {
        using var session = Garage(3, alreadyOwned ? [3] : []);
        var garage = session.Component<VehicleSelection>("Garage");

        // The reward is granted directly, with no ad involved. With truck 3 not yet owned the flag
        // is written and the panel opens; with it already owned the flag stays 1 and the panel
        // stays shut.
        garage.VehicleUnlocked();

        Assert.Equal(1, session.Settings.GetInt(StoredKeys.Vehicle(3)));
        Assert.Equal(panel, session.Shown("UnlockedPnl"));
        Assert.True(session.Shown("BtnSelect"));
        Assert.Equal("Owned", session.Component<Text>("PriceLbl").Value);
        // The neighbouring truck's flag must stay 0, which would catch a reward written to the
        // wrong index.
        Assert.Equal(0, session.Settings.GetInt(StoredKeys.Vehicle(2)));
    }

    [Theory]
    [InlineData(NetworkReachability.ViaLocalNetwork)]
    [InlineData(NetworkReachability.ViaMobileData)]
    public void With_a_connection_the_unlock_button_plays_the_rewarded_ad_and_its_reward_unlocks(NetworkReachability reach)
    {
        using var session = Garage(1, reach: reach);
        var ads = RecordingAds.Install();

        PressUnlock(session);
        // Gives the recorded ad a moment of game time to finish and its reward to reach the
        // garage.
        session.Advance(0.1f);

        Assert.Contains(session.LogLines, l => l.Text == "Internet Connection Available");
        Assert.Equal(1, ads.Count("rewarded interstitial"));
        Assert.Equal(1, session.Settings.GetInt(StoredKeys.Vehicle(1)));
        Assert.True(session.Shown("UnlockedPnl"));
        session.Press("BtnOkUnlocked");
        Assert.False(session.Shown("UnlockedPnl"));
        Assert.True(session.Shown("BtnSelect"));
    }

    [Fact]
    public void An_ad_closed_early_leaves_the_truck_locked()
    {
        using var session = Garage(1);
        var ads = RecordingAds.Install();
        // The ad is still shown but ends without a reward, so no flag may be written and the
        // unlock button must remain.
        ads.RewardsEarned = false;

        PressUnlock(session);
        session.Advance(0.1f);

        Assert.Equal(0, session.Settings.GetInt(StoredKeys.Vehicle(1)));
        Assert.False(session.Shown("UnlockedPnl"));
        Assert.True(session.Shown("BtnUnlock"));
    }

    // With no network there is no video to wait for: the button stays pressable, and a press gets
    // the no-connection message and asks the network for nothing.
    [Fact]
    public void Without_a_connection_the_unlock_button_brings_the_no_connection_panel_and_no_ad_is_asked_for()
    {
        using var session = Garage(1, reach: NetworkReachability.NotReachable);
        var ads = RecordingAds.Install();

        session.Advance(3f);
        Assert.True(Interactable(session, "BtnUnlock"));
        Assert.False(session.Shown("UnlockWaiting"));
        static int RewardedAsked() => AdsService.RequestsReceived(AdFormat.RewardedInterstitial) + AdsService.RequestsReceived(AdFormat.Rewarded);
        // The counters may already hold requests from before the press, so the test compares the
        // totals before and after it and does not expect zero.
        int before = RewardedAsked();
        session.Press("BtnUnlock");
        session.Advance(0.1f);

        Assert.Contains(session.LogLines, l => l.Text == "No Internet Connection");
        Assert.True(session.Shown("NoConnectionPnl"));
        // The panel is reached by position, so the no-connection panel has to stay first in the
        // Panel array.
        Assert.Same(session.Find("NoConnectionPnl"), session.Component<VehicleSelection>("Garage").Panel[0]);
        Assert.Empty(ads.Requests);
        Assert.Equal(before, RewardedAsked());
        Assert.Equal(0, session.Settings.GetInt(StoredKeys.Vehicle(1)));
        session.Press("BtnOkNoConnection");
        Assert.False(session.Shown("NoConnectionPnl"));
    }

    // With the network up and nothing filling, the ready-check keeps the button off and it says why.
    [Fact]
    public void With_the_network_up_and_no_video_ready_the_button_waits_and_says_so()
    {
        using var session = Garage(1, fill: 0);
        // Three seconds give the ready-check time to run. With no ad filled it must keep the
        // button off and show the waiting line.
        session.Advance(3f);
        Assert.False(Interactable(session, "BtnUnlock"));
        Assert.True(session.Shown("UnlockWaiting"));
        Assert.Equal("No video ready yet", session.Component<Text>("UnlockWaiting").Value);

        // Browsing to an owned truck hides the line with the button.
        session.Press("BtnLeft");
        session.StepFrame();
        Assert.False(session.Shown("UnlockWaiting"));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_unlocked_message_answers_Enter_and_Space(Key key)
    {
        using var session = Garage(1);
        RecordingAds.Install();
        PressUnlock(session);
        session.Advance(0.1f);
        Assert.True(session.Shown("UnlockedPnl"));
        session.HoldKey(key, 0.05f);
        session.StepFrame();
        Assert.False(session.Shown("UnlockedPnl"));
        // The key that closes the message must not also press something on the screen behind it,
        // such as the button that leaves the garage.
        Assert.Equal(GameScenes.Garage, session.ActiveSceneName);
    }

    [Fact]
    public void Select_goes_to_the_level_list_in_four_seconds_with_one_interstitial()
    {
        using var session = Garage();
        var ads = RecordingAds.Install();

        session.Press("BtnSelect");
        Assert.True(session.Shown("LoadingPnl"));
        // At 1.9 seconds no ad has been asked for. At 3.9 exactly one has, and the garage is still
        // the active scene. At 4.1 the level list is open.
        session.Advance(1.9f);
        Assert.Empty(ads.Requests);
        session.Advance(2f);
        Assert.Equal(["interstitial"], ads.Requests);
        Assert.Equal(GameScenes.Garage, session.ActiveSceneName);
        session.Advance(0.2f);
        Assert.Equal(GameScenes.LevelSelection, session.ActiveSceneName);
    }

    [Fact]
    public void Back_and_Escape_return_to_the_menu_but_Escape_first_closes_a_message()
    {
        using (var session = Garage())
        {
            session.Press("BtnBack");
            session.StepFrame();
            Assert.Equal(GameScenes.MainMenu, session.ActiveSceneName);
        }
        using (var session = Garage(1, reach: NetworkReachability.NotReachable))
        {
            // The command is called directly, which brings up the no-connection panel without
            // waiting for the button.
            UnlockCommand(session);
            session.StepFrame();
            session.HoldKey(Key.Escape, 0.05f);
            // The first Escape is used up by the panel and the scene stays. Only the second one
            // goes back to the menu.
            Assert.False(session.Shown("NoConnectionPnl"));
            Assert.Equal(GameScenes.Garage, session.ActiveSceneName);
            session.HoldKey(Key.Escape, 0.05f);
            session.StepFrame();
            Assert.Equal(GameScenes.MainMenu, session.ActiveSceneName);
        }
    }
}
