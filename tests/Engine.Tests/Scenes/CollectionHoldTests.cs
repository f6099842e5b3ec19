/*
 * Loads a scene through a headless host and looks at the garbage collector's latency mode during
 * and after the build. Each test queues its own build callback with Loading and runs it with one
 * StepFrame. The latency mode belongs to the whole process, so a region left open would reach
 * beyond the test that caused it.
 */
using System.Runtime;
using Haulport.Engine.Tests.Core;

namespace Haulport.Engine.Tests;

// Collections are held off while a scene is built in one go; whatever the build does, the
// process must come out of it collecting again, or memory would grow without end.
public class CollectionHoldTests
{
    static bool InHold => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    static Rig Loading(Action<Scene> build)
    {
        var rig = new Rig(build: new BuildSettings([SceneEntry.Of("built", build)]));
        // Only queues the load. The build runs in the next StepFrame, which lets a test open a
        // region of its own first.
        Scenes.Load(0);
        return rig;
    }

    [Fact]
    public void A_build_runs_with_collections_held_and_they_resume_once_it_is_done()
    {
        bool heldDuringBuild = false;
        var rig = Loading(s =>
        {
            heldDuringBuild = InHold;
            s.Create("thing");
        });

        rig.Host.StepFrame();

        Assert.Equal("built", Scenes.ActiveName);
        Assert.True(heldDuringBuild);
        Assert.False(InHold);
    }

    [Fact]
    public void A_build_that_allocates_past_the_allowance_still_loads_and_leaves_no_hold()
    {
        var kept = new List<byte[]>();
        var rig = Loading(s =>
        {
            // Adds blocks of 1 MiB until their total is past the allowance; the list keeps them
            // reachable.
            for (long total = 0; total <= CollectionHold.Allowance; total += 1 << 20) kept.Add(new byte[1 << 20]);
            s.Create("thing");
        });

        rig.Host.StepFrame();

        Assert.Equal("built", Scenes.ActiveName);
        Assert.False(InHold);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void A_build_that_fails_leaves_no_hold()
    {
        var rig = Loading(_ => throw new InvalidOperationException("broken scene"));

        Assert.Throws<InvalidOperationException>(() => rig.Host.StepFrame());
        Assert.False(InHold);
    }

    [Fact]
    public void A_hold_someone_else_keeps_outlasts_the_load()
    {
        var rig = Loading(s => s.Create("thing"));
        Assert.True(GC.TryStartNoGCRegion(64 << 20));
        try
        {
            rig.Host.StepFrame();

            Assert.Equal("built", Scenes.ActiveName);
            Assert.True(InHold);
        }
        finally
        {
            // EndNoGCRegion throws when no region is in progress, hence the check.
            if (InHold) GC.EndNoGCRegion();
        }
    }
}
