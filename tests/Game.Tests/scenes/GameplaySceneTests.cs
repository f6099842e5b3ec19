/*
 * Runs headless sessions of the game and checks that the gameplay scene is wired together:
 * controller fields, named screens, cameras, HUD, readouts, restart and rebuilding. Most tests get
 * a session from Play, step or advance it at least once so the scene exists, then press buttons by
 * name or hold keys, and read the result from the static gameplay006.Instance or by searching for
 * an object's name. The day and night test starts its own session, and the rebuild test goes below
 * sessions to a HeadlessHost, with Timed as its scene builder. Time scale, quality, control scheme
 * and main camera are static too, so a check reads what the running session left there.
 */
using System.Diagnostics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Scenes;
using Xunit.Abstractions;

namespace Haulport.Game.Tests.SceneBuild;


public class GameplaySceneTests(ITestOutputHelper output)
{
    /// <summary>
    /// The fixed step of 1/30 s makes a run depend on frames and not on the machine's speed: one
    /// simulated second is 30 steps. The caller owns the session and disposes it.
    /// </summary>
    static GameSession Play(int level, int truck = 0) =>
        GameSession.Start(new SessionOptions { Level = level, Truck = truck, TimeStep = 1f / 30f });

    /// <summary>
    /// "rror" matches both "Error" and "error" in one case-sensitive search; an all-capitals
    /// "ERROR" would not match.
    /// </summary>
    static void NoErrors(GameSession s) =>
        Assert.DoesNotContain(s.LogLines, l => l.ToString().Contains("rror", StringComparison.Ordinal));

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Every_controller_field_is_filled_to_the_sizes_the_levels_rely_on(int level)
    {
        using var s = Play(level);
        s.StepFrame();
        var g = gameplay006.Instance!;
        Assert.True(g.IsAlive());

        // The sizes are minimums: a longer array passes, but its extra entries must be filled as
        // well. The name is there for the failure message, as the arrays themselves don't say
        // which field they came from.
        foreach (var (name, array, size) in new (string, SceneObject[], int)[]
        {
            ("levels", g.levels, 30), ("startpos", g.startpos, 30), ("trailers", g.trailers, 30),
            ("simpleparking", g.simpleparking, 30), ("perfectparking", g.perfectparking, 30),
            ("panels", g.panels, 13), ("cam", g.cam, 12), ("cargocontroller", g.cargocontroller, 4),
            ("animated_scne", g.animated_scne, 2), ("portcrane", g.portcrane, 2), ("portcontainer", g.portcontainer, 2),
            ("timelinecutscen", g.timelinecutscen, 1), ("player", g.player, 5), ("headlights", g.headlights, 5),
            ("particles_effects", g.particles_effects, 5), ("player_cam", g.player_cam, 5),
        })
        {
            Assert.True(array.Length >= size, $"{name} has {array.Length} entries");
            Assert.All(array, o => Assert.NotNull(o));
        }
        foreach (var o in new object?[] { g.chasecam, g.blackscreen, g.controlers, g.engnbtn, g.minimap, g.forklifetr, g.hand,
            g.LoadingPnl, g.trains, g.gamneplay_sound, g.camra, g.directinal, g.shipecontrol, g.cranecontrol, g.ship, g.night,
            g.myCamera, g.leveltext, g.crananim, g.on })
            Assert.NotNull(o);

        // Each truck carries its own player component, and all of them must point back to the one
        // controller the scene made.
        foreach (var truck in g.player)
        {
            var h = truck.GetComponent<player>()!;
            Assert.Same(g, h.manager);
            Assert.NotNull(h.completepanel);
            Assert.NotNull(h.coins);
            Assert.NotNull(h.attachsound);
            // These arrays hold one entry for each level, so their length must equal
            // LevelTable.Count exactly, unlike the minimum sizes above. Adding a level means
            // filling all four on every truck.
            foreach (var per in new[] { h.pickparkings, h.truckpos, h.trailers, h.map })
            {
                Assert.Equal(LevelTable.Count, per.Length);
                Assert.All(per, o => Assert.NotNull(o));
            }
            Assert.NotNull(truck.GetComponent<CarController>());
            Assert.Equal(Tags.Player, truck.Tag);
        }
        // The walk behind All doesn't look at active flags, so a hidden second loading panel would
        // be found here too.
        Assert.Single(All(s), o => o.Name == "LoadingPnl");
        NoErrors(s);
    }

    /// <summary>
    /// Walks the active scene depth first with its own stack, so deep hierarchies need no
    /// recursion. It is lazy: an object's children are pushed when the caller asks for the next
    /// object. Callers that change the hierarchy while looping should take a list first.
    /// </summary>
    static IEnumerable<SceneObject> All(GameSession s)
    {
        var stack = new Stack<SceneObject>(s.Runtime.ActiveScene.RootObjects());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            foreach (var c in o.Transform.Children) stack.Push(c.Object);
        }
    }

    [Fact]
    public void The_screens_have_the_names_sessions_press_them_by()
    {
        using var s = Play(0);
        s.StepFrame();
        string[] names = ["BtnPause", "BtnResume", "BtnRestart", "BtnHome", "BtnNext", "BtnPerfectParking", "BtnSimpleParking",
            "BtnHeadlights", "BtnEngine", "BtnChangeControl", "BtnMap", "BtnCloseMap", "LoadingPnl", "CompletePanel", "FailPanel",
            "PausePanel", "ParkingPanel", "LevelText", "CoinsText", "Accelerate"];
        // The list is taken once and searched for each name, which saves walking the whole scene
        // twenty times over. The count must be exactly one: zero means a press has no target, and
        // two would leave it unclear which object is meant. Inactive panels count, since many
        // screens start hidden.
        var everything = All(s).ToList();
        foreach (var name in names) Assert.True(everything.Count(o => o.Name == name) == 1, $"{name}: {everything.Count(o => o.Name == name)} objects");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Day_and_night_hold_one_group_of_night_lights_and_their_own_sky(bool night)
    {
        // Level 11 leaves the night lights and the sky as the scene made them.
        using var s = GameSession.Start(new SessionOptions { Level = night ? 7 : 11, TimeStep = 1f / 30f });
        // The scene name proves that the level picked the intended scene: 7 must load the night
        // one and 11 the day one.
        s.StepFrame();
        Assert.Equal(night ? "zemogameplaynight" : "zemogameplayday", s.ActiveSceneName);
        var groups = All(s).Where(o => o.Tag == Tags.NightLights).ToList();
        Assert.Single(groups);
        Assert.True(groups[0].ActiveSelf);
        var sun = gameplay006.Instance!.directinal!.GetComponent<Light>()!;
        // Comparing with the flag tests both directions: at night the sun must be below 0.5, by
        // day it must be 0.5 or more.
        Assert.Equal(night, sun.Intensity < 0.5f);
        if (!night) Assert.NotSame(gameplay006.Instance.night, RenderSettings.Skybox);
    }

    // The scripted port levels start and run through their timed events; at every moment some
    // camera shows the scene, and it is the one the script means. While a job has a machine worked
    // (or the ship steered) the work view stands in front, and the camera key steps back to the
    // level's own view; a cut-scene, a wait or a drive shows the level's own at once.
    public static TheoryData<int, float, string, bool> ScriptedViews => new()
    {
        { 12, 3f, "AnimatedScene12Camera", false },
        { 12, 20f, "CraneCamera12", true },
        { 13, 3f, "AnimatedScene13Camera", false },
        { 13, 26f, "Camera9", true },
        { 15, 3f, "ChaseCamera", true },
        { 16, 3f, "Camera8", false },
        { 16, 26f, "ChaseCamera", true },
        { 17, 3f, "Crane17Camera", true },
        { 18, 3f, "ChaseCamera", true },
        { 19, 3f, "DroneCamera", false },
        { 0, 3f, "ChaseCamera", false },
    };

    /// <summary>
    /// Each row gives the level, the seconds to run, the camera expected at that moment, and
    /// whether a work view stands in front of it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScriptedViews))]
    public void Scripted_levels_run_their_events_with_the_right_camera(int level, float seconds, string camera, bool work)
    {
        using var s = Play(level);
        s.Advance(seconds);
        // For work rows the order matters: WorkCamera has to be the main camera before the key is
        // held, and the level's own view after it. Rows without work touch no key, so their camera
        // must already be the main one.
        if (work)
        {
            Assert.Equal("WorkCamera", Camera.Main?.Object.Name);
            s.HoldKey(Key.C, 0.05f);
        }
        Assert.Equal(camera, Camera.Main?.Object.Name);
        NoErrors(s);
        var g = gameplay006.Instance!;
        // The time limits tell apart the two rows of one level. Level 16 is run for 3 s and for 26
        // s, and 26 > 24 lets just the later one through, when the forklift must be out and the
        // train sound or motion stopped.
        if (level == 16 && seconds > 24)
        {
            Assert.True(g.forklifetr.ActiveInHierarchy);
            Assert.False(g.trains.IsPlaying);
        }
        if (level == 12 && seconds > 18) Assert.True(g.shipecontrol.ActiveInHierarchy && g.cranecontrol.ActiveInHierarchy);
        if (level == 13 && seconds > 24) Assert.True(g.portcrane[0].ActiveInHierarchy && g.portcontainer[0].ActiveInHierarchy);
    }

    [Fact]
    public void The_hud_buttons_reach_their_commands_through_the_pointer()
    {
        using var s = Play(11);
        s.Advance(0.5f);
        var g = gameplay006.Instance!;
        // Level 11 has its briefing in panels[11]; the press must hide that panel before the HUD
        // is tried.
        s.Press("BtnBriefingOk11");
        Assert.False(g.panels[11].ActiveSelf);

        s.Press("BtnHeadlights");
        Assert.True(g.headlights[0].ActiveSelf);
        Assert.Equal(Color.Green, g.on.GetComponent<Engine.UI.Image>()!.Color);

        // The engine button is judged by its effect on the first truck's CarController, whose
        // volume limit must become exactly 0.1.
        s.Press("BtnEngine");
        Assert.Equal(0.1f, g.player[0].GetComponent<CarController>()!.MaxEngineVolume);

        // The first press picks touch buttons, the second tilt.
        s.Press("BtnChangeControl");
        s.Press("BtnChangeControl");
        s.StepFrame();
        Assert.Equal(ControlScheme.Tilt, DrivingSettings.Scheme);

        // Opening the large map switches the chase camera off, and closing it must bring the
        // camera back. The minimap is checked with ActiveInHierarchy, so its parents have to be
        // active again as well.
        s.Press("BtnMap");
        Assert.True(s.Find("LargeMapView")!.ActiveSelf);
        Assert.False(g.chasecam.ActiveSelf);
        s.Press("BtnCloseMap");
        Assert.False(s.Find("LargeMapView")!.ActiveSelf);
        Assert.True(g.chasecam.ActiveSelf);
        Assert.True(s.Find("MiniMap")!.ActiveInHierarchy);
    }

    // The quality row marks the quality in force, also one set elsewhere before the pause.
    [Fact]
    public void The_pause_panels_quality_buttons_show_the_quality_in_force()
    {
        using var s = Play(11);
        Quality.SetLevel(Quality.Medium, false);
        s.Advance(0.5f);
        s.Press("BtnBriefingOk11");
        s.Press("BtnPause");
        s.Advance(0.3f);
        string[] buttons = ["BtnQualityLow", "BtnQualityMedium", "BtnQualityHigh"];
        // Gives the index of the first button in the accent colour, or -1 when none has it. The
        // index is compared with the quality number itself, so the names must stay in the order of
        // those numbers: marking BtnQualityMedium gives 1, which has to equal Quality.Medium.
        int Marked() => Array.FindIndex(buttons, b => s.Find(b)!.GetComponent<Engine.UI.Image>()!.Color == Theme.Accent);
        Assert.Equal(Quality.Medium, Marked());
        s.Press("BtnQualityHigh");
        s.StepFrame();
        Assert.Equal((Quality.High, Quality.High), (Quality.Level, Marked()));
        Assert.Equal(1, buttons.Count(b => s.Find(b)!.GetComponent<Engine.UI.Image>()!.Color == Theme.Accent));
    }

    [Fact]
    public void Restart_from_the_pause_panel_resumes_and_reloads()
    {
        using var s = Play(11);
        s.Advance(0.5f);
        s.Press("BtnBriefingOk11");
        s.Press("BtnPause");
        s.Advance(0.3f);
        Assert.Equal(0f, GameTime.Scale);
        Assert.True(s.Find("PausePanel")!.ActiveSelf);

        // The old controller is kept to recognise the new one. Being different is not enough,
        // because Instance could be null or destroyed during the load, hence the IsAlive test
        // beside it.
        var before = gameplay006.Instance;
        s.Press("BtnRestart");
        Assert.True(s.AdvanceUntil(() => gameplay006.Instance != before && gameplay006.Instance.IsAlive(), 5f), "the scene was not loaded again");
        // Pausing set the scale to 0. If the restart left it there, the reloaded level would stand
        // still.
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void The_distance_readout_and_the_minimap_follow_the_level()
    {
        using var s = Play(3);
        s.Advance(1f);
        var truck = gameplay006.Instance!.Truck.Transform.Position;
        // Measured from where the truck stands after one second, so the expected distance comes
        // from the live position and the level table, not from a stored number.
        float expected = System.Numerics.Vector3.Distance(truck, LevelTable.Get(3).Destination);
        // The straight line keeps its readout, on the map, named for what it is.
        var text = s.Find("StraightLineText")!.GetComponent<Engine.UI.Text>()!.Value;
        Assert.EndsWith("meter", text);
        // Cuts the five letters of "meter" before parsing: "812 meter" leaves "812 ", and the
        // parser accepts the trailing space. The margin is 20 on either side.
        Assert.InRange(float.Parse(text[..^5], System.Globalization.CultureInfo.InvariantCulture), expected - 20, expected + 20);
        // The HUD's readout is by road, written as the next turn's distance is: the leg's goal and "N m".
        var route = s.Find("DistanceText")!.GetComponent<Engine.UI.Text>()!.Value;
        Assert.Matches(@"^Trailer \d+ m$", route);
        Assert.NotEmpty(s.Find("MiniMap")!.FindChild("Route")!.Transform.Children);
    }

    // A rig that overshoots the pick-up is told how far the trailer is, not "0 m".
    [Fact]
    public void Past_the_trailer_the_distance_readout_counts_the_way_back()
    {
        using var s = Play(0);
        s.Advance(0.5f);
        s.HoldKey(Engine.Key.Enter, 0.1f);
        var l = LevelTable.Get(0);
        var pick = l.Route[l.PickUpWaypoint].Position;
        // Unit direction of the route's last leg into the pick-up, which needs a waypoint before
        // it. With the pick-up at (0, 0, 0) and the waypoint before it at (0, 0, -100), this is
        // (0, 0, 1), and the truck is put at (0, 0, 60), beyond the trailer on the same line.
        var along = System.Numerics.Vector3.Normalize(pick - l.Route[l.PickUpWaypoint - 1].Position);
        gameplay006.Instance!.Truck.Transform.Position = pick + along * 60;
        s.Advance(0.3f);
        var route = s.Find("DistanceText")!.GetComponent<Engine.UI.Text>()!.Value;
        var m = System.Text.RegularExpressions.Regex.Match(route, @"^Trailer (\d+) m$");
        Assert.True(m.Success, route);
        // The truck was set 60 past the pick-up, so the readout may be off by 10 either way; a
        // readout stuck at 0 fails.
        Assert.InRange(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 50, 70);
        Assert.Equal("Back to the route", s.Find("NextTurnText")!.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void A_gameplay_scene_builds_again_and_again()
    {
        // The first build also makes the world's meshes; later builds (restart, next level) only place them.
        // Their times are printed; the budget itself is held by the launch benchmark, not by a timed test.
        var parts = new List<double>();
        // One scene entry whose builder is Timed, so that loading index 0 adds one time to the
        // list for each build.
        var build = new BuildSettings([new SceneEntry("day", scene => Timed(scene, parts))]);
        var host = new HeadlessHost(new RuntimeOptions { Build = build });
        for (int i = 0; i < 4; i++)
        {
            Engine.Scenes.Load(0);
            host.StepFrame();
        }
        output.WriteLine($"gameplay scene builds: {string.Join(", ", parts.Select(p => $"{p:0.0} ms"))}");
        Assert.Equal(4, parts.Count);
        // Looks at the last of the four builds: a repeated build must still give a full scene.
        Assert.True(Engine.Scenes.Active.ObjectCount > 1000);
    }

    /// <summary>
    /// An iterator, so its body runs when the engine enumerates it and not when the entry's
    /// delegate is called. It drains the whole build inside one step, so the clock covers all of
    /// it, and yields nothing itself.
    /// </summary>
    static IEnumerable<float> Timed(Scene scene, List<double> into)
    {
        var clock = Stopwatch.StartNew();
        foreach (var f in GameplayScene.Build(scene, night: false)) { }
        into.Add(clock.Elapsed.TotalMilliseconds);
        yield break;
    }

    [Fact]
    public void Static_scenery_adds_no_ticking_components()
    {
        using var s = Play(0);
        s.StepFrame();
        var scenery = s.Find("World")!;
        var ticking = new List<Component>();
        scenery.GetComponentsInChildren(ticking, includeInactive: true);
        var kinds = ticking.Select(c => c.GetType()).Distinct().ToList();
        // Reflection reports the class that declares the method a type ends up with. A component
        // that merely inherits OnFrame reports its base class and passes; one that overrides
        // OnFrame or OnPhysicsTick reports itself and fails the test.
        Assert.DoesNotContain(kinds, t => t.GetMethod("OnFrame")!.DeclaringType == t || t.GetMethod("OnPhysicsTick")!.DeclaringType == t);
        // Keeps the check above from passing on an empty search: the scenery must really have been
        // found, with more than 300 box colliders.
        Assert.True(ticking.OfType<BoxCollider>().Count() > 300);
    }
}
