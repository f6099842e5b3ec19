/*
 * Checks when sequences on a component start, advance and end, by reading the lines that
 * Probe.Steps writes to the Rig's log. The tests begin with RigWithProbe, which runs one frame and
 * empties the log, so that later lines come from the test's own actions. A test then starts
 * sequences, advances the host in frames of 0.1 s and takes the log. Taking the log also clears
 * it, so a second look sees only what was written in between.
 */
namespace Haulport.Engine.Tests.Core;

public class SequenceTests
{
    static Rig RigWithProbe(out Probe probe)
    {
        var rig = new Rig(frameStep: 0.1f);
        probe = rig.Add(rig.Create("o"), "o");
        // This frame gets the probe's create, enable and first-frame lines out of the way; without
        // it they would mix with the lines under test.
        rig.Host.StepFrame();
        rig.Take();
        return rig;
    }

    /// <summary>
    /// Counts lines of the probe labelled "o" only, and empties the log as it does so.
    /// </summary>
    static int Steps(Rig rig) => rig.Take().Count(l => l.StartsWith("o.step") || l == "o.done");

    // Under a time scale of 0 a scaled wait stands still; real waits and next-frame yields go on.
    // Six frames of 0.1 s: 0.15 s waits end in frames 2, 4 and 6; the first step runs at the start.
    [Theory]
    [InlineData("scaled", 1f, 4)]
    [InlineData("scaled", 0f, 1)]
    [InlineData("real", 0f, 4)]
    [InlineData("real", 1f, 4)]
    [InlineData("next frame", 0f, 7)]
    public void Waits_count_their_own_clock(string kind, float scale, int expectedSteps)
    {
        var rig = RigWithProbe(out var probe);
        GameTime.Scale = scale;
        Func<object?> wait = kind switch
        {
            "scaled" => () => Wait.Seconds(0.15f),
            "real" => () => Wait.RealSeconds(0.15f),
            _ => () => null,
        };

        // With next-frame yields, one step runs at the start and one in each of the six frames,
        // which gives 7. Ten steps are more than any case reaches, so "done" never adds to the
        // count.
        probe.StartSequence("s", probe.Steps(wait, 10));
        rig.Host.Advance(0.6f);

        Assert.Equal(expectedSteps, Steps(rig));
    }

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait()
    {
        var rig = RigWithProbe(out var probe);
        probe.StartSequence("s", probe.Steps(() => Wait.Seconds(1), 2));
        Assert.Equal(["o.step0"], rig.Take());
    }

    [Fact]
    public void Deactivation_ends_a_sequence_for_good()
    {
        var rig = RigWithProbe(out var probe);
        probe.StartSequence("s", probe.Steps(() => Wait.Seconds(0.1f), 10));
        rig.Host.StepFrame();
        probe.Object.SetActive(false);
        probe.Object.SetActive(true);
        rig.Take();

        rig.Host.Advance(1f);

        Assert.Equal(0, Steps(rig));
        Assert.False(probe.IsSequenceRunning("s"));
    }

    [Fact]
    public void Disabling_the_component_alone_does_not_end_its_sequences()
    {
        var rig = RigWithProbe(out var probe);
        probe.StartSequence("s", probe.Steps(() => null, 3));
        probe.Enabled = false;
        // Three null yields need three more frames to reach "done"; 0.5 s gives five.
        rig.Host.Advance(0.5f);
        Assert.Contains("o.done", rig.Take());
    }

    [Fact]
    public void StopSequence_stops_every_sequence_of_that_name_and_only_those()
    {
        var rig = RigWithProbe(out var probe);
        var other = rig.Add(rig.Create("other"), "other");
        probe.StartSequence("a", probe.Steps(() => null, 5));
        probe.StartSequence("a", probe.Steps(() => null, 5));
        probe.StartSequence("b", probe.Steps(() => null, 5));
        other.StartSequence("a", other.Steps(() => null, 5));
        rig.Take();

        // Both of the probe's "a" sequences end here. Its "b" gives the single o.done, and the
        // other component's "a" goes on because names belong to the component that started them.
        probe.StopSequence("a");
        rig.Host.Advance(1f);

        var log = rig.Take();
        Assert.Equal(1, log.Count(l => l == "o.done"));
        Assert.Equal(1, log.Count(l => l == "other.done"));
    }

    [Fact]
    public void A_sequence_of_a_destroyed_component_does_not_run_again_even_before_the_frames_end()
    {
        var rig = RigWithProbe(out var probe);
        probe.StartSequence("s", probe.Steps(() => null, 5));
        // The destroy comes at the frame tick, before sequences run in the same frame.
        probe.AtFrame = p => Component.Destroy(p);
        rig.Take();

        rig.Host.Advance(0.5f);

        // No step, late or second frame line may follow the destroy. Physics lines are left out
        // since their number depends on the frame length.
        Assert.Equal(["o.frame", "o.disable", "o.destroyed"], rig.Take().Where(l => !l.EndsWith("physics")));
    }

    [Fact]
    public void Yielding_anything_but_a_wait_or_null_is_an_error()
    {
        var rig = RigWithProbe(out var probe);
        // The sequence runs to its first yield inside StartSequence, so the exception reaches the
        // caller directly.
        Assert.Throws<InvalidOperationException>(() => probe.StartSequence("s", probe.Steps(() => 1.5f, 2)));
        Assert.False(probe.IsSequenceRunning("s"));
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        var rig = RigWithProbe(out var probe);
        probe.Object.SetActive(false);
        // Starting here does not throw: the refusal shows as an error line in the host's log that
        // quotes the sequence name.
        probe.StartSequence("s", probe.Steps(() => null, 1));
        Assert.DoesNotContain(rig.Take(), l => l.Contains("step"));
        Assert.Contains(rig.Host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("'s'"));
    }
}
