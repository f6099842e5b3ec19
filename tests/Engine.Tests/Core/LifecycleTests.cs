/*
 * Checks when a component hears its create, enable, disable and first-frame hooks as it, its
 * object or the parent is switched on and off. Most cases are rows in Scenarios: a name, an action
 * on a fresh rig with parent p and child o, and the full log expected from it. One theory runs
 * them all by name. The last two tests step frames to see how activation and first frames relate.
 */
namespace Haulport.Engine.Tests.Core;

public class LifecycleTests
{
    // Each scenario works on a parent "p" with a child "o"; the probe is labelled "c".
    static readonly Dictionary<string, (Action<Rig, SceneObject, SceneObject> Act, string[] Expected)> Scenarios = new()
    {
        ["added to an active object"] = ((r, p, o) => r.Add(o, "c"), ["c.create", "c.enable"]),
        ["added to an inactive object: nothing until activated"] = ((r, p, o) =>
        {
            o.SetActive(false);
            r.Add(o, "c");
            // A marker in the log: lines before it would mean that the inactive object's probe had
            // heard something too early.
            r.Log.Add("--");
            o.SetActive(true);
        }, ["--", "c.create", "c.enable"]),
        ["added under an inactive parent, parent activated"] = ((r, p, o) =>
        {
            p.SetActive(false);
            r.Add(o, "c");
            r.Log.Add("--");
            p.SetActive(true);
        }, ["--", "c.create", "c.enable"]),
        ["disabled in its init, with fields set after that"] = ((r, p, o) =>
            o.AddComponent<Probe>(c =>
            {
                // Switched off before the log and label are set. That c.create still appears shows
                // that the create hook runs after this whole action, and the missing c.enable that
                // the switch was respected.
                c.Enabled = false;
                c.Log = r.Log;
                c.Label = "c";
            }), ["c.create"]),
        ["SetActive twice each way"] = ((r, p, o) =>
        {
            r.Add(o, "c");
            o.SetActive(false);
            // Repeats change nothing, so they must log nothing; four calls give one disable and
            // one enable.
            o.SetActive(false);
            o.SetActive(true);
            o.SetActive(true);
        }, ["c.create", "c.enable", "c.disable", "c.enable"]),
        ["Enabled toggled with repeats"] = ((r, p, o) =>
        {
            var c = r.Add(o, "c");
            c.Enabled = false;
            c.Enabled = false;
            c.Enabled = true;
            c.Enabled = true;
        }, ["c.create", "c.enable", "c.disable", "c.enable"]),
        ["parent deactivated and reactivated"] = ((r, p, o) =>
        {
            r.Add(o, "c");
            p.SetActive(false);
            p.SetActive(true);
        }, ["c.create", "c.enable", "c.disable", "c.enable"]),
        ["parent toggled while the child itself is off"] = ((r, p, o) =>
        {
            r.Add(o, "c");
            o.SetActive(false);
            // The child is off by its own setting, so neither step of the parent changes whether
            // the probe is active. The one disable comes from switching the child off.
            p.SetActive(false);
            p.SetActive(true);
        }, ["c.create", "c.enable", "c.disable"]),
        ["a disabled component's object toggled"] = ((r, p, o) =>
        {
            var c = r.Add(o, "c");
            c.Enabled = false;
            // The probe already heard its disable when it was switched off itself, so its object
            // going off and on adds nothing.
            o.SetActive(false);
            o.SetActive(true);
        }, ["c.create", "c.enable", "c.disable"]),
        ["disabled while its object is off, then the object on"] = ((r, p, o) =>
        {
            var c = r.Add(o, "c");
            o.SetActive(false);
            // The disable was heard when the object went off. This changes nothing then, but it
            // keeps the probe from being enabled when the object comes back.
            c.Enabled = false;
            o.SetActive(true);
        }, ["c.create", "c.enable", "c.disable"]),
        ["reparented from an inactive to an active parent"] = ((r, p, o) =>
        {
            var other = r.Create("other");
            p.SetActive(false);
            r.Add(o, "c");
            r.Log.Add("--");
            // The object's own switch was on all along, so moving it under an active parent is
            // what activates it and brings the delayed create.
            o.Transform.SetParent(other.Transform);
        }, ["--", "c.create", "c.enable"]),
        ["destroyed before it was ever active"] = ((r, p, o) =>
        {
            o.SetActive(false);
            r.Add(o, "c");
            Component.Destroy(o);
            // The frame carries the removal through. A probe that never heard create must not hear
            // disable or destroyed either.
            r.Host.StepFrame();
        }, []),
    };

    /// <summary>
    /// Passes names and not the actions, so that the test cases are plain strings; the test looks
    /// the rest up in Scenarios.
    /// </summary>
    public static TheoryData<string> ScenarioNames => [.. Scenarios.Keys];

    [Theory]
    [MemberData(nameof(ScenarioNames))]
    public void Create_and_enable_hooks_fire_only_on_real_changes(string scenario)
    {
        var rig = new Rig();
        var p = rig.Create("p");
        var o = rig.Create("o", p);
        var (act, expected) = Scenarios[scenario];

        act(rig, p, o);

        // Compares the whole log, markers included, so an extra or missing hook fails as well as a
        // wrong order.
        Assert.Equal(expected, rig.Take());
    }

    [Fact]
    public void A_component_created_while_inactive_starts_its_frames_after_activation()
    {
        var rig = new Rig();
        var o = rig.Create("o");
        o.SetActive(false);
        rig.Add(o, "c");
        // Frames pass while the object is off, to show that they neither create the component nor
        // use up its first frame.
        rig.Host.StepFrame();
        rig.Host.StepFrame();
        Assert.Empty(rig.Take());

        o.SetActive(true);
        rig.Host.StepFrame();

        // Physics lines are left out because their number depends on how long a frame is, which
        // this test does not set.
        Assert.Equal(["c.create", "c.enable", "c.first", "c.frame", "c.late"], rig.Take().Where(l => l != "c.physics"));
    }

    [Fact]
    public void First_frame_comes_once_even_across_disable_and_enable()
    {
        var rig = new Rig();
        var c = rig.Add(rig.Create("o"), "c");
        rig.Host.StepFrame();
        c.Enabled = false;
        rig.Host.StepFrame();
        c.Enabled = true;
        rig.Host.StepFrame();

        // The log is not taken in between, so this covers all three frames: before, during and
        // after the pause.
        Assert.Single(rig.Take(), l => l == "c.first");
    }
}
