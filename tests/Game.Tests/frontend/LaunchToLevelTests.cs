/*
 * Plays one unbroken session from launch through menu, garage and level list into the first level,
 * then home again. It checks what the single-screen tests cannot: that the chosen truck and level
 * survive the scene changes, that ad requests add up in order, and that one music object lasts
 * throughout. The waits build on each other, so changing a delay on one screen shifts the steps
 * after it.
 */
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.Frontend;

using Scenes = Haulport.Engine.Scenes;

public class LaunchToLevelTests
{
    [Fact]
    public void From_launch_through_the_menus_into_level_1_and_home_again()
    {
        using var session = GameSession.Start(new SessionOptions { AdsOn = false });
        var ads = RecordingAds.Install();
        // Truck 2 must be owned before the garage opens, or BtnSelect would not be shown for it.
        session.Settings.SetInt(StoredKeys.Vehicle(2), 1);

        session.StepFrame();
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        session.Advance(0.1f);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        // With the 0.1 s before it this makes 10.9 s on the second scene's side of the wait; the
        // next 0.3 s carries it into the menu.
        session.Advance(10.8f);
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        session.Advance(0.3f);
        Assert.Equal(GameScenes.MainMenu, session.ActiveSceneName);
        var music = Assert.Single(Scenes.FindAllWithTag(Tags.MenuMusic)).GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);

        session.Advance(3.1f);
        Assert.Equal(["banner 0", "banner 1"], ads.Requests);

        session.Press("BtnPlay");
        Assert.True(session.Shown("LoadingPnl"));
        session.Advance(4.1f);
        Assert.Equal(GameScenes.Garage, session.ActiveSceneName);

        session.Press("BtnRight");
        session.Press("BtnRight");
        session.Press("BtnSelect");
        session.Advance(4.1f);
        Assert.Equal(GameScenes.LevelSelection, session.ActiveSceneName);

        session.Press("BtnCareer");
        session.Advance(3.1f);
        session.Press("BtnLevel0");
        session.Advance(5.1f);

        Assert.Equal(GameScenes.GameplayDay, session.ActiveSceneName);
        Assert.Equal(0, levelselection006.LevelNO);
        Assert.Equal(2, VehicleSelection._index);
        // Four interstitials, one for each of Play, Select, Career and the level tile. Requests
        // starting with "hide" are left out, as they show no ad.
        Assert.Equal(["banner 0", "banner 1", "interstitial", "interstitial", "interstitial", "interstitial"],
            ads.Requests.Where(r => !r.StartsWith("hide")));
        var game = gameplay006.Instance;
        Assert.True(game.IsAlive());
        Assert.True(game!.player[2].ActiveInHierarchy);
        Assert.False(game.player[0].ActiveInHierarchy);

        game.home();
        // Counted after home() has returned, so the later check proves that loading the menu does
        // not start the track again. A time near 1 s after one second shows that it was near its
        // beginning at this point.
        int starts = music.PlayCount;
        session.Advance(1f);

        Assert.Equal(GameScenes.MainMenu, session.ActiveSceneName);
        Assert.Same(music.Object, Assert.Single(Scenes.FindAllWithTag(Tags.MenuMusic)));
        Assert.True(music.IsPlaying);
        Assert.Equal(starts, music.PlayCount);
        Assert.InRange(music.Time, 0.9f, 1.1f);
    }
}
