/*
 * Calls the commands of gameplay006 directly on a level set up by GameplayFixture, which also
 * records the ad calls. Many commands do part of their work at once and the rest a frame or some
 * seconds later, so tests check the immediate effects, advance the clock and check again, often
 * just before and just after the deadline. The level number, control scheme, quality level and
 * active scene are static state, so tests that set one of them first move it away from the
 * expected value.
 */
using System.Globalization;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Scenes;
using Haulport.Game.Tests.Fixtures;

namespace Haulport.Game.Tests.Gameplay;

public class CommandsTests
{
    /// <summary>
    /// The scene follows the new index: 5, 7 and 13 load the night scene, 14 and 20 the day scene,
    /// while 10 and 30 go back to level selection.
    /// </summary>
    [Theory]
    [InlineData(9, GameScenes.LevelSelection, 10)]
    [InlineData(4, GameScenes.GameplayNight, 5)]
    [InlineData(6, GameScenes.GameplayNight, 7)]
    [InlineData(12, GameScenes.GameplayNight, 13)]
    [InlineData(13, GameScenes.GameplayDay, 14)]
    [InlineData(19, GameScenes.GameplayDay, 20)]
    [InlineData(29, GameScenes.LevelSelection, 30)]
    public void Next_level_picks_its_scene_by_the_new_index(int level, string scene, int newLevel)
    {
        var f = GameplayFixture.Start(level);

        f.Game.next();
        Assert.True(f.Game.LoadingPnl.ActiveSelf);
        Assert.Equal(newLevel, levelselection006.LevelNO);
        // At 2.1 seconds the interstitial has been asked for but the old scene is still up; the
        // load lands by 2.6.
        f.Advance(2.1f);
        Assert.Equal(1, f.Ads.Count("interstitial"));
        Assert.Equal(GameScenes.GameplayDay, Engine.Scenes.ActiveName);
        f.Advance(0.5f);
        Assert.Equal(scene, Engine.Scenes.ActiveName);
        Assert.Equal(newLevel, levelselection006.LevelNO);
    }

    [Fact]
    public void Restart_reloads_the_active_scene_after_two_seconds()
    {
        var f = GameplayFixture.Start(7, night: true);
        // The old instance is kept because a reload of the same scene leaves the scene name
        // unchanged; only a new gameplay006.Instance proves that it happened.
        var before = f.Game;

        f.Game.Restart();
        Assert.True(f.Game.LoadingPnl.ActiveSelf);
        f.Advance(1.9f);
        Assert.Same(before, gameplay006.Instance);
        f.Advance(0.2f);
        Assert.Equal(GameScenes.GameplayNight, Engine.Scenes.ActiveName);
        Assert.NotSame(before, gameplay006.Instance);
        Assert.False(f.Game.LoadingPnl.ActiveSelf);
    }

    [Fact]
    public void Pause_freezes_after_asking_for_ads_and_resume_runs_on()
    {
        var f = GameplayFixture.Start(2);

        f.Game.pause();
        // Sound goes at once, but time keeps running until the ads have been asked for; the freeze
        // follows within 0.15 seconds.
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.Equal(1f, GameTime.Scale);
        f.Advance(0.15f);
        Assert.Equal(0f, GameTime.Scale);
        // Skip(1) drops the single call made by the level start. The pause adds three more, so the
        // resume check below skips four.
        Assert.Equal(["interstitial", "show banner 0", "show banner 2"], f.Ads.Calls.Skip(1));

        float frozenAt = GameTime.Time;
        // The host goes on stepping for a second, yet game time must stand still while the scale
        // is zero.
        f.Advance(1f);
        Assert.Equal(frozenAt, GameTime.Time);

        f.Game.resume();
        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.Equal(["hide banner 0", "hide banner 2"], f.Ads.Calls.Skip(4));
        f.Advance(1f);
        Assert.True(GameTime.Time > frozenAt + 0.9f);
    }

    [Fact]
    public void Resume_right_after_pause_is_not_undone_by_it()
    {
        var f = GameplayFixture.Start(2);

        f.Game.pause();
        // One frame into the pause its freeze is still pending. Half a second is well past the
        // point where it would have struck, so a scale of 1 at the end shows that resume cancelled
        // it.
        f.Host.StepFrame();
        f.Game.resume();
        f.Advance(0.5f);

        Assert.Equal(1f, GameTime.Scale);
    }

    [Theory]
    [InlineData(nameof(gameplay006.Restart), GameScenes.GameplayDay, 2)]
    [InlineData(nameof(gameplay006.next), GameScenes.GameplayDay, 3)]
    public void Panel_buttons_bound_through_resume_work_from_a_paused_game(string command, string scene, int levelAfter)
    {
        var f = GameplayFixture.Start(2);
        var game = f.Game;
        // Attribute arguments cannot hold delegates, so the rows carry method names and the
        // delegate is bound to this instance here.
        var action = (Action)Delegate.CreateDelegate(typeof(Action), game, command);

        game.pause();
        f.Advance(0.5f);
        // ResumeThen returns an action to be invoked, hence the second pair of brackets. Both
        // commands load their scene only after a timed wait, so the game must be running again for
        // the load to arrive within three seconds.
        game.ResumeThen(action)();
        f.Advance(3f);

        Assert.NotSame(game, gameplay006.Instance);
        Assert.Equal(scene, Engine.Scenes.ActiveName);
        Assert.Equal(levelAfter, levelselection006.LevelNO);
    }

    [Fact]
    public void Home_hides_banners_opens_the_menu_and_plays_the_music()
    {
        var f = GameplayFixture.Start(2);
        var music = f.Find("MenuMusic").GetComponent<AudioSource>()!;

        f.Game.home();
        // Music and banner calls are due at once; the menu itself becomes active on the next
        // frame.
        Assert.True(music.IsPlaying);
        Assert.Equal(["hide banner 0", "hide banner 1"], f.Ads.Calls.Skip(1));
        f.Host.StepFrame();
        Assert.Equal(GameScenes.MainMenu, Engine.Scenes.ActiveName);
    }

    [Fact]
    public void Parking_choices_open_their_target_and_release_the_brake()
    {
        var f = GameplayFixture.Start(6);
        // A drag of 3 plays the part of the held brake. It is set again before the second choice,
        // so that each command has to bring it back to 0.05 by itself.
        f.TruckBody.Drag = 3f;

        f.Game.simpleparkingbtn();
        Assert.True(f.Find("Simple6").ActiveSelf);
        Assert.False(f.Game.perfect);
        Assert.Equal(0.05f, f.TruckBody.Drag);
        Assert.Equal(0, f.Ads.Count("interstitial"));

        f.TruckBody.Drag = 3f;
        f.Game.perfectparkingbtn();
        Assert.True(f.Find("Perfect6").ActiveSelf);
        // Only the target for the current level, 6, may open, not its neighbour.
        Assert.False(f.Find("Perfect5").ActiveSelf);
        Assert.True(f.Game.perfect);
        Assert.Equal(0.05f, f.TruckBody.Drag);
        Assert.Equal(1, f.Ads.Count("interstitial"));
    }

    [Fact]
    public void Toggles_keep_their_own_press_counts()
    {
        var f = GameplayFixture.Start(0, truck: 1);
        var headlights = f.Find("Headlights1");
        var image = f.Game.on.GetComponent<Image>()!;

        f.Game.headlightsbtn();
        Assert.True(headlights.ActiveSelf);
        Assert.Equal(new Color(0, 1, 0, 1), image.Color);

        // Other toggles are pressed between the two headlight presses. The last interiorcamvoice
        // call is its own second press but the fifth overall, so one count shared by all would
        // upset the on and off order.
        f.Game.changecontrol();
        f.Game.interiorcamvoice();
        f.Host.StepFrame();
        Assert.Equal(0.1f, f.Car.MaxEngineVolume);

        f.Game.headlightsbtn();
        Assert.False(headlights.ActiveSelf);
        Assert.Equal(new Color(1, 1, 1, 1), image.Color);
        Assert.False(f.Find("Headlights0").ActiveSelf);

        f.Game.interiorcamvoice();
        Assert.Equal(1f, f.Car.MaxEngineVolume);
    }

    [Fact]
    public void Control_scheme_cycles_from_touch_buttons_a_frame_after_each_press()
    {
        var f = GameplayFixture.Start(0);
        DrivingSettings.Scheme = ControlScheme.SteeringWheel;
        var seen = new List<ControlScheme>();

        for (int press = 0; press < 4; press++)
        {
            f.Game.changecontrol();
            // Before the frame runs, the scheme is still the previous one: the starting wheel on
            // the first press, later the value last seen. The first press leads to touch buttons
            // whatever was set before.
            Assert.Equal(press == 0 ? ControlScheme.SteeringWheel : seen[^1], DrivingSettings.Scheme);
            f.Host.StepFrame();
            seen.Add(DrivingSettings.Scheme);
        }

        Assert.Equal([ControlScheme.TouchButtons, ControlScheme.Tilt, ControlScheme.SteeringWheel, ControlScheme.TouchButtons], seen);
    }

    [Theory]
    [InlineData(nameof(gameplay006.BtnControl), ControlScheme.TouchButtons)]
    [InlineData(nameof(gameplay006.tilt), ControlScheme.Tilt)]
    [InlineData(nameof(gameplay006.Steer), ControlScheme.SteeringWheel)]
    public void Scheme_buttons_pick_their_scheme(string command, ControlScheme scheme)
    {
        var f = GameplayFixture.Start(0);
        DrivingSettings.Scheme = scheme == ControlScheme.Tilt ? ControlScheme.SteeringWheel : ControlScheme.Tilt;

        typeof(gameplay006).GetMethod(command)!.Invoke(f.Game, null);

        Assert.Equal(scheme, DrivingSettings.Scheme);
    }

    [Theory]
    [InlineData(nameof(gameplay006.lowquality), 0)]
    [InlineData(nameof(gameplay006.mediumquality), 1)]
    [InlineData(nameof(gameplay006.highquality), 2)]
    public void Quality_buttons_set_their_level(string command, int level)
    {
        var f = GameplayFixture.Start(0);
        Quality.SetLevel(level == 0 ? 2 : 0, false);

        typeof(gameplay006).GetMethod(command)!.Invoke(f.Game, null);

        Assert.Equal(level, Quality.Level);
    }

    [Fact]
    public void Hide_bottom_hides_banner_2()
    {
        var f = GameplayFixture.Start(0);

        f.Game.HideBottom();

        // Reads the last call only, since the level start makes ad calls of its own.
        Assert.Equal("hide banner 2", f.Ads.Calls[^1]);
    }

    [Fact]
    public void Engine_tuning_follows_speed_with_a_hold_band_between_40_and_60()
    {
        // Order matters, because speeds in the band keep the tuning of the step before: 50 gives
        // 550 and 170 after 65, but 400 and 120 after 39.9. The upper values start at exactly 60
        // and the lower ones just below 40. The speed is taken with its sign, so -70 counts as
        // slow.
        var f = GameplayFixture.Start(0);
        (float speed, float torque, float maxSpeed)[] drive =
        [
            (65, 550, 170), (50, 550, 170), (40, 550, 170), (39.9f, 400, 120),
            (50, 400, 120), (59.9f, 400, 120), (60, 550, 170), (-70, 400, 120),
        ];

        foreach (var (speed, torque, maxSpeed) in drive)
        {
            // Held at that speed for a few physics ticks (a frame is shorter than a tick).
            for (int frame = 0; frame < 3; frame++)
            {
                GameplayFixture.SetSpeed(f.Car, speed);
                f.Host.StepFrame();
            }
            Assert.True((torque, maxSpeed) == (f.Car.EngineTorque, f.Car.MaxSpeed), $"at {speed} km/h");
        }
    }

    /// <summary>
    /// Levels 0 to 19 show the index plus one; from 20 the count starts again, so 20 shows 1 and 29
    /// shows 10.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(19, "20")]
    [InlineData(20, "1")]
    [InlineData(29, "10")]
    public void Level_number_text_counts_each_mode_from_one(int level, string shown)
    {
        var f = GameplayFixture.Start(level);
        // Emptied so that the running level has to write the text again.
        f.Game.leveltext.Value = "";

        f.Advance(0.05f);

        Assert.Equal(shown, f.Game.leveltext.Value);
        Assert.Equal(int.Parse(shown, CultureInfo.InvariantCulture), f.Game.i);
    }
}
