/*
 * Checks how a gameplay level sets itself up, and how its timed cut scenes give control to the
 * player. GameplayFixture.Start builds a small scene for the chosen level, and most tests read the
 * result straight away: active objects, sky, fog, cameras, time scale and sound. The cut-scene
 * tests then move the clock with Advance to just before and just after a hand-over, so the moment
 * is pinned down between two checks. Engine settings such as GameTime.Scale and RenderSettings are
 * static, so they are read directly and not through the fixture.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Game.Gameplay;
using Haulport.Game.Tests.Fixtures;

namespace Haulport.Game.Tests.Gameplay;

public class LevelSetupTests
{
    /// <summary>
    /// The rows straddle the memory limit: 2050 MB still gives 250, while 2051 MB gives 350. Level
    /// 18 gives 500 at both 1024 and 8192 MB, so there the memory has no say.
    /// </summary>
    [Theory]
    [InlineData(2048, 0, 250f)]
    [InlineData(2050, 0, 250f)]
    [InlineData(2051, 0, 350f)]
    [InlineData(8192, 11, 350f)]
    [InlineData(1024, 18, 500f)]
    [InlineData(8192, 18, 500f)]
    public void View_distance_follows_device_memory_except_on_the_ship_level(int memoryMB, int level, float farClip)
    {
        var f = GameplayFixture.Start(level, memoryMB: memoryMB);

        Assert.Equal(farClip, f.Game.myCamera.FarClip);
    }

    [Fact]
    public void First_frame_publishes_places_the_truck_and_silences_the_menu()
    {
        // Leaves the time scale and the volume at 0, so the checks for 1 below pass only if the
        // level sets them itself.
        GameTime_is_dirty_before_the_level();
        var f = GameplayFixture.Start(level: 3, truck: 1);

        Assert.Same(gameplay006.Instance, gameplay006.game_manager);
        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal(0, GameTime.TargetFrameRate);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.True(f.Find("Level3").ActiveSelf);
        Assert.False(f.Find("Level2").ActiveSelf);
        Assert.True(f.Find("Trailer3").ActiveSelf);
        Assert.False(f.Find("Trailer0").ActiveSelf);

        var truck = f.Find("Truck1");
        Assert.True(truck.ActiveSelf);
        Assert.False(f.Find("Truck0").ActiveSelf);
        Assert.Equal(new Vector3(30, 0, 5), truck.Transform.Position);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // above 0.9999 the truck is within about 1.6 degrees of the expected heading.
        Assert.True(Quaternion.Dot(Rotations.Euler(0, 15, 0), truck.Transform.Rotation) > 0.9999f);

        Assert.False(f.Find("MenuMusic").GetComponent<AudioSource>()!.IsPlaying);
        Assert.Contains("hide banner 0", f.Ads.Calls);
    }

    /// <summary>
    /// The level is started before the two values are set, because its own first frame would
    /// otherwise put them back to 1.
    /// </summary>
    static void GameTime_is_dirty_before_the_level()
    {
        // A paused and muted previous scene: the level must undo both on its first frame.
        GameplayFixture.Start(level: 0);
        GameTime.Scale = 0f;
        Audio.MasterVolume = 0f;
    }

    /// <summary>
    /// Each row names only telling objects, and an object missing from a row is simply not checked
    /// for that level. Neighbouring levels are told apart by what they switch: PortContainer1 is on
    /// and PortContainer0 off in level 14, for instance.
    /// </summary>
    public static TheoryData<int, string[], string[]> ScriptRows => new()
    {
        // level, objects the row turns on, objects it turns off
        { 0, ["Panel0"], ["NightLights"] },
        { 4, ["Panel4"], ["NightLights"] },
        { 5, ["Panel5", "NightLights"], [] },
        { 9, ["Panel9"], ["NightLights"] },
        { 10, ["Panel10", "NightLights"], [] },
        { 11, ["Panel11", "NightLights"], [] },
        { 12, ["Sun"], ["ChaseCam", "EngineButton"] },
        { 13, ["EngineButton"], ["ChaseCam", "Sun"] },
        { 14, ["PortContainer1", "EngineButton", "Minimap", "ChaseCam"], ["PortContainer0"] },
        { 15, ["Forklift", "Cargo2", "Hand", "ChaseCam"], ["Cargo3"] },
        { 16, ["Forklift"], ["ChaseCam", "Cargo2"] },
        { 17, ["PortCrane1", "Cargo3"], ["ChaseCam", "PortCrane0"] },
        { 18, ["ChaseCam", "Ship"], [] },
        { 19, ["Minimap"], ["ChaseCam", "Panel0"] },
        { 20, ["ChaseCam"], ["Minimap", "Hand"] },
        { 27, ["ChaseCam"], ["Minimap", "Hand"] },
        { 28, ["Hand"], ["Minimap"] },
    };

    [Theory]
    [MemberData(nameof(ScriptRows))]
    public void Each_level_runs_its_own_script_row(int level, string[] on, string[] off)
    {
        var f = GameplayFixture.Start(level);

        foreach (var name in on) Assert.True(f.Find(name).ActiveSelf, $"{name} should be on in level {level}");
        foreach (var name in off) Assert.False(f.Find(name).ActiveSelf, $"{name} should be off in level {level}");
    }

    /// <summary>
    /// Sky and fog are separate settings: level 13 has both, level 5 only the night sky, and level
    /// 6 only the fog. Comparing with the expected flag also proves that the night sky is absent
    /// where it should be.
    /// </summary>
    [Theory]
    [InlineData(5, true, false)]
    [InlineData(7, true, false)]
    [InlineData(10, true, false)]
    [InlineData(13, true, true)]
    [InlineData(6, false, true)]
    [InlineData(25, false, true)]
    public void Night_levels_take_the_night_sky(int level, bool nightSky, bool fog)
    {
        var f = GameplayFixture.Start(level);

        Assert.Equal(nightSky, RenderSettings.Skybox == f.NightSky);
        Assert.Equal(fog, RenderSettings.Fog);
    }

    /// <summary>
    /// Level 3 has no entry in ScriptRows and shows 12 and 5, which gives a baseline for the wider
    /// views of levels 15, 16 and 18.
    /// </summary>
    [Theory]
    [InlineData(15, 18f, 8f)]
    [InlineData(16, 18f, 8f)]
    [InlineData(18, 70f, 20f)]
    [InlineData(3, 12f, 5f)]
    public void Scripted_levels_set_the_chase_camera(int level, float distance, float height)
    {
        var f = GameplayFixture.Start(level);

        Assert.Equal(distance, f.Game.camra.Distance);
        Assert.Equal(height, f.Game.camra.Height);
    }

    [Fact]
    public void Train_level_moves_the_forklift_and_hands_over_at_24_seconds()
    {
        var f = GameplayFixture.Start(16);
        // The animation and the cut-scene camera are switched on by the test, so that the
        // hand-over has something to stop and to hide.
        f.Game.trains.Play();
        f.Game.cam[GameplaySlots.CutSceneCam].SetActive(true);

        Assert.Equal(new Vector3(-2427.14f, 7.65f, 2374.92f), f.Game.forklifetr.Transform.Position);
        f.Advance(23.9f);
        Assert.False(f.Game.chasecam.ActiveSelf);
        // 23.9 + 0.2 = 24.1 seconds, so the two checks enclose the 24-second mark with a margin
        // for whole frames.
        f.Advance(0.2f);
        Assert.True(f.Game.chasecam.ActiveSelf);
        Assert.False(f.Game.trains.IsPlaying);
        Assert.False(f.Game.cam[GameplaySlots.CutSceneCam].ActiveSelf);
        Assert.True(f.Game.cargocontroller[GameplaySlots.ForkliftCargo].ActiveSelf);
    }

    [Fact]
    public void Crane_level_starts_its_animation_at_8_seconds_and_hands_over_at_18()
    {
        var f = GameplayFixture.Start(12);
        string[] handedOver = ["Cargo0", "ShipControls", "CraneControls", "Cam8"];

        f.Advance(7.9f);
        Assert.False(f.Game.crananim.Enabled);
        f.Advance(0.2f);
        Assert.True(f.Game.crananim.Enabled);

        // The clock stands at 7.9 + 0.2 + 9.8 = 17.9 seconds here, and at 18.1 after the next
        // step. The animated scene must stay until then, and the cargo, controls and camera must
        // appear together as it goes.
        f.Advance(9.8f);
        Assert.True(f.Find("AnimatedScene0").ActiveSelf);
        Assert.All(handedOver, n => Assert.False(f.Find(n).ActiveSelf));
        f.Advance(0.2f);
        Assert.False(f.Find("AnimatedScene0").ActiveSelf);
        Assert.All(handedOver, n => Assert.True(f.Find(n).ActiveSelf));
    }

    [Fact]
    public void A_pause_delays_the_port_hand_over_by_its_length()
    {
        var f = GameplayFixture.Start(13);
        string[] handedOver = ["PortCrane0", "Cam9", "PortContainer0", "Cargo1"];

        f.Advance(10f);
        f.Game.pause();
        f.Advance(5f);
        f.Game.resume();
        // Running time is 10 + 13.8 = 23.8 seconds, just short of the hand-over at 24. Had the
        // five paused seconds counted, the clock would read 28.8 and the scene would already be
        // gone.
        f.Advance(13.8f);
        Assert.True(f.Find("AnimatedScene1").ActiveSelf);
        Assert.All(handedOver, n => Assert.False(f.Find(n).ActiveSelf));

        f.Advance(0.3f);
        Assert.False(f.Find("AnimatedScene1").ActiveSelf);
        Assert.All(handedOver, n => Assert.True(f.Find(n).ActiveSelf));
    }

    [Fact]
    public void Without_an_ad_controller_the_level_runs_the_same()
    {
        var f = GameplayFixture.Start(0, withAds: false);

        Assert.True(f.Find("Truck0").ActiveSelf);
        Assert.True(f.Find("Panel0").ActiveSelf);
        // The fixture still offers its call recorder without a controller, and an empty list shows
        // that nothing reached it.
        Assert.Empty(f.Ads.Calls);
    }
}
