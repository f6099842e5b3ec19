/*
 * Exercises the truck's trigger handler and checks what a finished level, or a tagged volume the
 * truck enters, does to the truck body, panels, cameras, sound, ads and stored coins. A test
 * starts a level in GameplayFixture, then calls Completelevel or delivers a volume through f.Enter
 * or OnTriggerEnter. It then steps game time with f.Advance. Delayed effects are bracketed: one
 * check falls about 0.1 s before the moment and one about 0.1 s after it, so the advances in a
 * test add up and their order matters. Balances and level flags are read back from the static
 * StoredSettings.
 */
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Physics;
using Haulport.Game.Gameplay;
using Haulport.Game.Tests.Fixtures;

namespace Haulport.Game.Tests.Gameplay;

public class TruckHandlerTests
{
    /// <summary>
    /// Levels 4 and 19 pay 3000 for perfect parking and 1000 otherwise, while level 20 pays 1000
    /// even when perfect is set. In the capped rows the sum would pass the top of an int:
    /// int.MaxValue - 2000 plus 3000 is 1000 too many, so int.MaxValue is stored.
    /// </summary>
    [Theory]
    // level, perfect parking, balance before, coins shown, balance after, seconds to the panel
    [InlineData(4, true, 500, "3000", 3500, 1f)]
    [InlineData(4, false, 500, "1000", 1500, 1f)]
    [InlineData(19, true, 0, "3000", 3000, 1f)]
    [InlineData(20, true, 0, "1000", 1000, 5f)]
    [InlineData(29, false, 250, "1000", 1250, 5f)]
    // A balance near the top is held there, never wrapped round to a debt.
    [InlineData(4, true, int.MaxValue - 2000, "3000", int.MaxValue, 1f)]
    [InlineData(20, true, int.MaxValue, "1000", int.MaxValue, 5f)]
    [InlineData(29, false, int.MaxValue - 1000, "1000", int.MaxValue, 5f)]
    public void Completion_pays_by_mode_and_parking(int level, bool perfect, int before, string shown, int after, float panelDelay)
    {
        var f = GameplayFixture.Start(level);
        StoredSettings.SetInt(StoredKeys.TotalCash, before);
        f.Game.perfect = perfect;

        f.Handler.Completelevel();
        // Just before the panel is due nothing has been paid and the level's flag does not exist
        // yet. Coins, flag and panel arrive together, not when Completelevel is called.
        f.Advance(panelDelay - 0.1f);
        Assert.False(f.Handler.completepanel.ActiveSelf);
        Assert.Equal(before, StoredSettings.GetInt(StoredKeys.TotalCash));
        Assert.False(StoredSettings.HasKey(StoredKeys.Level(level)));

        f.Advance(0.2f);
        Assert.True(f.Handler.completepanel.ActiveSelf);
        Assert.Equal(shown, f.Handler.coins.Value);
        Assert.Equal(after, StoredSettings.GetInt(StoredKeys.TotalCash));
        Assert.Equal(1, StoredSettings.GetInt(StoredKeys.Level(level)));
    }

    [Fact]
    public void Completion_asks_for_ads_a_second_after_the_panel_and_stops_the_level_sound()
    {
        var f = GameplayFixture.Start(3);
        f.Game.gamneplay_sound.Play();
        // The ad list is compared whole further down, so whatever was recorded before the
        // completion has to go first.
        f.Ads.Calls.Clear();

        f.Handler.Completelevel();
        // The engine falls silent and the heavy drag of 7 sets in during the call itself, before
        // any time passes, while the gameplay sound plays on until the ads are asked for.
        Assert.Equal(0f, f.Car.MaxEngineVolume);
        Assert.Equal(0f, f.Car.MinEngineVolume);
        Assert.Equal(0f, f.Car.IdleEngineVolume);
        Assert.Equal(7f, f.TruckBody.Drag);
        Assert.False(f.Find("PickMarker3").ActiveSelf);

        // Level 3 shows its panel after 1 s and asks for ads at 2 s, so 1.9 s finds no calls and
        // 2.1 s finds both, in that order.
        f.Advance(1.9f);
        Assert.Empty(f.Ads.Calls);
        Assert.True(f.Game.gamneplay_sound.IsPlaying);
        f.Advance(0.2f);
        Assert.Equal(["interstitial", "show banner 0"], f.Ads.Calls);
        Assert.False(f.Game.gamneplay_sound.IsPlaying);
    }

    /// <summary>
    /// The truck index, not the level, picks the camera and effect: truck 1 on level 24 turns on
    /// TruckCam1 and Effects1 and leaves TruckCam0 off.
    /// </summary>
    [Fact]
    public void Parking_level_completion_shows_the_truck_camera_and_effect_first()
    {
        var f = GameplayFixture.Start(24, truck: 1);

        f.Handler.Completelevel();

        Assert.True(f.Find("TruckCam1").ActiveSelf);
        Assert.True(f.Find("Effects1").ActiveSelf);
        Assert.False(f.Find("TruckCam0").ActiveSelf);
        Assert.False(f.Game.chasecam.ActiveSelf);
        Assert.False(f.Game.controlers.ActiveSelf);
        // The drag stays at its driving value here, unlike the 7 that completing level 3 sets.
        Assert.Equal(0.05f, f.TruckBody.Drag);
    }

    [Fact]
    public void Completing_twice_pays_twice_and_touches_only_its_own_flag()
    {
        var f = GameplayFixture.Start(12);
        // A value other than 1 on another level shows that completing level 12 neither clears nor
        // rewrites it.
        StoredSettings.SetInt("Level3", 2);

        f.Handler.Completelevel();
        // The wait outlasts the delay before payment, so the first reward is stored before the
        // second completion starts. Two ordinary rewards of 1000 make 2000, and the flag is set to
        // 1 again rather than counted up.
        f.Advance(2.5f);
        f.Handler.Completelevel();
        f.Advance(2.5f);

        Assert.Equal(2000, StoredSettings.GetInt(StoredKeys.TotalCash));
        Assert.Equal(1, StoredSettings.GetInt("Level12"));
        Assert.False(StoredSettings.HasKey("Level11"));
        Assert.Equal(2, StoredSettings.GetInt("Level3"));
    }

    [Fact]
    public void Complete_volume_is_spent_on_first_contact()
    {
        var f = GameplayFixture.Start(8);

        var volume = f.Enter(Tags.Complete);
        Assert.False(volume.Object.IsAlive());
        // A second collider of the truck can report the same volume after it has been destroyed.
        // That late contact must be ignored, or the balance would end at 2000.
        f.Handler.OnTriggerEnter(volume);
        f.Advance(3f);

        Assert.Equal(1000, StoredSettings.GetInt(StoredKeys.TotalCash));
    }

    [Fact]
    public void Pick_up_stops_the_truck_at_the_hitch_then_hands_both_bodies_back()
    {
        var f = GameplayFixture.Start(2);

        var volume = f.Enter(Tags.PickPoint);
        // Contact alone only brakes and uses up the volume. The body stays dynamic until the next
        // frame, which makes it kinematic and places it on the hitch.
        Assert.Equal(10f, f.TruckBody.Drag);
        Assert.False(volume.Object.IsAlive());
        Assert.False(f.TruckBody.IsKinematic);

        f.Host.StepFrame();
        Assert.True(f.TruckBody.IsKinematic);
        Assert.False(f.Find("PickMarker2").ActiveSelf);
        Assert.True(f.Find("RouteGuide2").ActiveSelf);
        // Position and rotation are compared exactly, so the truck has to take over the hitch's
        // pose and not merely stop near it.
        Assert.Equal(f.Find("Hitch2").Transform.Position, f.Truck.Transform.Position);
        Assert.Equal(f.Find("Hitch2").Transform.Rotation, f.Truck.Transform.Rotation);
        Assert.True(f.Handler.attachsound.IsPlaying);

        // The truck is held for about a second. At 0.9 s it is still kinematic, and by 1.1 s it is
        // dynamic again with its driving drag restored.
        f.Advance(0.9f);
        Assert.True(f.TruckBody.IsKinematic);
        f.Advance(0.2f);
        Assert.False(f.TruckBody.IsKinematic);
        Assert.Equal(0.05f, f.TruckBody.Drag);
        Assert.False(f.Find("Trailer2").GetComponent<Engine.Physics.Body>()!.IsKinematic);
        // Only the current level's trailer is released; the one belonging to level 3 must stay
        // fixed.
        Assert.True(f.Find("Trailer3").GetComponent<Engine.Physics.Body>()!.IsKinematic);
    }

    [Fact]
    public void Parking_cube_brakes_and_opens_the_choice_a_second_later()
    {
        var f = GameplayFixture.Start(2);

        var volume = f.Enter(Tags.ParkCube);
        Assert.False(volume.Object.IsAlive());
        Assert.Equal(3f, f.TruckBody.Drag);
        f.Advance(0.9f);
        Assert.False(f.Game.panels[GameplaySlots.ParkingChoicePanel].ActiveSelf);
        f.Advance(0.2f);
        Assert.True(f.Game.panels[GameplaySlots.ParkingChoicePanel].ActiveSelf);
    }

    /// <summary>
    /// Timeline from contact: mute and brake at once, loading panel at 1 s, interstitial at 3 s,
    /// release by 3.6 s. The checks fall at 0.9, 1.1, 2.9, 3.1 and 3.6 s.
    /// </summary>
    [Fact]
    public void Ad_break_mutes_covers_asks_and_releases_on_its_timings()
    {
        var f = GameplayFixture.Start(2);
        f.Ads.Calls.Clear();

        var volume = f.Enter(Tags.Commercial);
        // This volume is switched off but stays alive, whereas the pick-up, parking cube and
        // completion volumes are destroyed on contact.
        Assert.False(volume.Object.ActiveSelf);
        Assert.True(volume.Object.IsAlive());
        Assert.Equal(3f, f.TruckBody.Drag);
        Assert.Equal(0f, Audio.MasterVolume);

        f.Advance(0.9f);
        Assert.False(f.Game.LoadingPnl.ActiveSelf);
        f.Advance(0.2f);
        Assert.True(f.Game.LoadingPnl.ActiveSelf);
        f.Advance(1.8f);
        Assert.Empty(f.Ads.Calls);
        f.Advance(0.2f);
        Assert.Equal(["interstitial"], f.Ads.Calls);
        Assert.True(f.Game.LoadingPnl.ActiveSelf);
        Assert.Equal(0f, Audio.MasterVolume);
        f.Advance(0.5f);
        Assert.False(f.Game.LoadingPnl.ActiveSelf);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.Equal(0.05f, f.TruckBody.Drag);

        // Entering the switched-off volume again must not start a second break; a drag of 3 would
        // show that it had.
        f.Handler.OnTriggerEnter(volume);
        Assert.Equal(0.05f, f.TruckBody.Drag);
    }

    /// <summary>
    /// Timeline from contact: nothing visible until 4 s, then the fail panel, the loading panel and
    /// the mute together, the interstitial by 6.1 s, and the loading panel gone by 6.6 s.
    /// </summary>
    [Fact]
    public void Failure_shows_its_panel_after_four_seconds_behind_the_loading_panel()
    {
        var f = GameplayFixture.Start(2);
        f.Ads.Calls.Clear();

        f.Enter(Tags.Fail);
        f.Advance(3.9f);
        Assert.False(f.Handler.failpanel.ActiveSelf);
        Assert.Equal(1f, Audio.MasterVolume);
        f.Advance(0.2f);
        Assert.True(f.Handler.failpanel.ActiveSelf);
        Assert.True(f.Game.LoadingPnl.ActiveSelf);
        Assert.Equal(0f, Audio.MasterVolume);
        f.Advance(2f);
        Assert.Equal(["interstitial"], f.Ads.Calls);
        Assert.True(f.Game.LoadingPnl.ActiveSelf);
        f.Advance(0.5f);
        Assert.False(f.Game.LoadingPnl.ActiveSelf);
        Assert.True(f.Handler.failpanel.ActiveSelf);
        // The sound stays muted after a failure, where the ad break turns it back on.
        Assert.Equal(0f, Audio.MasterVolume);
    }

    [Theory]
    [InlineData(11, 1000)]
    [InlineData(22, 1000)]
    public void Cut_scene_runs_for_thirty_seconds_then_completes_the_level(int level, int reward)
    {
        var f = GameplayFixture.Start(level);

        f.Enter(Tags.CutScene);
        Assert.Equal(5f, f.TruckBody.Drag);
        Assert.True(f.Game.blackscreen.ActiveSelf);
        Assert.False(f.Game.controlers.ActiveSelf);
        Assert.False(f.Find($"PickMarker{level}").ActiveSelf);
        f.Advance(2.1f);
        Assert.False(f.Game.blackscreen.ActiveSelf);
        Assert.False(f.Game.chasecam.ActiveSelf);
        Assert.True(f.Game.timelinecutscen[0].ActiveSelf);

        // The 30 s count starts when the black screen lifts at 2 s, so completion is due at 32 s:
        // not yet at 31.9 s, done at 32.1 s. A maximum engine volume of 0 is the sign that
        // completion has begun.
        f.Advance(29.8f);
        Assert.Equal(1f, GameTime.Scale);
        Assert.NotEqual(0f, f.Car.MaxEngineVolume);
        f.Advance(0.2f);
        Assert.Equal(0f, f.Car.MaxEngineVolume);
        // The wait covers both panel delays, 1 s on a career level such as 11 and 5 s on a parking
        // level such as 22.
        f.Advance(5.1f);
        Assert.Equal(reward, StoredSettings.GetInt(StoredKeys.TotalCash));
    }

    [Theory]
    [InlineData(Tags.Left, "LeftSound", "Turn left")]
    [InlineData(Tags.Right, "RightSound", "Turn right")]
    [InlineData(Tags.Straight, "StraightSound", "Go straight")]
    public void Voice_cues_play_on_every_entry_of_the_truck_with_a_caption(string tag, string sound, string words)
    {
        var f = GameplayFixture.Start(0);
        var text = f.Host.Runtime.ActiveScene.Create("CaptionText").AddComponent<Engine.UI.Text>();
        f.Handler.caption = f.Host.Runtime.ActiveScene.Create("Caption").AddComponent<CueCaption>(c => c.text = text);
        var source = f.Find(sound + "0").GetComponent<AudioSource>()!;
        var volume = f.Volume(tag);
        var wheel = f.Volume(Tags.Wheel);

        // The chassis and a wheel come in together: one entry of the truck.
        f.Handler.OnTriggerEnter(volume);
        // The second contact arrives while the truck is already inside, so the cue must not play
        // again.
        f.Handler.OnTriggerEnter(volume);
        Assert.Equal(1, source.PlayCount);
        Assert.True(text.Object.ActiveSelf);
        Assert.Equal(words, text.Value);
        f.Handler.OnTriggerExit(volume);
        f.Handler.OnTriggerExit(volume);
        // This volume was never entered. Its exit must pass without upsetting the handler's record
        // of what the truck is inside.
        f.Handler.OnTriggerExit(wheel);

        // Both contacts have ended, so this is a new entry and the cue plays a second time. That
        // works only because cue volumes are neither destroyed nor switched off.
        f.Handler.OnTriggerEnter(volume);
        Assert.Equal(2, source.PlayCount);
        Assert.True(volume.Object.IsAlive());
        Assert.True(volume.Object.ActiveSelf);

        f.Advance(f.Handler.caption.ShowSeconds + 0.1f);
        Assert.False(text.Object.ActiveSelf);
    }

    [Fact]
    public void A_truck_of_many_colliders_driving_through_fires_each_volume_once_per_entry()
    {
        // Chassis and six wheels overlap each volume at once; real contacts, not direct calls.
        var f = GameplayFixture.Start(2, rigs: true);
        f.Advance(0.3f);
        var stand = f.Truck.Transform.Position;
        // Puts a 20 by 10 by 30 m trigger box around the place where the truck already stands, so
        // its colliders overlap the box without any driving.
        BoxCollider Over(string tag)
        {
            var o = f.Host.Runtime.ActiveScene.Create("Real " + tag);
            o.Tag = tag;
            o.Transform.Position = stand;
            return o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new System.Numerics.Vector3(20, 10, 30); });
        }
        var cue = f.Find("LeftSound0").GetComponent<AudioSource>()!;
        Over(Tags.Left);
        Over(Tags.Complete);

        f.Advance(0.2f);
        Assert.Equal(1, cue.PlayCount);
        // A jump of 500 m clears the box completely, which ends the contacts; coming back then
        // counts as the second entry.
        f.Truck.Transform.Position = stand + new System.Numerics.Vector3(500, 0, 0);
        f.Advance(0.2f);
        f.Truck.Transform.Position = stand;
        f.Advance(0.2f);
        Assert.Equal(2, cue.PlayCount);

        // The truck also came back to the completion volume, yet only one reward of 1000 is paid,
        // because the first contact used that volume up.
        f.Advance(3f);
        Assert.Equal(1000, StoredSettings.GetInt(StoredKeys.TotalCash));
    }

    [Fact]
    public void The_three_cues_sound_different()
    {
        var clips = new[] { VoiceCues.Left(), VoiceCues.Right(), VoiceCues.Straight() };

        Assert.All(clips, c => Assert.InRange(c.Length, 0.2f, 1.5f));
        Assert.All(clips, c => Assert.True(c.Samples.Max(MathF.Abs) > 0.2f, $"{c.Name} is silent"));
        // Each pair is compared once (0 with 1, 0 with 2, 1 with 2), and a pair fails only if the
        // samples match exactly.
        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
                Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples), $"{clips[a].Name} sounds like {clips[b].Name}");
    }

    [Theory]
    [InlineData(5, true, 25f, 7f)]
    [InlineData(19, true, 25f, 7f)]
    [InlineData(20, true, 25f, 8f)]
    [InlineData(29, true, 25f, 8f)]
    [InlineData(5, false, 12f, 5f)]
    public void Coupling_pulls_the_chase_camera_back_only_when_it_is_on(int level, bool chaseOn, float distance, float height)
    {
        // The rig fixture stands each level's trailer hitched behind the start, so it couples at once.
        var f = GameplayFixture.Start(level, rigs: true);
        f.Game.chasecam.SetActive(chaseOn);
        // Known starting values make the last row meaningful: with the chase camera off, 12 and 5
        // must survive the coupling.
        f.Game.camra.Distance = 12f;
        f.Game.camra.Height = 5f;

        f.Advance(0.2f);

        // Proves that the trailer did couple; without this the row with the camera off would pass
        // even if nothing had happened.
        Assert.NotNull(f.Car.Trailer);
        Assert.Equal(distance, f.Game.camra.Distance);
        Assert.Equal(height, f.Game.camra.Height);
    }

    [Fact]
    public void Other_tags_change_nothing()
    {
        var f = GameplayFixture.Start(2);
        f.Ads.Calls.Clear();

        var volume = f.Enter(Tags.Wheel);
        // Six seconds outlast the 4 s failure delay and the 5 s parking completion delay, so a
        // panel started by mistake would be showing by now.
        f.Advance(6f);

        Assert.True(volume.Object.IsAlive());
        Assert.Equal(0.05f, f.TruckBody.Drag);
        Assert.False(f.Handler.failpanel.ActiveSelf);
        Assert.False(f.Handler.completepanel.ActiveSelf);
        Assert.Empty(f.Ads.Calls);
    }
}
