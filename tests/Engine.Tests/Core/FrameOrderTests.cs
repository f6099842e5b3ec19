/*
 * Checks the order of stages within a frame and how real time becomes physics steps and deltas.
 * Probes log a line per hook, or run an action given to the test through AtFirstFrame,
 * AtPhysicsTick, AtFrame or AtLateFrame, and the tests compare the log with the expected order.
 * StepFrame uses the rig's fixed frame length while Frame takes one for that call, which the
 * timing tests use. Tests that need exactly one physics step choose a frame of 0.02 s.
 */
namespace Haulport.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_first_frames_then_physics_then_frame_ticks_then_due_sequences_then_late_ticks()
    {
        // 0.05 s holds two whole physics steps.
        var rig = new Rig(frameStep: 0.05f);
        rig.Add(rig.Create("a"), "a", p => p.AtFirstFrame = a => a.StartSequence("s", a.Steps(() => null, 1)));
        rig.Take();

        rig.Host.StepFrame();
        // Starting the sequence runs it at once up to its first wait, so step0 comes right after
        // the first-frame hook. The rest waits for the next frame, though sequences have their
        // turn later in this one.
        Assert.Equal(["a.first", "a.step0", "a.physics", "a.physics", "a.frame", "a.late"], rig.Take());

        // The 0.01 s left over carries into the next frame: three steps.
        rig.Host.StepFrame();
        // 0.01 s carried over plus 0.05 s make 0.06 s, three steps of 0.02 s. The sequence ends
        // between the frame tick and the late tick.
        Assert.Equal(["a.physics", "a.physics", "a.physics", "a.frame", "a.done", "a.late"], rig.Take());
    }

    [Fact]
    public void Every_stage_runs_components_in_their_objects_creation_order()
    {
        var rig = new Rig(frameStep: 0.02f);
        var a = rig.Create("a");
        var b = rig.Create("b");
        var c = rig.Create("c");
        // Added in the reverse order; a late addition to the oldest object still runs first.
        rig.Add(c, "c");
        rig.Add(b, "b");
        rig.Add(a, "a2");
        // Switched off and on before the frame, which must not move it out of its place as the
        // last object created.
        var early = rig.Create("inactive-then-on");
        early.SetActive(false);
        rig.Add(early, "d");
        early.SetActive(true);
        rig.Take();

        rig.Host.StepFrame();

        string[] order = ["a2", "b", "c", "d"];
        // Lists a whole stage for all four probes before the next stage: a2.first, b.first,
        // c.first, d.first, then a2.physics and so on.
        string[] expected = [.. new[] { "first", "physics", "frame", "late" }.SelectMany(h => order.Select(o => $"{o}.{h}"))];
        Assert.Equal(expected, rig.Take());
    }

    // Where a component is created during a frame: it hears OnCreate at once and nothing else
    // that frame; its first frame comes at the start of the next one.
    [Theory]
    [InlineData("first")]
    [InlineData("physics")]
    [InlineData("frame")]
    [InlineData("late")]
    public void A_component_created_during_a_frame_gets_its_first_frame_next_frame(string spawnIn)
    {
        var rig = new Rig(frameStep: 0.02f);
        bool spawned = false;
        void Spawn(Probe _)
        {
            // The hooks fire again in the second frame, so without this guard another probe would
            // be created and add its own lines.
            if (spawned) return;
            spawned = true;
            rig.Add(rig.Create("new"), "new");
        }
        rig.Add(rig.Create("old"), "old", p =>
        {
            if (spawnIn == "first") p.AtFirstFrame = Spawn;
            if (spawnIn == "physics") p.AtPhysicsTick = Spawn;
            if (spawnIn == "frame") p.AtFrame = Spawn;
            if (spawnIn == "late") p.AtLateFrame = Spawn;
        });
        rig.Take();

        rig.Host.StepFrame();
        var spawnFrame = rig.Take().Where(l => l.StartsWith("new.")).ToArray();
        rig.Host.StepFrame();
        var nextFrame = rig.Take().Where(l => l.StartsWith("new.")).ToArray();

        // Create and enable both arrive in the spawning frame, whichever stage it was.
        Assert.Equal(["new.create", "new.enable"], spawnFrame);
        Assert.Equal(["new.first", "new.physics", "new.frame", "new.late"], nextFrame);
    }

    // Physics steps per frame: 0.02 s each, at most 8, none while paused; a frame counts at most 1/3 s.
    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(0.1f, 1f, 5)]
    [InlineData(0.1f, 2f, 8)]
    [InlineData(1f, 1f, 8)]
    [InlineData(0.5f, 0f, 0)]
    [InlineData(0.01f, 0.5f, 0)]
    public void Physics_steps_follow_scaled_time_up_to_the_cap(float frameSeconds, float scale, int expectedSteps)
    {
        var rig = new Rig();
        rig.Add(rig.Create("o"), "o");
        // An empty frame gets the first-frame hook over without adding time, so the measured frame
        // starts with no backlog.
        rig.Frame(0);
        rig.Take();
        GameTime.Scale = scale;

        rig.Frame(frameSeconds);

        // With 0.1 s at double speed there is time for 10 steps, and a full second is cut to a
        // third and would give 16; both end at 8. 0.01 s at half speed is 0.005 s, too little for
        // a step.
        Assert.Equal(expectedSteps, rig.Take().Count(l => l == "o.physics"));
    }

    [Fact]
    public void A_capped_backlog_is_dropped_so_a_paused_game_does_not_step()
    {
        var rig = new Rig();
        rig.Add(rig.Create("o"), "o");
        rig.Frame(0);
        // Slow frames whose time the cap cannot use up.
        rig.Frame(0.3f);
        rig.Frame(0.19f);
        rig.Take();

        GameTime.Scale = 0;
        for (int i = 0; i < 5; i++) rig.Frame(0.1f);

        Assert.DoesNotContain("o.physics", rig.Take());
    }

    [Theory]
    [InlineData(0.01f, 1f, 0.01f)]
    [InlineData(1f, 1f, 1f / 3f)]
    [InlineData(1f, 0.5f, 1f / 6f)]
    [InlineData(2f, 0f, 0f)]
    public void Delta_is_the_real_frame_capped_at_a_third_of_a_second_times_the_scale(float real, float scale, float expectedDelta)
    {
        var rig = new Rig();
        // Starting at -1, a value no frame produces, shows up a hook that did not run.
        float delta = -1, realDelta = -1, physicsDelta = -1;
        rig.Add(rig.Create("o"), "o", p =>
        {
            p.AtFrame = _ => (delta, realDelta) = (GameTime.Delta, GameTime.RealDelta);
            p.AtPhysicsTick = _ => physicsDelta = GameTime.Delta;
        });
        rig.Frame(0);
        GameTime.Scale = scale;
        double timeBefore = GameTime.Time, realBefore = GameTime.RealTime;

        rig.Frame(real);

        Assert.Equal(expectedDelta, delta, 5);
        // The real delta is neither cut nor scaled: a frame of 1 s at half speed gives 1 here but
        // a sixth of a second as Delta.
        Assert.Equal(real, realDelta, 5);
        Assert.Equal(expectedDelta, GameTime.Time - timeBefore, 4);
        Assert.Equal(real, GameTime.RealTime - realBefore, 4);
        // Inside a physics tick Delta is the fixed step. Frames shorter than a step run no physics
        // tick here, so there is nothing to compare.
        if (expectedDelta >= GameTime.FixedDelta) Assert.Equal(GameTime.FixedDelta, physicsDelta);
    }

    [Theory]
    [InlineData("first")]
    [InlineData("physics")]
    [InlineData("frame")]
    [InlineData("late")]
    [InlineData("sequence")]
    [InlineData("call")]
    public void A_throwing_hook_stops_the_frame_loudly(string where)
    {
        var rig = new Rig(frameStep: 0.02f);
        static void Boom(Probe _) => throw new InvalidOperationException("boom");
        rig.Add(rig.Create("o"), "o", p =>
        {
            if (where == "first") p.AtFirstFrame = Boom;
            if (where == "physics") p.AtPhysicsTick = Boom;
            if (where == "frame") p.AtFrame = Boom;
            if (where == "late") p.AtLateFrame = Boom;
        });
        var thrower = rig.Create("t").AddComponent<Thrower>();
        // Asked for before the frame, so nothing may throw yet; the sequence pauses first and the
        // call waits for its frame.
        if (where == "sequence") thrower.StartSequence("s", thrower.ThrowNextFrame());
        if (where == "call") thrower.CallLater(thrower.Throw, 0);

        // The exception has to come out of StepFrame itself, unwrapped, and not be swallowed or
        // logged.
        var e = Assert.Throws<InvalidOperationException>(rig.Host.StepFrame);
        Assert.Equal("boom", e.Message);
    }

    sealed class Thrower : Component
    {
        public void Throw() => throw new InvalidOperationException("boom");

        public System.Collections.IEnumerator ThrowNextFrame()
        {
            // Starting a sequence runs it up to its first yield, so without this pause the
            // exception would leave StartSequence and not the frame.
            yield return null;
            Throw();
        }
    }
}
