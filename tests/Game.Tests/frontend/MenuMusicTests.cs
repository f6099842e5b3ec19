/*
 * Checks the menu music: how the slider starts and stops it, that one music object lives on across
 * scene changes, and that the clip's level is sensible. PlayCount tells a restart from playing on,
 * and Time shows where in the track it stands.
 */
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.Frontend;

using Scenes = Haulport.Engine.Scenes;

public class MenuMusicTests
{
    /// <summary>
    /// State of the music just before the slider moves; it matters only above the middle, where a
    /// stopped track starts and a playing one is left alone.
    /// </summary>
    public enum Before { Playing, Stopped }

    // value, state before, then: playing after, started again from the beginning
    [Theory]
    [InlineData(0.5f, Before.Playing, false, false)]
    [InlineData(0.5f, Before.Stopped, false, false)]
    [InlineData(0.2f, Before.Playing, true, true)]
    [InlineData(0f, Before.Stopped, true, true)]
    [InlineData(0.8f, Before.Playing, true, false)]
    [InlineData(0.8f, Before.Stopped, true, true)]
    public void The_music_slider_is_a_switch_around_its_middle(float value, Before before, bool playingAfter, bool restarted)
    {
        using var session = Screens.Open(Screens.MainMenu);
        var music = session.Component<AudioSource>("MenuMusic");
        var slider = session.Component<Slider>("MusicSlider");
        session.Advance(1f);
        if (before == Before.Stopped) music.Stop();
        // Read after the optional Stop and right before the slider changes, so any difference
        // afterwards is the slider's doing.
        int starts = music.PlayCount;
        float at = music.Time;

        // Assigning the value runs the handler at once, with no frame between. Exactly 0.5 stops
        // the music, anything below starts it over, and anything above starts it only if it was
        // stopped.
        slider.Value = value;

        Assert.Equal(playingAfter, music.IsPlaying);
        Assert.Equal(restarted, music.PlayCount == starts + 1);
        // No game time has passed since the position was read, so a track left alone must stand at
        // exactly the same place.
        if (playingAfter && !restarted) Assert.Equal(at, music.Time);
    }

    [Fact]
    public void Below_the_middle_every_change_starts_the_music_over()
    {
        using var session = Screens.Open(Screens.MainMenu);
        var music = session.Component<AudioSource>("MenuMusic");
        var slider = session.Component<Slider>("MusicSlider");
        slider.Value = 0.3f;
        session.Advance(1f);
        Assert.True(music.Time > 0.9f);

        // A move from 0.3 to 0.2 stays on the same side of the middle and still restarts the
        // track.
        slider.Value = 0.2f;

        Assert.Equal(0f, music.Time);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Coming_back_to_the_menu_keeps_one_music_object_playing_on()
    {
        using var session = Screens.Open(Screens.MainMenu);
        var first = session.Component<AudioSource>("MenuMusic");
        Assert.True(first.IsPlaying);
        session.Press("BtnGarage");
        session.Advance(0.5f);
        Assert.Equal("garage", session.ActiveSceneName);
        Assert.True(first.IsAlive() && first.IsPlaying);
        float before = first.Time;

        session.Press("BtnBack");
        session.Advance(0.5f);

        Assert.Equal(GameScenes.MainMenu, session.ActiveSceneName);
        var all = Scenes.FindAllWithTag(Tags.MenuMusic);
        // The menu scene brings a music object of its own each time it loads; the newcomer has to
        // go and the first one stay, or two tracks would play together.
        Assert.Same(first.Object, Assert.Single(all));
        // Still the one start from the first opening, so neither scene change restarted it.
        Assert.Equal(1, first.PlayCount);
        Assert.True(first.Time > before);
        // The slider of the new menu switches the music that survived, not the copy that left.
        session.Component<Slider>("MusicSlider").Value = 0.5f;
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void The_loop_is_heard_but_its_voices_do_not_pile_up_into_clipping()
    {
        // The largest swing in either direction. Full scale is 1, so the upper bound leaves some
        // headroom and the lower one rules out a nearly silent clip.
        float peak = MenuMusic.Clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.98f);
    }
}
