/*
 * Checks the level list: how tiles are marked from stored flags, how a mode opens its panel, and
 * how a tap on a level leads through a wait and an interstitial to the day or night scene. List
 * stores the flags before the screen opens, since the marks are made from them, and Looks turns a
 * tile into a short string to compare. The chosen level and mode are static fields of
 * levelselection006. Several tests call its methods directly and so pass by the locks on the
 * tiles.
 */
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;
using Haulport.Game.Scenes;
using Haulport.Game.UI;

namespace Haulport.Game.Tests.Frontend;

using Scenes = Haulport.Engine.Scenes;

public class LevelSelectionTests
{
    static GameSession List(params (int Level, int Flag)[] flags) =>
        Screens.Open(Screens.LevelSelection, store =>
        {
            foreach (var (level, flag) in flags) store.SetInt(StoredKeys.Level(level), flag);
        });

    /// <summary>A tile's looks: C completed, N current, L locked, each or "-", in child order 0, 2, 3.</summary>
    static string Looks(GameSession s, int level)
    {
        // The marks are found by child position, so reordering a tile's children changes what is
        // read. Child 1 is not one of the three marks and is skipped.
        var t = s.Find("BtnLevel" + level)!.Transform;
        return (t.GetChild(0).Object.ActiveSelf ? "C" : "-")
             + (t.GetChild(2).Object.ActiveSelf ? "N" : "-")
             + (t.GetChild(3).Object.ActiveSelf ? "L" : "-");
    }

    /// <summary>
    /// A flag of exactly 1 completes its own tile and opens the one after it, without looking
    /// further back. With only level 3 stored, tile 3 reads "C-L", because its lock would be lifted
    /// by level 2, while tile 4 becomes "-N-". A stored 2 counts as not completed.
    /// </summary>
    public static TheoryData<(int, int)[], string[]> Marks => new()
    {
        // Nothing stored: the set-up's looks stand, only each mode's first tile open.
        { [], ["-N-", "--L", "--L", "--L", "--L"] },
        { [(0, 1)], ["C--", "-N-", "--L", "--L", "--L"] },
        { [(0, 1), (1, 1)], ["C--", "C--", "-N-", "--L", "--L"] },
        // A gap: level 3 done without level 2.
        { [(3, 1)], ["-N-", "--L", "--L", "C-L", "-N-"] },
        { [(0, 2)], ["-N-", "--L", "--L", "--L", "--L"] },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Tiles_are_marked_from_the_stored_flags((int, int)[] flags, string[] firstFive)
    {
        using var session = List(flags);
        Assert.Equal(firstFive, Enumerable.Range(0, 5).Select(i => Looks(session, i)));
    }

    [Fact]
    public void Completing_the_last_tile_touches_nothing_past_the_list()
    {
        // Index 29 is the last tile, so there is no next one to open. It keeps its lock because
        // level 28 is not stored, and its button still reports itself as interactable.
        using var session = List((29, 1));

        Assert.Equal("C-L", Looks(session, 29));
        Assert.Equal("--L", Looks(session, 28));
        Assert.True(session.Component<Button>("BtnLevel29").Interactable);
    }

    [Fact]
    public void A_locked_tile_takes_no_click_and_the_tile_after_a_completed_level_does()
    {
        using var session = List((0, 1));
        session.Press("BtnCareer");
        // A mode takes three seconds to open its panel, so 3.2 is just past the wait.
        session.Advance(3.2f);
        Assert.True(session.Shown("CareerPnl"));

        session.Press("BtnLevel2");
        session.Advance(0.1f);
        Assert.False(session.Shown("LoadingPnl"));
        // The lock took the click, and says why the level is shut.
        Assert.True(session.Shown("AlertPnl"));
        // Tiles are numbered from 0 but the message counts from 1, so BtnLevel2 is announced as
        // level 3.
        Assert.Equal(Notices.LockedMessage("career", 3), session.Component<Text>("Message").Value);
        session.Advance(Notices.NoticeSeconds);
        Assert.False(session.Shown("AlertPnl"));

        session.Press("BtnLevel1");
        Assert.True(session.Shown("LoadingPnl"));
        Assert.Equal(1, levelselection006.LevelNO);
    }

    // mode button, panel opened
    [Theory]
    [InlineData("BtnCareer", "CareerPnl", "ParkingPnl")]
    [InlineData("BtnParking", "ParkingPnl", "CareerPnl")]
    public void A_mode_opens_its_level_panel_after_three_seconds_and_one_interstitial(string mode, string opened, string other)
    {
        using var session = List();
        var ads = RecordingAds.Install();

        session.Press(mode);
        Assert.True(session.Shown("LoadingPnl"));
        // Nothing is asked for by 1.9 seconds, the ad has been requested by 2.1 with the panel
        // still shut, and by 3.1 the panel has replaced the loading screen.
        session.Advance(1.9f);
        Assert.Empty(ads.Requests);
        session.Advance(0.2f);
        Assert.Equal(["interstitial"], ads.Requests);
        Assert.False(session.Shown(opened));
        session.Advance(1f);

        Assert.False(session.Shown("LoadingPnl"));
        Assert.True(session.Shown(opened));
        Assert.False(session.Shown(other));
        // The mode panel is not hidden when the level panel opens.
        Assert.True(session.Shown("ModePnl"));
    }

    [Fact]
    public void With_no_mode_chosen_the_parking_panel_opens()
    {
        using var session = List();
        session.Component<levelselection006>("LevelSelection").ModeToLevel();
        session.Advance(3.1f);
        Assert.True(session.Shown("ParkingPnl"));
        Assert.False(session.Shown("CareerPnl"));
    }

    /// <summary>
    /// Only 5, 7 and 10 are night levels. Their neighbours 6 and 11 play by day, and so does a
    /// number outside the list, such as -1.
    /// </summary>
    [Theory]
    [InlineData(5, GameScenes.GameplayNight)]
    [InlineData(7, GameScenes.GameplayNight)]
    [InlineData(10, GameScenes.GameplayNight)]
    [InlineData(0, GameScenes.GameplayDay)]
    [InlineData(6, GameScenes.GameplayDay)]
    [InlineData(11, GameScenes.GameplayDay)]
    [InlineData(25, GameScenes.GameplayDay)]
    [InlineData(-1, GameScenes.GameplayDay)]
    public void A_level_plays_by_day_except_the_three_night_levels(int level, string scene) =>
        Assert.Equal(scene, LevelScenes.ForLevel(level));

    [Fact]
    public void A_level_tap_waits_five_seconds_asks_one_interstitial_and_opens_its_scene()
    {
        using var session = List();
        var ads = RecordingAds.Install();
        var list = session.Component<levelselection006>("LevelSelection");

        // Level 7 is still locked in an empty store; calling the method directly skips the tile
        // and its lock.
        list.SelectLevel(7);
        Assert.True(session.Shown("LoadingPnl"));
        session.Advance(4.9f);
        Assert.Equal(["interstitial"], ads.Requests);
        Assert.Equal(GameScenes.LevelSelection, session.ActiveSceneName);
        session.Advance(0.2f);

        Assert.Equal(GameScenes.GameplayNight, session.ActiveSceneName);
        Assert.Equal(7, levelselection006.LevelNO);
    }

    [Fact]
    public void Two_quick_taps_both_ask_for_an_ad_and_the_second_tap_picks_the_scene()
    {
        using var session = List();
        var ads = RecordingAds.Install();
        var list = session.Component<levelselection006>("LevelSelection");

        list.SelectLevel(5);
        session.Advance(0.3f);
        list.SelectLevel(6);
        // This brings the clock to 5.1 seconds after the first tap and only 4.8 after the second,
        // so it is the first tap's wait that opens the scene. It uses the level chosen last: 6
        // gives the day scene, where 5 would have given night.
        session.Advance(4.8f);

        Assert.Equal(2, ads.Count("interstitial"));
        Assert.Equal(GameScenes.GameplayDay, session.ActiveSceneName);
        Assert.Equal(6, levelselection006.LevelNO);
    }

    [Fact]
    public void Career_and_parking_flags_exclude_each_other()
    {
        using var session = List();
        var list = session.Component<levelselection006>("LevelSelection");
        // Each call sets its own flag and clears the other, so the order of the calls does not
        // matter and the last one wins.
        list.Carrer();
        Assert.True(levelselection006.B_Carrer && !levelselection006.B_Parking);
        list.Parking();
        Assert.True(!levelselection006.B_Carrer && levelselection006.B_Parking);
    }

    [Fact]
    public void The_links_open_the_store_pages_and_back_returns_to_the_garage()
    {
        using var session = List();

        session.Press("BtnMoreGames");
        session.Press("BtnAdd1");
        // The platform records the opened addresses in order, so both the targets and their
        // sequence are checked.
        Assert.Equal([Links.StoreSearch, Links.OtherGame1], session.Platform.OpenedUrls);

        session.Press("BtnBack");
        session.StepFrame();
        Assert.Equal(GameScenes.Garage, session.ActiveSceneName);
    }

    [Fact]
    public void Escape_closes_an_open_level_panel_before_leaving_the_screen()
    {
        using var session = List();
        session.Press("BtnCareer");
        session.Advance(3.2f);

        // With a level panel open, Escape only closes it. The same key pressed again, with nothing
        // left to close, returns to the garage.
        session.HoldKey(Key.Escape, 0.05f);
        Assert.False(session.Shown("CareerPnl"));
        Assert.Equal(GameScenes.LevelSelection, session.ActiveSceneName);

        session.HoldKey(Key.Escape, 0.05f);
        session.StepFrame();
        Assert.Equal(GameScenes.Garage, session.ActiveSceneName);
    }
}
