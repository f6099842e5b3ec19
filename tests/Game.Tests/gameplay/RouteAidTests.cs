/*
 * Exercises the small helpers that guide the player: the distance readout, the countdown, the
 * route line, the checkpoints and the large map. Each test makes a bare headless host, builds only
 * the objects its component needs and hands them over in the AddComponent callback. Components
 * that work over time are driven by stepping frames, while trigger handlers and button methods are
 * called directly. The host has to exist before any object is created, since Engine.Scenes works
 * on the running engine.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Headless;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Tests.Gameplay;

public class RouteAidTests
{
    /// <summary>
    /// Resets the game's statics first, so that nothing left by an earlier test reaches the new
    /// host.
    /// </summary>
    static HeadlessHost Host()
    {
        GameStatics.Reset();
        return new HeadlessHost(new RuntimeOptions());
    }

    /// <summary>
    /// Makes a collider for passing straight to a trigger handler; only its tag matters to these
    /// tests.
    /// </summary>
    static Collider Tagged(string tag)
    {
        var o = Engine.Scenes.Create("Other " + tag);
        o.Tag = tag;
        return o.AddComponent<BoxCollider>(c => c.IsTrigger = true);
    }

    [Theory]
    [InlineData(0.04f, 0f, 0f, "0.0meter")]
    [InlineData(12.34f, 0f, 0f, "12.3meter")]
    [InlineData(3f, 4f, 12f, "13.0meter")]
    [InlineData(0f, 0f, 1234.56f, "1234.6meter")]
    public void Distance_readout_has_one_decimal_and_no_space(float x, float y, float z, string shown)
    {
        var host = Host();
        var text = Engine.Scenes.Create("Text").AddComponent<Text>();
        var target = Engine.Scenes.Create("Target");
        // The offset is added to a reader standing away from the origin, so a distance measured
        // from the origin would fail. The 3, 4, 12 row gives the square root of 9 + 16 + 144,
        // which is 13, and shows that height counts.
        target.Transform.Position = new Vector3(100 + x, 7.5f + y, -50 + z);
        var reader = Engine.Scenes.Create("Truck");
        reader.Transform.Position = new Vector3(100, 7.5f, -50);
        var readout = reader.AddComponent<distancescript>(d => { d.point = target.Transform; d.distancetext = text; });

        host.StepFrame();

        Assert.Equal(shown, text.Value);
        // The Distance property keeps the unrounded length: 12.34 where the text says 12.3.
        Assert.Equal(new Vector3(x, y, z).Length(), readout.Distance, 3);
    }

    [Fact]
    public void Distance_readout_does_not_depend_on_the_culture()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so a readout that followed the thread's
            // culture would show "12,3meter".
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var host = Host();
            var text = Engine.Scenes.Create("Text").AddComponent<Text>();
            var target = Engine.Scenes.Create("Target");
            target.Transform.Position = new Vector3(12.34f, 0, 0);
            Engine.Scenes.Create("Truck").AddComponent<distancescript>(d => { d.point = target.Transform; d.distancetext = text; });
            host.StepFrame();

            Assert.Equal("12.3meter", text.Value);
        }
        finally
        {
            // The culture belongs to the thread, which later tests may share, so it is put back
            // even when an assertion fails.
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    // Steps frames until the given time after the first frame, recording each text change with its time.
    static List<(float At, string Text)> Record(HeadlessHost host, Text text, float seconds)
    {
        var seen = new List<(float, string)>();
        // The text present at the start is only the baseline and is not recorded. In the loop,
        // last is updated while the entry is built, so each new text is noted once.
        string last = text.Value;
        float start = GameTime.Time;
        while (GameTime.Time - start < seconds)
        {
            host.StepFrame();
            if (text.Value != last) seen.Add((GameTime.Time - start, last = text.Value));
        }
        return seen;
    }

    [Fact]
    public void Countdown_counts_down_each_second_then_starts_again_five_seconds_after_zero()
    {
        var host = Host();
        var text = Engine.Scenes.Create("Count").AddComponent<Text>(t => t.Value = "");
        var timer = Engine.Scenes.Create("Timer").AddComponent<ReverseCountdownTimer>(t => t.timerText = text);
        host.StepFrame();
        Assert.Equal(4, timer.startingValue);

        var changes = Record(host, text, 16f);

        // Each count waits out a whole frame past its second, so the seconds drift by a frame each.
        Assert.Equal(["3", "2", "1", "0", "4", "3", "2"], changes.Select(c => c.Text));
        // The zero at 4 seconds is followed by the reset at 4 + 5 = 9. The next step to 3 comes at
        // 14 and not at 10, and 2 follows a second later. The range below is wider on the late
        // side to absorb the frame drift.
        float[] expected = [1, 2, 3, 4, 9, 14, 15];
        for (int k = 0; k < expected.Length; k++)
            Assert.InRange(changes[k].At, expected[k] - 0.05f, expected[k] + 0.2f);
        // The first reset comes five seconds after the zero; later ones hold the count there for five more.
        Assert.Equal(5f, changes[4].At - changes[3].At, 2);
    }

    [Fact]
    public void Countdown_without_a_text_stops_at_zero()
    {
        var host = Host();
        var timer = Engine.Scenes.Create("Timer").AddComponent<ReverseCountdownTimer>();
        host.StepFrame();

        // With a text, the count would be back at 4 by this time, since the reset falls at about 9
        // seconds. Zero here shows that no reset ran.
        host.Advance(12f);

        Assert.Equal(0, timer.timeRemaining);
        Assert.False(timer.IsSequenceRunning("ResetTimerAfterDelay"));
    }

    [Fact]
    public void Route_line_follows_its_points_and_swaps_markers_for_the_player()
    {
        var host = Host();
        var points = Enumerable.Range(0, 3).Select(k => Engine.Scenes.Create($"P{k}").Transform).ToArray();
        for (int k = 0; k < 3; k++) points[k].Position = new Vector3(k, 0, 10 * k);
        var before = Engine.Scenes.Create("Before");
        var after = Engine.Scenes.Create("After");
        after.SetActive(false);
        var lineObj = Engine.Scenes.Create("Line");
        var line = lineObj.AddComponent<LineRenderer>();
        var route = lineObj.AddComponent<linecontroller>(l => { l.container = points; l.objectrend = [before, after]; });
        host.StepFrame();

        Assert.Same(line, route._linerenderer);
        Assert.Equal(points.Select(p => p.Position), line.Points);
        // Moving a point after the first frame shows that the line reads its points again, and
        // does not keep the positions it started with.
        points[1].Position = new Vector3(5, 0, 5);
        host.StepFrame();
        Assert.Equal(new Vector3(5, 0, 5), line.GetPosition(1));

        // An untagged collider goes first and must leave the markers alone; only then does the
        // player's swap them.
        route.OnTriggerEnter(Tagged("Untagged"));
        Assert.True(before.ActiveSelf);
        route.OnTriggerEnter(Tagged(Tags.Player));
        Assert.False(before.ActiveSelf);
        Assert.True(after.ActiveSelf);
    }

    [Fact]
    public void Checkpoint_chimes_and_goes_when_the_ship_passes()
    {
        var host = Host();
        // The chime sits on its own object, so it can still play after the checkpoint is gone.
        var chime = Engine.Scenes.Create("Chime").AddComponent<AudioSource>(a => a.Clip = Synth.Clip("c", Synth.Tone(880, 0.5f)));
        var checkpoint = Engine.Scenes.Create("Checkpoint").AddComponent<checkpoints>(c => c.checkpointsounds = chime);

        checkpoint.OnTriggerEnter(Tagged(Tags.Player));
        Assert.True(checkpoint.Object.IsAlive());
        Assert.False(chime.IsPlaying);

        checkpoint.OnTriggerEnter(Tagged(Tags.Ship));
        Assert.False(checkpoint.Object.IsAlive());
        // The checkpoint is gone as soon as the handler returns, but the sound is checked only
        // after a frame has run.
        host.StepFrame();
        Assert.True(chime.IsPlaying);
    }

    [Fact]
    public void Map_shown_then_closed_restores_the_normal_view()
    {
        // The host is not kept, as no frames are needed, but it must still be made before the
        // objects below.
        Host();
        SceneObject Obj(string name, bool active)
        {
            var o = Engine.Scenes.Create(name);
            o.SetActive(active);
            return o;
        }
        var holder = Engine.Scenes.Create("MapSwitch");
        var large = holder.AddComponent<LargeMap>(m =>
        {
            m.map = Obj("BigMap", false);
            m.mainCamera = Obj("MainCamera", true);
            m.mapParts = Obj("MapParts", true);
            m.closeMapButton = Obj("CloseMap", false);
        });

        // The four flags are compared as one tuple, in the order map, main camera, map parts,
        // close button. Opening flips all four from their starting state and closing must flip
        // them all back.
        large.ShowMapButton();
        Assert.Equal((true, false, false, true),
            (large.map.ActiveSelf, large.mainCamera.ActiveSelf, large.mapParts.ActiveSelf, large.closeMapButton.ActiveSelf));

        large.CloseMapButton();
        Assert.Equal((false, true, true, false),
            (large.map.ActiveSelf, large.mainCamera.ActiveSelf, large.mapParts.ActiveSelf, large.closeMapButton.ActiveSelf));
    }
}
