using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using Haulport.Game.Tests.Fixtures;
using Haulport.Game.World;

namespace Haulport.Game.Tests.Machinery;

/// <summary>
/// The step table of the crane's trigger handler, one row per tag. A row's effects read
/// "+name" shown, "-name" hidden, "mn.flag"/"!mn.flag" the crane controls' flags, "flag"/"!flag"
/// the handler's own, "volume:gone|hidden|off|kept", "orbit:crane|cam11", "campos", "campos1",
/// "complete" (the completion panel 5 s later); "if:flag" sets a flag of the handler first.
/// </summary>
public class CraneStepTests
{
    /// <summary>
    /// These names serve both as keys into Stage.Objects and as the words after "+" or "-" in a
    /// row, so the spelling must agree in Steps, Build and here.
    /// </summary>
    static readonly string[] Shown =
    [
        "container0", "container1", "container2", "container3", "container4", "line0", "line1", "line2", "line3",
        "rotbtn0", "rotbtn1", "sliders0", "sliders1", "trigcube0", "trigcube1", "rottrigcube", "button", "cranemovebtn",
    ];

    /// <summary>
    /// Field names on cranenew, reached by reflection. Renaming a field there means changing it
    /// here and in the "!mn." words too.
    /// </summary>
    static readonly string[] Flags =
    [
        "cranerot", "cranemove", "crane2rot", "crane2rotforward", "crane2down", "crane2up", "crane2right", "cran2left",
        "hookportcrane2left", "hookportcrane2right",
    ];

    /// <summary>
    /// The last word of the first string is the tag, and words before it are "if:" flags. Rows with
    /// no effects still test something: the tag must leave the whole stage as it was. A tag that
    /// branches on a flag has one row for each branch, as upcran2 does with trigrotbtn.
    /// </summary>
    public static TheoryData<string, string> Steps() => new()
    {
        { "rotl1", "-sliders0 +rotbtn0" },
        { "shipcube", "-container0 +container1 -line0 +line1 +rottrigcube" },
        { "cont", "!mn.cranerot -button" },
        { "finish", "-container1 +container2 orbit:crane complete" },
        { "levl2c", "+container0 -line0 +line1 +cranemovebtn campos1 volume:gone" },
        { "cranestop", "!mn.cranemove campos -cranemovebtn volume:off" },
        { "Player", "-container0 +container1" },
        { "if:complet Player", "-container0 +container1 complete" },
        { "1", "complet fork" },
        { "l6b", "volume:hidden -line0 +line1 +container0 +trigcube0" },
        { "if:trigrotbtn l6r", "volume:hidden +container1 -line2 +line3 +trigcube1 !trigrotbtn" },
        { "upcran2", "!mn.crane2down -sliders0 +rotbtn1" },
        { "if:trigrotbtn upcran2", "!mn.crane2down -sliders0 -rotbtn1 +rotbtn0 crane2.trigrotbtn2" },
        { "downcran2", "!mn.crane2up" },
        { "leftcrane2", "!mn.cran2left" },
        { "rightcrane2", "!mn.crane2right +sliders0 -sliders1" },
        { "trigobj082", "!mn.crane2rot -rotbtn0 +sliders0" },
        { "trigobj082crane2", "!mn.crane2rotforward -rotbtn1 +sliders0" },
        { "if:trigrotbtn2 trigobj082crane2", "!mn.crane2rotforward -rotbtn1 -sliders0 +sliders1 cleared:trigrotbtn2" },
        { "trigblack", "volume:gone -container0 +container2 -container1 -line1 +line2 +container4 trigrotbtn" },
        { "trigred", "volume:gone -container1 +container3 orbit:cam11 complete" },
        { "pclft", "!mn.hookportcrane2left" },
        { "pcrgt", "!mn.hookportcrane2right" },
        { "pcup", "" },
        { "pcdown", "" },
        { "parking", "" },
    };

    sealed class Stage
    {
        public GameplayFixture F = null!;
        public cranenew Mn = null!;
        public crane Handler = null!;
        /// <summary>
        /// The crane component on the "crane2" object, separate from Handler. The upcran2 step sets
        /// trigrotbtn2 on this one, not on the handler that received the trigger.
        /// </summary>
        public crane Turner = null!;
        /// <summary>
        /// Both start disabled, so an enabled one shows that the step turned it on.
        /// </summary>
        public CameraRotation CraneOrbit = null!, Cam11Orbit = null!;
        /// <summary>
        /// Holds everything made through Obj, so "crane2", "fork" and "Part" are in it besides the
        /// Shown names.
        /// </summary>
        public readonly Dictionary<string, SceneObject> Objects = [];
    }

    /// <summary>
    /// The Shown objects must exist before the controls and the handler are added, because their
    /// setup looks them up by name. Level 17 is the level whose stored flag the tests read as
    /// "Level17".
    /// </summary>
    static Stage Build()
    {
        var s = new Stage { F = GameplayFixture.Start(17) };
        SceneObject Obj(string name)
        {
            var o = Engine.Scenes.Create(name);
            s.Objects[name] = o;
            return o;
        }
        foreach (var name in Shown) Obj(name);
        var camObj = Engine.Scenes.Create("CraneCamera");
        camObj.AddComponent<Cmaera>(c => c.camerapos = [Engine.Scenes.Create("Point0").Transform, Engine.Scenes.Create("Point1").Transform]);
        s.CraneOrbit = camObj.AddComponent<CameraRotation>(r => { r.target = camObj.Transform; r.Enabled = false; });
        // This orbit sits on the game's own camera slot while the other sits on CraneCamera, which
        // lets a row tell "orbit:cam11" from "orbit:crane".
        s.Cam11Orbit = s.F.Game.cam[GameplaySlots.CraneOrbitCam].AddComponent<CameraRotation>(r => { r.target = camObj.Transform; r.Enabled = false; });
        var turning = Obj("crane2");
        s.Turner = turning.AddComponent<crane>();
        s.Mn = Engine.Scenes.Create("Controls").AddComponent<cranenew>(c =>
        {
            c.button = s.Objects["button"];
            c.cranemovebtn = s.Objects["cranemovebtn"];
            c.crane2 = turning;
        });
        var fork = Obj("fork");
        fork.AddComponent<Body>(b => b.IsKinematic = true);
        s.Handler = Obj("Part").AddComponent<crane>(c =>
        {
            var o = s.Objects;
            c.container = [o["container0"], o["container1"], o["container2"], o["container3"], o["container4"]];
            c.linerendrere = [o["line0"], o["line1"], o["line2"], o["line3"]];
            c.cranerotbtn = [o["rotbtn0"], o["rotbtn1"]];
            c.sliders = [o["sliders0"], o["sliders1"]];
            c.trigcube = [o["trigcube0"], o["trigcube1"]];
            c.rottrigcube = o["rottrigcube"];
            c.lifter = fork;
        });
        s.F.Host.StepFrame();
        return s;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_tag_runs_exactly_its_own_row(string entry, string effects)
    {
        var s = Build();
        var words = entry.Split(' ');
        string tag = words[^1];
        var expect = effects.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Dropping the first three characters removes "if:", so "if:trigrotbtn l6r" sets
        // trigrotbtn on the handler and leaves "l6r" as the tag.
        foreach (var w in words[..^1]) SetFlag(s.Handler, w[3..], true);

        // Every object starts in the state the row does not leave it in; every flag starts set, as
        // the steps only ever clear the crane controls' flags.
        foreach (var (name, obj) in s.Objects) obj.SetActive(!expect.Contains("+" + name));
        foreach (var flag in Flags) SetFlag(s.Mn, flag, true);
        var volume = s.F.Volume(tag);
        // Read before the trigger so that the payout is checked as a difference, whatever the
        // balance was.
        int cash = StoredSettings.GetInt("TotalCash");

        s.Handler.OnTriggerEnter(volume);
        s.F.Host.StepFrame();

        foreach (var (name, obj) in s.Objects)
        {
            // No row word speaks of the fork's visibility; its drag and position are checked below
            // under "fork".
            if (name == "fork") continue;
            // Only a "-" word makes an object end hidden. For rotl1, sliders0 starts shown and
            // must end hidden, rotbtn0 starts hidden and must end shown, and line0 starts shown
            // and must stay so.
            bool want = !expect.Contains("-" + name);
            Assert.True(want == obj.ActiveSelf, $"{tag}: {name} should be {(want ? "shown" : "hidden")}");
        }
        foreach (var flag in Flags)
        {
            bool want = !expect.Contains("!mn." + flag);
            Assert.True(want == GetFlag(s.Mn, flag), $"{tag}: mn.{flag} should be {want}");
        }
        foreach (var flag in new[] { "complet", "trigrotbtn" })
        {
            bool before = words.Contains("if:" + flag);
            // A flag ends set if the row names it, or if it was set first and the row doesn't
            // clear it. After "if:trigrotbtn l6r" the word "!trigrotbtn" makes it false, while
            // "if:trigrotbtn upcran2" has no such word, so it must still be true. Words are
            // compared whole, so "crane2.trigrotbtn2" doesn't count here.
            bool want = expect.Contains(flag) || (before && !expect.Contains("!" + flag));
            Assert.True(want == GetFlag(s.Handler, flag), $"{tag}: {flag} should be {want}");
        }
        Assert.Equal(expect.Contains("crane2.trigrotbtn2"), s.Turner.trigrotbtn2);

        // The slice removes the seven characters of "volume:". A row without such a word expects
        // the volume to stay alive, active and enabled.
        string fate = expect.FirstOrDefault(e => e.StartsWith("volume:", StringComparison.Ordinal))?[7..] ?? "kept";
        Assert.Equal(fate == "gone", !volume.Object.IsAlive());
        if (fate != "gone")
        {
            Assert.Equal(fate == "hidden", !volume.Object.ActiveSelf);
            Assert.Equal(fate == "off", !volume.Enabled);
        }
        Assert.Equal(expect.Contains("orbit:crane"), s.CraneOrbit.Enabled);
        Assert.Equal(expect.Contains("orbit:cam11"), s.Cam11Orbit.Enabled);
        // These two flags are static, so the checks also need them to be clear when a row begins.
        // Comparing whole words keeps "campos" from matching "campos1".
        Assert.Equal(expect.Contains("campos"), Cmaera.campos);
        Assert.Equal(expect.Contains("campos1"), Cmaera.campos1);
        if (expect.Contains("fork"))
        {
            Assert.Equal(10f, s.Objects["fork"].GetComponent<Body>()!.Drag);
            Assert.Equal(PortLayout.ForkDropSpot, s.Objects["fork"].Transform.Position);
        }

        // The delayed clearing of trigrotbtn2 must have happened by now. With the 3 s below, a
        // little over 5 s pass in all, just enough for the completion panel's delay.
        s.F.Host.Advance(2.1f);
        if (expect.Contains("cleared:trigrotbtn2")) Assert.False(s.Handler.trigrotbtn2);
        s.F.Host.Advance(3f);
        bool completes = expect.Contains("complete");
        Assert.Equal(completes, s.F.Handler.completepanel.ActiveSelf);
        // Rows without "complete" matter as much here: they must leave the balance alone and the
        // level flag at 0.
        Assert.Equal(cash + (completes ? 1000 : 0), StoredSettings.GetInt("TotalCash"));
        Assert.Equal(completes ? 1 : 0, StoredSettings.GetInt("Level17"));
        if (completes) Assert.Equal("1000", s.F.Handler.coins.Value);
    }

    /// <summary>
    /// Starting from 250, one reward of 1000 gives 1250, and a second payment would show as 2250.
    /// From 500 below the integer maximum the sum would overflow, so the expected balance is the
    /// maximum itself.
    /// </summary>
    [Theory]
    [InlineData("finish", 250, 1250)]
    [InlineData("trigred", 250, 1250)]
    // A balance near the top is held there, never wrapped round to a debt.
    [InlineData("finish", int.MaxValue - 500, int.MaxValue)]
    public void A_level_pays_its_reward_and_writes_its_flag_once_however_often_its_last_step_fires(string tag, int before, int after)
    {
        var s = Build();
        StoredSettings.SetInt("TotalCash", before);

        s.Handler.OnTriggerEnter(s.F.Volume(tag));
        s.F.Host.Advance(1f);
        // Comes 1 s after the first, while the 5 s wait for the panel is still running.
        s.Handler.OnTriggerEnter(s.F.Volume(tag));
        s.F.Host.Advance(10f);
        // Opens the other way to finish, through the "Player" tag, after the level has already
        // been paid.
        s.Handler.complet = true;
        s.Handler.OnTriggerEnter(s.F.Volume("Player"));
        s.F.Host.Advance(6f);

        Assert.True(s.F.Handler.completepanel.ActiveSelf);
        Assert.Equal(after, StoredSettings.GetInt("TotalCash"));
        Assert.Equal(1, StoredSettings.GetInt("Level17"));
    }

    [Fact]
    public void A_fork_that_meets_its_volume_first_makes_the_trucks_arrival_complete_the_level()
    {
        var s = Build();

        // With complet still clear, the truck's arrival only swaps containers, so no panel may
        // appear even after 6 s.
        s.Handler.OnTriggerEnter(s.F.Volume("Player"));
        s.F.Host.Advance(6f);
        Assert.False(s.F.Handler.completepanel.ActiveSelf);

        // Tag "1" sets complet, which the next "Player" trigger needs. The waits of 4.9 s and then
        // 0.2 s pin the delay between 4.9 and 5.1 s after that trigger.
        s.Handler.OnTriggerEnter(s.F.Volume("1"));
        s.Handler.OnTriggerEnter(s.F.Volume("Player"));
        s.F.Host.Advance(4.9f);
        Assert.False(s.F.Handler.completepanel.ActiveSelf);
        s.F.Host.Advance(0.2f);
        Assert.True(s.F.Handler.completepanel.ActiveSelf);
        Assert.Equal(1000, StoredSettings.GetInt("TotalCash"));
    }

    [Fact]
    public void The_one_tag_handler_swaps_the_turn_button_for_the_sliders_and_ignores_other_tags()
    {
        var s = Build();
        var button = s.Objects["rotbtn0"];
        var sliders = s.Objects["sliders0"];
        // The object "line0" is only a place to put the component; it works on the two arrays
        // given here.
        var handler = s.Objects["line0"].AddComponent<cranel1>(c => { c.cranerotbtn = [button]; c.sliders = [sliders]; });
        button.SetActive(true);
        sliders.SetActive(false);

        // The crane handler answers this tag with the same swap, but cranel1 must leave it alone
        // and act on "cranerotl1".
        handler.OnTriggerEnter(s.F.Volume("rotl1"));
        Assert.True(button.ActiveSelf);
        handler.OnTriggerEnter(s.F.Volume("cranerotl1"));

        Assert.False(button.ActiveSelf);
        Assert.True(sliders.ActiveSelf);
    }

    [Fact]
    public void A_container_hides_twelve_seconds_after_it_starts()
    {
        var f = GameplayFixture.Start(17);
        var box = Engine.Scenes.Create("Container");
        // The script sits on the very object it hides, and the two checks bracket the moment
        // between 11.9 and 12.1 s.
        box.AddComponent<containerscript>(c => c.container = box);

        f.Advance(11.9f);
        Assert.True(box.ActiveSelf);
        f.Advance(0.2f);
        Assert.False(box.ActiveSelf);
    }

    /// <summary>
    /// Finds public fields only. A name that is misspelt or has become a property gives null from
    /// GetField, and the test fails with a null reference.
    /// </summary>
    static void SetFlag(object o, string name, bool value) => o.GetType().GetField(name)!.SetValue(o, value);

    static bool GetFlag(object o, string name) => (bool)o.GetType().GetField(name)!.GetValue(o)!;
}
