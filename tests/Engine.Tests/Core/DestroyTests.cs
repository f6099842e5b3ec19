/*
 * Checks that destroying an object or component takes effect in two stages: it counts as dead at
 * once, and its disable and destroyed hooks run at the end of the frame. The tests build small
 * trees of logging probes, destroy something from outside or from within a hook, then read the log
 * in order. Exact log order matters here, so frames are stepped singly and old lines are taken
 * away beforehand.
 */
namespace Haulport.Engine.Tests.Core;

public class DestroyTests
{
    // A parent "p" with probe "pc", its child "o" with probes "oc" and "ox".
    public static TheoryData<string, string[], string[]> Targets => new()
    {
        // target, what is dead at once, what hears disable+destroyed at the frame's end
        { "parent", ["p", "o", "pc", "oc", "ox"], ["pc", "oc", "ox"] },
        { "child", ["o", "oc", "ox"], ["oc", "ox"] },
        { "component", ["oc"], ["oc"] },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Destroy_kills_at_once_and_removes_at_the_end_of_the_frame(string target, string[] dead, string[] removed)
    {
        var rig = new Rig(frameStep: 0.02f);
        var p = rig.Create("p");
        var o = rig.Create("o", p);
        var things = new Dictionary<string, object>
        {
            ["p"] = p,
            ["o"] = o,
            ["pc"] = rig.Add(p, "pc"),
            ["oc"] = rig.Add(o, "oc"),
            ["ox"] = rig.Add(o, "ox"),
        };
        // A killer created later asks for the destroy in its frame tick, after the victims' ticks.
        bool armed = false;
        rig.Add(rig.Create("killer"), "k", k => k.AtFrame = _ =>
        {
            // The first frame runs unarmed to get the first-frame hooks out of the way, and
            // disarming again keeps the destroy to one frame.
            if (!armed) return;
            armed = false;
            if (target == "parent") Component.Destroy(p);
            else if (target == "child") Component.Destroy(o);
            else Component.Destroy((Probe)things["oc"]);
            // The asserts run inside the hook because the state must change before Destroy
            // returns. Objects and components need different IsAlive overloads, hence the type
            // test.
            foreach (var (name, thing) in things)
                Assert.Equal(!dead.Contains(name), thing is SceneObject so ? so.IsAlive() : ((Component)thing).IsAlive());
            rig.Log.Add("asked");
        });
        rig.Host.StepFrame();
        rig.Take();

        armed = true;
        rig.Host.StepFrame();

        var log = rig.Take();
        // Lines before this mark belong to ticks that ran before the destroy and prove nothing
        // about it.
        int asked = Array.IndexOf(log, "asked");
        // Still there for the rest of the frame: late ticks of survivors and victims alike, then removal.
        var afterAsk = log.Skip(asked + 1).ToArray();
        // Takes the unbroken run of late lines after the mark; whatever follows belongs to the end
        // of the frame.
        var lateTicks = afterAsk.TakeWhile(l => l.EndsWith(".late")).ToArray();
        var endOfFrame = afterAsk.Skip(lateTicks.Length).ToArray();
        // The part before the dot is the probe's label. For "child", pc.late may appear here but
        // oc.late and ox.late may not.
        Assert.DoesNotContain(lateTicks, l => dead.Contains(l.Split('.')[0]));
        // Sorted on both sides, so this fixes who hears the hook but not in which order. The
        // objects p and o have no log lines, which is why removed lists probes alone.
        Assert.Equal(removed.Order(), endOfFrame.Where(l => l.EndsWith(".disable")).Select(l => l.Split('.')[0]).Order());
        Assert.Equal(removed.Order(), endOfFrame.Where(l => l.EndsWith(".destroyed")).Select(l => l.Split('.')[0]).Order());
        // Both lines are known to exist from the two checks above, so neither index can be -1.
        foreach (var name in removed)
            Assert.True(Array.IndexOf(endOfFrame, $"{name}.disable") < Array.IndexOf(endOfFrame, $"{name}.destroyed"));

        rig.Host.StepFrame();
        Assert.DoesNotContain(rig.Take(), l => dead.Contains(l.Split('.')[0]));
        Assert.Equal(!dead.Contains("o"), Scenes.Find("o") is not null);
        // By now the removal is complete: destroying the component leaves ox, a count of 1, while
        // destroying the parent or child leaves 0.
        Assert.Equal(new[] { "oc", "ox" }.Count(n => !dead.Contains(n)), o.Components.Count);
    }

    [Fact]
    public void A_destroyed_victim_earlier_in_the_order_still_ticks_no_more_that_frame()
    {
        var rig = new Rig(frameStep: 0.02f);
        var victim = rig.Add(rig.Create("v"), "v");
        // Physics ticks come before frame ticks, and a 0.02 s frame holds one step, so the victim
        // dies before its frame tick is due.
        rig.Add(rig.Create("k"), "k", k => k.AtPhysicsTick = _ => Component.Destroy(victim));
        rig.Host.StepFrame();

        Assert.DoesNotContain("v.frame", rig.Take());
    }

    [Fact]
    public void GetComponent_misses_a_destroyed_component_at_once()
    {
        var rig = new Rig();
        var o = rig.Create("o");
        var first = rig.Add(o, "a");
        var second = rig.Add(o, "b");
        Component.Destroy(first);
        // The first probe stays attached until the frame ends, so the lookup has to skip it to
        // reach the second.
        Assert.Same(second, o.GetComponent<Probe>());
        Assert.True(o.IsAlive());
    }

    [Fact]
    public void A_component_added_to_a_dying_object_is_never_heard()
    {
        var rig = new Rig();
        var o = rig.Create("o");
        Component.Destroy(o);
        var late = rig.Add(o, "late");
        rig.Host.StepFrame();

        Assert.False(late.IsAlive());
        // Not even the create line appears, though the object is still in place when the probe is
        // added.
        Assert.Empty(rig.Take());
    }

    [Fact]
    public void Null_is_not_alive_and_destroying_null_or_twice_is_harmless()
    {
        var rig = new Rig();
        // The casts choose the overload, since a bare null would fit both.
        Assert.False(((SceneObject?)null).IsAlive());
        Assert.False(((Component?)null).IsAlive());
        var c = rig.Add(rig.Create("o"), "c");
        Component.Destroy((SceneObject?)null);
        Component.Destroy(c);
        Component.Destroy(c);
        // Its object goes too, which would reach the same component a third time; the log must
        // still hold a single destroyed line.
        Component.Destroy(c.Object);
        rig.Host.StepFrame();
        Assert.Single(rig.Take(), l => l == "c.destroyed");
    }
}
