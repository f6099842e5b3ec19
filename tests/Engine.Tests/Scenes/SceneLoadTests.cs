/*
 * Checks, frame by frame, how one scene replaces another. Start sets up a rig with four scenes
 * whose probes write their lifecycle calls to the rig's log; a test then asks for a load through
 * Scenes and steps the host to have it carried out. Taking the log just before the part under test
 * drops the entries that came earlier. Start has to run first, because the rig field is null until
 * then.
 */
using Haulport.Engine.Tests.Core;

// Flat, like the source folder: a Scenes namespace would hide the Scenes class.
namespace Haulport.Engine.Tests;

public class SceneLoadTests
{
    Rig rig = null!;

    // "a", "b" and "c" hold one probe each; "slow" is built in four slices and holds one per slice.
    Rig Start()
    {
        // The callbacks read the rig field only when a scene is built, so it can be set after they
        // are written.
        BuildSettings build = new([
            SceneEntry.Of("a", s => rig.Add(s.Create("a-obj"), "a")),
            SceneEntry.Of("b", s => rig.Add(s.Create("b-obj"), "b")),
            SceneEntry.Of("c", s => rig.Add(s.Create("c-obj"), "c")),
            new SceneEntry("slow", Slices),
        ]);
        rig = new Rig(build: build);
        return rig;
    }

    /// <summary>
    /// The code up to each yield is one slice, and the value yielded is the share built so far:
    /// 0.25, 0.5, 0.75 and 1.
    /// </summary>
    IEnumerable<float> Slices(Scene s)
    {
        for (int i = 1; i <= 4; i++)
        {
            var o = s.Create($"slow{i}");
            o.Tag = "Slow";
            rig.Add(o, $"slow{i}");
            yield return i / 4f;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_asked_for_during_a_frame_happens_at_the_start_of_the_next(bool byIndex)
    {
        Start();
        Scenes.Load(0);
        rig.Host.StepFrame();
        Assert.Equal("a", Scenes.ActiveName);
        var old = Scenes.Find("a-obj");
        rig.Take();
        bool asked = false;
        ((Probe)old!.Components[0]).AtFrame = _ =>
        {
            // The probe hears each frame, so the flag limits it to a single request. The frame
            // that asks must still end with "a" active.
            if (asked) return;
            asked = true;
            if (byIndex) Scenes.Load(1); else Scenes.Load("b");
        };

        rig.Host.StepFrame();
        Assert.Equal(0, Scenes.ActiveBuildIndex);
        Assert.True(old.IsAlive());
        Assert.DoesNotContain(rig.Take(), l => l.StartsWith("b."));

        rig.Host.StepFrame();
        Assert.Equal(1, Scenes.ActiveBuildIndex);
        Assert.Equal("b", Scenes.ActiveName);
        Assert.False(old.IsAlive());
        Assert.Null(Scenes.Find("a-obj"));
        // The old scene goes first, then the new one is created and starts within the same frame.
        var log = rig.Take().Where(l => !l.EndsWith("physics")).ToArray();
        Assert.Equal(["a.disable", "a.destroyed", "b.create", "b.enable", "b.first", "b.frame", "b.late"], log);
    }

    [Fact]
    public void A_kept_object_survives_two_loads_without_hearing_its_start_again()
    {
        Start();
        Scenes.Load("a");
        rig.Host.StepFrame();
        var keeper = rig.Create("keeper");
        keeper.Tag = "Keeper";
        var child = rig.Create("kept-child", keeper);
        rig.Add(child, "k");
        Component.KeepAcrossLoads(keeper);
        // Lets the child get its create, enable and first calls out of the way, so the log taken
        // after this holds only what the loads cause.
        rig.Host.StepFrame();
        rig.Take();

        Scenes.Load("b");
        rig.Host.StepFrame();
        Scenes.Load("c");
        rig.Host.StepFrame();

        var log = rig.Take();
        Assert.DoesNotContain(log, l => l is "k.create" or "k.enable" or "k.first" or "k.disable" or "k.destroyed");
        // One for each of the two frames that carried out a load: the kept child neither misses a
        // frame nor gets an extra one.
        Assert.Equal(2, log.Count(l => l == "k.frame"));
        Assert.Same(keeper, Scenes.FindWithTag("Keeper"));
        Assert.Same(child, Scenes.Find("kept-child"));
        Assert.Equal("c", Scenes.ActiveName);
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_torn_down_go_with_it()
    {
        Start();
        Scenes.Load("a");
        rig.Host.StepFrame();
        Scenes.Find("a-obj")!.AddComponent<SpawnOnDisable>(s => s.Rig = rig);
        var keeper = rig.Create("keeper");
        Component.KeepAcrossLoads(keeper);
        var hung = rig.Create("hung");
        rig.Add(hung, "hung");
        hung.Transform.SetParent(keeper.Transform);
        rig.Take();

        Scenes.Load("b");
        rig.Host.StepFrame();
        // A second frame gives a spawned object that wrongly survived the chance to log a frame,
        // which is ruled out below.
        rig.Host.StepFrame();

        var log = rig.Take();
        Assert.Contains("late.create", log);
        Assert.Contains("late.destroyed", log);
        Assert.DoesNotContain("late.frame", log);
        Assert.Null(Scenes.Find("late-spawn"));
        // An object of the old scene hung under a kept one goes, and the kept one lets go of it.
        Assert.Contains("hung.destroyed", log);
        Assert.Equal(0, keeper.Transform.ChildCount);
        Assert.True(keeper.IsAlive());
    }

    /// <summary>
    /// Creates an object at the moment its own is disabled, which here happens in the middle of the
    /// old scene's teardown. Rig is set by the callback given to AddComponent.
    /// </summary>
    sealed class SpawnOnDisable : Component
    {
        public Rig Rig = null!;

        public override void OnDisable() => Rig.Add(Scenes.Create("late-spawn"), "late");
    }

    [Fact]
    public void Only_a_root_object_can_be_kept()
    {
        Start();
        var parent = rig.Create("parent");
        var child = rig.Create("child", parent);
        Component.KeepAcrossLoads(child);
        Scenes.Load("a");
        rig.Host.StepFrame();

        Assert.False(child.IsAlive());
        // Keeping a child is refused with a logged error that names it, not with an exception, and
        // the child then goes with its scene.
        Assert.Contains(rig.Host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("'child'"));
    }

    [Fact]
    public void A_background_load_builds_a_slice_a_frame_then_replaces_the_active_scene()
    {
        Start();
        Scenes.Load("a");
        rig.Host.StepFrame();
        rig.Take();

        var op = Scenes.LoadInBackground("slow");
        var progress = new List<float> { op.Progress };
        var active = new List<string>();
        // The limit of 20 entries ends the loop if the load never finishes; the comparison of the
        // progress values then fails.
        while (!op.IsDone && progress.Count < 20)
        {
            rig.Host.StepFrame();
            progress.Add(op.Progress);
            active.Add(Scenes.ActiveName);
            // The half-built scene is invisible: nothing in it is found or hears anything.
            if (!op.IsDone) Assert.Null(Scenes.FindWithTag("Slow"));
        }

        // Building fills the first 0.9 of the progress: one slice of four gives 0.25 × 0.9 =
        // 0.225. The fourth slice reaches 0.9 and the swap in the fifth frame gives 1. The first 0
        // is read before any frame.
        Assert.Equal([0f, 0.225f, 0.45f, 0.675f, 0.9f, 1f], progress, new Near());
        Assert.Equal(["a", "a", "a", "a", "slow"], active);
        var log = rig.Take().Where(l => !l.EndsWith("physics") && !l.StartsWith("a.frame") && !l.StartsWith("a.late")).ToArray();
        // The probes of the new scene hear their create call only once the old scene is gone,
        // though their objects were made frames earlier.
        Assert.Equal(["a.disable", "a.destroyed", "slow1.create", "slow1.enable"], log.Take(4));
        Assert.Null(Scenes.Find("a-obj"));
        Assert.Equal(4, Scenes.FindAllWithTag("Slow").Count);
    }

    // Whichever load is asked for last is the one that happens.
    [Theory]
    [InlineData("load then background")]
    [InlineData("background then load")]
    [InlineData("background then background")]
    public void The_last_load_asked_for_wins(string order)
    {
        Start();
        Scenes.Load("a");
        rig.Host.StepFrame();
        SceneLoadOperation? first = null, last = null;
        switch (order)
        {
            case "load then background":
                Scenes.Load("b");
                last = Scenes.LoadInBackground("slow");
                break;
            case "background then load":
                first = Scenes.LoadInBackground("slow");
                rig.Host.StepFrame();
                Scenes.Load("b");
                break;
            case "background then background":
                first = Scenes.LoadInBackground("slow");
                // Two of the four slices are built before the same scene is asked for again, so
                // the second request has to start over beside a half-built scene.
                rig.Host.StepFrame();
                rig.Host.StepFrame();
                last = Scenes.LoadInBackground("slow");
                break;
        }

        // Long enough for the winning load to build its four slices and swap.
        rig.Host.Advance(0.5f);

        Assert.Equal(order == "background then load" ? "b" : "slow", Scenes.ActiveName);
        if (last is not null) Assert.True(last.IsDone);
        // An operation that was given up stays unfinished, even when a later load of the same
        // scene completes.
        if (first is not null) Assert.False(first.IsDone);
        // An abandoned half-built scene leaves nothing behind to be found.
        Assert.Equal(order == "background then load" ? 0 : 4, Scenes.FindAllWithTag("Slow").Count);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused()
    {
        Start();
        Assert.Throws<ArgumentException>(() => Scenes.Load("nowhere"));
        // The four scenes have the indexes 0 to 3, so 4 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => Scenes.Load(4));
        Assert.Throws<ArgumentException>(() => Scenes.LoadInBackground("nowhere"));
    }

    /// <summary>
    /// Compares progress within 0.00001, because the values come from float arithmetic and need not
    /// match the literals exactly.
    /// </summary>
    sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;
        /// <summary>
        /// Items that count as equal must share a hash code, and floats that are merely close have
        /// different bits, so a constant is used.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
