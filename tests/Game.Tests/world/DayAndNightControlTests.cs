/*
 * Checks the day cycle: its clock, sun, stars, moon, ambient colours and time overlay. Cycle
 * builds a complete scene around one DayAndNightControl, and each test adjusts the component
 * through the set callback before stepping frames. Time of day runs from 0 to 1, and tests that
 * need a fixed moment set timeMultiplier to 0 so that the clock stays there. The ambient colours
 * live in the static RenderSettings, so tests that measure easing first write a known starting
 * colour.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Tests.Frontend;
using Haulport.Game.World;

namespace Haulport.Game.Tests.World;

public class DayAndNightControlTests
{
    /// <summary>
    /// The three sets differ in sky, equator and horizon, so a result shows which one was used. The
    /// closest pair is the dawn and day horizon, which differ only in green, 0.2 against 0.3, still
    /// clear at two decimals.
    /// </summary>
    static readonly DayColors Night = new() { skyColor = new(0.1f, 0.1f, 0.2f), equatorColor = new(0.05f, 0.05f, 0.1f), horizonColor = new(0, 0, 0.05f) };
    static readonly DayColors Dawn = new() { skyColor = new(0.8f, 0.5f, 0.4f), equatorColor = new(0.6f, 0.4f, 0.3f), horizonColor = new(0.3f, 0.2f, 0.2f) };
    static readonly DayColors Day = new() { skyColor = new(0.5f, 0.6f, 0.8f), equatorColor = new(0.5f, 0.5f, 0.5f), horizonColor = new(0.3f, 0.3f, 0.2f) };

    /// <summary>
    /// Not 1, so a test can tell a share of the light's own intensity from a bare 0 to 1 value.
    /// </summary>
    const float FullSun = 1.2f;

    /// <summary>A cycle with a sun, a star dome whose child carries the star material, a moon on its pivot and one camera.</summary>
    static HeadlessHost Cycle(out DayAndNightControl cycle, Action<DayAndNightControl>? set = null)
    {
        DayAndNightControl? made = null;
        var host = Screens.Bare(SceneEntry.Of("day", scene =>
        {
            var cam = scene.Create("Camera");
            cam.Transform.Position = new Vector3(30, 5, -40);
            cam.AddComponent<Camera>();
            var sun = scene.Create("Sun").AddComponent<Light>(l => l.Intensity = FullSun);
            var dome = scene.Create("StarDome");
            // The stars start half transparent, so both hiding and showing them is a visible
            // change.
            scene.Create("Stars", dome).AddComponent<MeshRenderer>(r => r.Material = new Material(new Color(1, 1, 1, 0.5f)));
            var pivot = scene.Create("MoonState");
            var moon = scene.Create("Moon", pivot);
            moon.Transform.LocalPosition = new Vector3(0, 0, 100);
            made = scene.Create("Cycle").AddComponent<DayAndNightControl>(c =>
            {
                c.directionalLight = sun;
                c.StarDome = dome;
                c.moonState = pivot;
                c.moon = moon;
                c.nightColors = Night;
                c.dawnColors = Dawn;
                c.dayColors = Day;
                // Runs after the defaults above, so a test can override any of them.
                set?.Invoke(c);
            });
        }));
        cycle = made!;
        return host;
    }

    /// <summary>
    /// The dome object has no renderer of its own; the material is on its first child.
    /// </summary>
    static Material Stars(DayAndNightControl c) => c.StarDome.Transform.GetChild(0).Object.GetComponent<MeshRenderer>()!.Material;

    [Fact]
    public void A_day_lasts_120_seconds_of_game_time_then_the_clock_wraps_and_counts_it()
    {
        var host = Cycle(out var cycle);
        // 119.8 of 120 seconds is 0.998 of a day. The next 0.4 seconds pass the end by 0.2, which
        // leaves about 0.0017 on the new day; the upper bound of 0.004 leaves room for the frames
        // run while the scene starts.
        host.Advance(119.8f);
        Assert.Equal(0, cycle.currentDay);
        Assert.InRange(cycle.currentTime, 0.99f, 1f);

        host.Advance(0.4f);
        Assert.Equal(1, cycle.currentDay);
        Assert.InRange(cycle.currentTime, 0f, 0.004f);
    }

    [Fact]
    public void A_paused_game_stops_the_clock()
    {
        var host = Cycle(out var cycle, c => c.currentTime = 0.4f);
        GameTime.Scale = 0;
        float before = cycle.currentTime;
        host.Advance(5f);
        // The comparison is exact, since a stopped clock must not drift by even a rounding error.
        Assert.Equal(before, cycle.currentTime);
    }

    [Fact]
    public void With_no_multiplier_time_stands_still_while_the_stars_turn_and_the_colours_still_ease()
    {
        var host = Cycle(out var cycle, c =>
        {
            c.timeMultiplier = 0;
            c.currentTime = 0.5f;
        });
        // Black is far from the day sky, so reaching its blue of 0.8 proves that easing goes on
        // while the clock is stopped.
        RenderSettings.AmbientSkyColor = Color.Black;
        host.StepFrame();
        var turnedBefore = cycle.StarDome.Transform.Forward;
        host.Advance(6f);

        Assert.Equal(0.5f, cycle.currentTime);
        // 2 degrees a second about its own up axis.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(turnedBefore, cycle.StarDome.Transform.Forward), -1, 1)) * Rotations.RadToDeg;
        Assert.Equal(12f, turned, 0);
        Assert.Equal(Day.skyColor.B, RenderSettings.AmbientSkyColor.B, 2);
    }

    [Fact]
    public void Starting_by_day_begins_at_0_3_with_the_sun_full_and_the_stars_hidden()
    {
        var host = Cycle(out var cycle, c => c.StartDay = true);
        host.StepFrame();

        // The clock keeps running here and a frame adds 1/7200 of a day, so the time is compared
        // to two decimals only.
        Assert.Equal(0.3f, cycle.currentTime, 2);
        Assert.Equal(FullSun, cycle.directionalLight.Intensity, 4);
        Assert.Equal(FullSun, cycle.lightIntensity, 4);
        Assert.Equal(0f, Stars(cycle).Color.A);
    }

    // time of day, the sun's share of full intensity
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.23f, 0f)]
    [InlineData(0.24f, 0.5f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.73f, 1f)]
    [InlineData(0.74f, 0.5f)]
    [InlineData(0.75f, 0f)]
    [InlineData(0.9f, 0f)]
    public void The_sun_rises_over_0_23_to_0_25_and_sets_over_0_73_to_0_75(float t, float share)
    {
        var host = Cycle(out var cycle, c =>
        {
            c.timeMultiplier = 0;
            c.currentTime = t;
        });
        host.StepFrame();
        Assert.Equal(share * FullSun, cycle.directionalLight.Intensity, 2);
    }

    [Theory]
    [InlineData(0f, "")]
    [InlineData(0.05f, "Midnight")]
    [InlineData(0.1f, "")]
    [InlineData(0.3f, "Morning")]
    [InlineData(0.5f, "")]
    [InlineData(0.55f, "Mid Noon")]
    [InlineData(0.6f, "")]
    [InlineData(0.7f, "Evening")]
    [InlineData(0.8f, "")]
    [InlineData(0.9f, "Night")]
    [InlineData(1f, "")]
    [InlineData(-0.1f, "")]
    public void Each_phase_is_named_and_its_edges_are_not(float t, string name)
    {
        var host = Cycle(out var cycle);
        // The time is set and read with no frame between, so values such as 1 and -0.1 reach
        // TimeOfDay unchanged. The limits of a phase belong to no phase: 0.5 and 0.6 give an empty
        // name, while 0.55 gives "Mid Noon".
        cycle.currentTime = t;
        Assert.Equal(name, cycle.TimeOfDay());
    }

    /// <summary>
    /// A null set means that no colours apply at that time, so the ambient colours must stay as
    /// they were.
    /// </summary>
    public static TheoryData<float, string?> ColourSets => new()
    {
        { 0.1f, "night" },
        { 0.2f, "night" },
        { 0.3f, "dawn" },
        { 0.5f, "day" },
        // After sunset the colours ease toward the day set, not the night one.
        { 0.9f, "day" },
        { 0.4f, null },
        { 0.75f, null },
    };

    [Theory]
    [MemberData(nameof(ColourSets))]
    public void The_ambient_colours_ease_toward_the_set_of_the_time(float t, string? set)
    {
        var host = Cycle(out var cycle, c =>
        {
            c.timeMultiplier = 0;
            c.currentTime = t;
        });
        // This grey occurs in none of the sets, so a colour that has not moved cannot pass for one
        // that has arrived.
        var start = new Color(0.9f, 0.9f, 0.9f);
        RenderSettings.AmbientSkyColor = start;
        RenderSettings.AmbientEquatorColor = start;
        RenderSettings.AmbientGroundColor = start;
        host.Advance(8f);

        var target = set switch { "night" => Night, "dawn" => Dawn, "day" => Day, _ => null };
        AssertNear(target?.skyColor ?? start, RenderSettings.AmbientSkyColor);
        AssertNear(target?.equatorColor ?? start, RenderSettings.AmbientEquatorColor);
        // The set's horizon colour drives the ambient ground colour, although the names differ.
        AssertNear(target?.horizonColor ?? start, RenderSettings.AmbientGroundColor);
        Assert.Equal(AmbientMode.Trilight, RenderSettings.AmbientMode);
    }

    [Fact]
    public void At_0_9_the_sun_is_off_and_the_stars_are_shown()
    {
        var host = Cycle(out var cycle, c =>
        {
            c.timeMultiplier = 0;
            c.currentTime = 0.9f;
        });
        host.StepFrame();
        Assert.Equal(0f, cycle.directionalLight.Intensity);
        // After one frame the alpha is a single frame step short of 1, about 0.983 at 1/60 second.
        Assert.Equal(1f - host.FrameStep, Stars(cycle).Color.A, 3);
    }

    [Fact]
    public void The_stars_drop_at_sunrise_and_are_left_so_through_the_day()
    {
        var host = Cycle(out var cycle, c => c.currentTime = 0.235f);
        host.StepFrame();
        // During sunrise the alpha is one frame step, about 0.017, and not exactly 0. By day
        // nothing changes it further, so the same value is expected a second later.
        Assert.Equal(host.FrameStep, Stars(cycle).Color.A, 3);
        cycle.currentTime = 0.5f;
        host.Advance(1f);
        Assert.Equal(host.FrameStep, Stars(cycle).Color.A, 3);
    }

    // time of day, the sun's forward axis (where its light goes)
    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0.5f, -1f)]
    [InlineData(0f, 1f)]
    public void The_sun_turns_with_the_time_and_the_moon_faces_the_camera(float t, float forwardY)
    {
        var host = Cycle(out var cycle, c =>
        {
            c.timeMultiplier = 0;
            c.currentTime = t;
        });
        host.StepFrame();
        // A quarter of the day is a quarter turn: the light is level at 0.25, points straight down
        // at 0.5 and straight up at 0.
        Assert.Equal(forwardY, cycle.directionalLight.Transform.Forward.Y, 3);
        // Cycle never assigns targetCam, so the component must have found the scene's camera
        // itself by now.
        var toCamera = Vector3.Normalize(cycle.targetCam!.Transform.Position - cycle.moon.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(toCamera, cycle.moon.Transform.Forward), 3);
    }

    [Fact]
    public void The_key_shows_the_overlay_and_its_slider_sets_the_time_of_day()
    {
        var host = Cycle(out var cycle, c =>
        {
            c.timeMultiplier = 0;
            c.currentTime = 0.3f;
        });
        var items = new List<UiDrawItem>();
        host.Runtime.UI.BuildDrawList(items);
        Assert.DoesNotContain(items, i => i.Kind == UiDrawKind.SliderTrack);

        // The key comes from the action's default binding, so the test follows that binding if it
        // changes.
        host.HoldKey(GameActions.TimeOfDay.Default.Key!.Value, 0.05f);
        host.StepFrame();
        host.Runtime.UI.BuildDrawList(items);
        Assert.True(cycle.showUI);
        Assert.Equal(["Day: 0", "Morning", "Time slider"], items.Where(i => i.Kind == UiDrawKind.Text).Select(i => i.Text));
        var track = items.Single(i => i.Kind == UiDrawKind.SliderTrack).Rect;

        // Three quarters of the way up the track.
        host.Input.PointerPosition = new Vector2(track.X + track.Width / 2, track.Y + track.Height / 4);
        host.Input.PointerHeld = true;
        host.StepFrame();
        host.Runtime.UI.BuildDrawList(items);
        host.Input.PointerHeld = false;
        host.StepFrame();

        Assert.Equal(0.75f, cycle.currentTime, 2);
        Assert.Equal("Evening", cycle.TimeOfDay());
    }

    /// <summary>
    /// Compares red, green and blue to two decimals, enough to accept easing that is still closing
    /// the last small gap; alpha is not compared.
    /// </summary>
    static void AssertNear(Color want, Color got)
    {
        Assert.Equal(want.R, got.R, 2);
        Assert.Equal(want.G, got.G, 2);
        Assert.Equal(want.B, got.B, 2);
    }
}
