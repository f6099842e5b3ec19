/*
 * Checks calls that a component asks to have run later: when they fire, in what order, and how
 * they are cancelled. Probes write lines such as "o.ping" to the rig's log, the tests advance the
 * host, and Take hands over what was logged since the last look. Canceller and Repeater are helper
 * components that act from inside a running call or frame, where cancelling and asking anew could
 * disturb the calls being worked through.
 */
namespace Haulport.Engine.Tests.Core;

public class DelayedCallTests
{
    [Fact]
    public void A_call_runs_once_after_its_delay_in_scaled_time()
    {
        var rig = new Rig(frameStep: 0.1f);
        var p = rig.Add(rig.Create("o"), "o");
        p.CallLater(p.Ping, 0.25f);

        rig.Host.Advance(0.2f);
        Assert.DoesNotContain("o.ping", rig.Take());
        // At scale 0 a whole real second adds nothing to the delay, so the 0.05 s still missing
        // after the first 0.2 s remain until the scale is back.
        GameTime.Scale = 0;
        rig.Host.Advance(1f);
        Assert.DoesNotContain("o.ping", rig.Take());
        GameTime.Scale = 1;
        rig.Host.Advance(1f);
        Assert.Single(rig.Take(), l => l == "o.ping");
    }

    [Fact]
    public void A_call_with_no_delay_waits_for_the_next_frame()
    {
        var rig = new Rig();
        var p = rig.Add(rig.Create("o"), "o");
        rig.Host.StepFrame();
        p.AtFrame = q =>
        {
            // The hook clears itself first, so the call is asked for once and not again in the
            // next frame.
            q.AtFrame = null;
            q.CallLater(q.Ping, 0);
        };
        // Drops the lines of the first frame so that the checks see the asking frame alone.
        rig.Take();

        rig.Host.StepFrame();
        Assert.DoesNotContain("o.ping", rig.Take());
        rig.Host.StepFrame();
        Assert.Contains("o.ping", rig.Take());
    }

    [Fact]
    public void CancelCalls_cancels_by_name_on_that_component_only()
    {
        var rig = new Rig();
        var p = rig.Add(rig.Create("o"), "o");
        var q = rig.Add(rig.Create("q"), "q");
        p.CallLater(p.Ping, 0.1f);
        p.CallLater(p.Ping, 0.2f);
        p.CallLater(p.Pong, 0.1f);
        q.CallLater(q.Ping, 0.1f);

        p.CancelCalls(nameof(Probe.Ping));
        Assert.False(p.IsCallPending(nameof(Probe.Ping)));
        rig.Host.Advance(0.5f);

        // Both pings of p are gone, whatever their delay, while its pong and q's ping of the same
        // name survive, in the order they were asked for.
        Assert.Equal(["o.pong", "q.ping"], rig.Take().Where(l => l.EndsWith("ping") || l.EndsWith("pong")));
    }

    [Fact]
    public void Calls_due_together_run_in_the_order_asked_and_an_earlier_one_can_cancel_a_later_one()
    {
        var rig = new Rig();
        var canceller = rig.Create("c").AddComponent<Canceller>();
        // ToArray is needed because a lazy query would create new objects at each enumeration, and
        // Target would not be the probe that gets the call.
        var probes = Enumerable.Range(0, 40).Select(i => rig.Add(rig.Create($"o{i}"), $"o{i}")).ToArray();
        canceller.Target = probes[30];
        // Enough calls for the sort to be more than an insertion sort.
        canceller.CallLater(canceller.Cancel, 0.05f);
        foreach (var p in probes) p.CallLater(p.Ping, 0.05f);
        rig.Take();

        rig.Host.Advance(0.1f);

        string[] expected = [.. Enumerable.Range(0, 40).Where(i => i != 30).Select(i => $"o{i}.ping")];
        Assert.Equal(expected, rig.Take().Where(l => l.EndsWith(".ping")));
    }

    [Fact]
    public void Calls_end_with_their_component()
    {
        var rig = new Rig();
        var p = rig.Add(rig.Create("o"), "o");
        p.CallLater(p.Ping, 0.1f);
        Component.Destroy(p);
        rig.Host.Advance(0.5f);
        Assert.DoesNotContain("o.ping", rig.Take());
    }

    [Fact]
    public void Only_the_components_own_operations_can_be_called_later()
    {
        var rig = new Rig();
        var p = rig.Add(rig.Create("o"), "o");
        var q = rig.Add(rig.Create("q"), "q");
        // The method belongs to q, so p refuses it at the moment of asking and not when it would
        // be due.
        Assert.Throws<ArgumentException>(() => p.CallLater(q.Ping, 1));
    }

    [Fact]
    public void A_call_cancelled_in_the_frame_it_is_due_stays_cancelled_while_new_calls_are_asked_for()
    {
        var rig = new Rig();
        var canceller = rig.Create("c").AddComponent<Canceller>();
        var p = rig.Add(rig.Create("o"), "o");
        var q = rig.Add(rig.Create("q"), "q");
        // Calls that have run leave their bookkeeping to be reused by the ones asked for later.
        for (int i = 0; i < 3; i++) q.CallLater(q.Pong, 0);
        rig.Host.Advance(0.1f);
        canceller.Target = p;
        canceller.Then = q;
        canceller.CallLater(canceller.Cancel, 0.05f);
        p.CallLater(p.Ping, 0.05f);
        rig.Take();

        // Cancel and p's ping fall due in the same frame. Cancel drops the ping and then asks for
        // three new calls; if one took over the dropped entry too early, an o.ping or a wrong
        // number of q.ping lines would show it.
        rig.Host.Advance(0.2f);

        var lines = rig.Take();
        Assert.DoesNotContain("o.ping", lines);
        Assert.Equal(3, lines.Count(l => l == "q.ping"));
    }

    [Fact]
    public void Asking_for_a_call_every_frame_allocates_nothing_once_warm()
    {
        var rig = new Rig();
        var r = rig.Create("r").AddComponent<Repeater>();
        // Warm-up, so that storage which grows on first use is already there when counting starts.
        for (int i = 0; i < 100; i++) rig.Host.StepFrame();
        int before = r.Ticks;

        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) rig.Host.StepFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        // One call is asked for and one falls due per frame, so about 300 should run. This keeps
        // the allocation check from passing because nothing happened.
        Assert.True(r.Ticks - before >= 290, $"{r.Ticks - before} calls ran");
        Assert.Equal(0, allocated);
    }

    sealed class Canceller : Component
    {
        public Probe Target = null!;
        public Probe? Then;

        public void Cancel()
        {
            Target.CancelCalls(nameof(Probe.Ping));
            // Without a Then this does nothing beyond the cancelling. With one, the new calls have
            // no delay, so they are asked for while the calls due now are still being run.
            for (int i = 0; i < 3; i++) Then?.CallLater(Then.Ping, 0);
        }
    }

    /// <summary>Asks every frame for a call a few frames on, as a glide asks for its end.</summary>
    sealed class Repeater : Component
    {
        /// <summary>
        /// Kept in a field because passing the method itself would create a new delegate per frame
        /// and spoil the allocation count.
        /// </summary>
        readonly Action tick;

        public Repeater() => tick = Tick;

        public int Ticks { get; private set; }

        public override void OnFrame() => CallLater(tick, 0.05f);

        void Tick() => Ticks++;
    }
}
