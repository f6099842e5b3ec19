/*
 * Runs one component through its whole life in a headless host and compares the hooks it logs with
 * the expected order. The scene's build callback adds Rec and hands it the log, which the hooks
 * need from OnCreate on. OnFirstFrame also starts a sequence, so sequence timing is checked in the
 * same pass.
 */
using System.Collections;
using Haulport.Engine;
using Haulport.Engine.Headless;

namespace Haulport.Engine.Tests.Core;

public class SmokeTests
{
    sealed class Rec : Component
    {
        public List<string> Log = null!;
        public override void OnCreate() => Log.Add("create");
        public override void OnEnable() => Log.Add("enable");
        public override void OnDisable() => Log.Add("disable");
        public override void OnFirstFrame() { Log.Add("first"); StartSequence("s", Seq()); }
        public override void OnFrame() => Log.Add("frame");
        public override void OnPhysicsTick() => Log.Add("physics");
        public override void OnLateFrame() => Log.Add("late");
        public override void OnDestroyed() => Log.Add("destroyed");
        IEnumerator Seq() { Log.Add("seq0"); yield return Wait.Seconds(0.05f); Log.Add("seq1"); }
    }

    [Fact]
    public void Scene_load_runs_hooks_in_frame_order()
    {
        var log = new List<string>();
        var build = new BuildSettings([SceneEntry.Of("a", s => s.Create("x").AddComponent<Rec>(r => r.Log = log))]);
        var host = new HeadlessHost(new RuntimeOptions { Build = build }, 0.02f);
        Scenes.Load(0);
        host.StepFrame();
        Assert.Equal(["create", "enable", "first", "seq0", "physics", "frame", "late"], log);
        log.Clear();
        // Three frames of 0.02 s carry the 0.05 s wait past its end; two would reach only 0.04 s.
        host.Advance(0.06f);
        Assert.Contains("seq1", log);
        Component.Destroy(Scenes.Find("x"));
        // The object counts as dead at once, but its disable and destroyed hooks run in the next
        // frame, after the log is cleared.
        Assert.False(Scenes.Find("x").IsAlive());
        log.Clear();
        host.StepFrame();
        Assert.Equal(["disable", "destroyed"], log.Where(l => l is "disable" or "destroyed"));
    }
}
