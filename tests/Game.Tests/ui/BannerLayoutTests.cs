using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Tests.Fixtures;
using Xunit.Abstractions;
using static Haulport.Game.Tests.Fixtures.BannerLayout;

namespace Haulport.Game.Tests.UI;

// Every screen and panel, at three window sizes, with every banner up: nothing a player presses or
// reads lies under a banner. A new screen or panel is one more row in Screens.
public sealed class BannerLayoutTests(ITestOutputHelper output)
{
    static SessionOptions At(int scene) => new() { StartScene = scene };

    static SessionOptions Level(int level) => new() { Level = level, Truck = 0 };

    static Action<GameSession> Show(params string[] names) => s =>
    {
        foreach (var n in names) s.Find(n)!.SetActive(true);
    };

    // Past the briefing and into the job, with its step panel up.
    static Action<GameSession> AtWork(float seconds) => s =>
    {
        s.HoldKey(Engine.Key.Enter, 0.1f);
        s.Advance(seconds);
        Assert.True(s.Find("StepPanel")!.ActiveInHierarchy, "the job's step panel is not up");
    };

    static Action<GameSession> Settings(string tab) => s =>
    {
        s.Find("SettingsPnl")!.SetActive(true);
        s.StepFrame();
        Press(s, "BtnTab" + tab);
    };

    static void Press(GameSession s, string name)
    {
        s.Press(name);
        s.Advance(0.5f);
    }

    static Action<GameSession> List(string panel) => s =>
    {
        s.Find("ModePnl")!.SetActive(false);
        s.Find(panel)!.SetActive(true);
        s.StepFrame();
    };

    // The menus, then level 1's HUD and panels, then the machinery levels' panels once their jobs are under way.
    internal static readonly LayoutScreen[] Screens =
    [
        new("main menu", At(2), _ => { }),
        new("settings controls", At(2), Settings("Controls"), Full: true),
        new("settings driving", At(2), Settings("Driving"), Full: true),
        new("settings assists", At(2), Settings("Assists"), Full: true),
        new("settings captions", At(2), Settings("Captions"), Full: true),
        new("settings display", At(2), Settings("Display"), Full: true),
        new("settings sound", At(2), Settings("Sound"), Full: true),
        new("garage", At(3), _ => { }),
        new("garage messages", At(3), Show("NoConnectionPnl")),
        new("modes", At(4), _ => { }),
        new("career levels", At(4), s => Press(s, "BtnCareer")),
        new("parking levels", At(4), s => Press(s, "BtnParking")),
        // The lists themselves, which the mode buttons bring up after a loading sheet and an ad break.
        new("career list", At(4), List("CareerPnl"), Full: true),
        new("parking list", At(4), List("ParkingPnl"), Full: true),
        new("level 1 briefing", Level(0), s => s.Advance(0.5f)),
        new("level 1 driving", Level(0), s => s.Advance(3f)),
        new("level 1 at the wheel", Level(0), s =>
        {
            s.HoldKey(Engine.Key.Enter, 0.1f);
            s.Advance(2f);
            Assert.False(s.Find("LevelPanel0")!.ActiveInHierarchy, "the briefing is still up");
        }),
        new("level 1 pause", Level(0), Show("PausePanel", "EndButtons")),
        new("level 1 complete", Level(0), Show("CompletePanel", "EndButtons")),
        new("level 1 failed", Level(0), Show("FailPanel", "EndButtons")),
        new("level 1 parking choice", Level(0), Show("ParkingPanel")),
        new("level 1 help", Level(0), Show("HelpPanel"), Full: true),
        new("level 1 map", Level(0), Show("LargeMapView", "BtnCloseMap"), Full: true),
        new("parking level 1", Level(20), s => s.Advance(3f)),
        new("crane 1", Level(12), s => s.Advance(4f)),
        new("forklift", Level(15), s => s.Advance(4f)),
        new("crane 2", Level(17), s => s.Advance(4f)),
        new("ship", Level(18), s => s.Advance(4f)),
        // At work: the step panel and the machine's controls once the ship is moored, the night
        // crane is up and the train has passed.
        new("crane 1 at work", Level(12), AtWork(20f)),
        new("night crane at work", Level(13), AtWork(26f)),
        new("forklift after the train", Level(16), AtWork(28f)),
    ];

    // The pause panel's "Hide ad" belongs to the bottom banner: it stands just above it, and goes
    // when the banner goes.
    [Fact]
    public void The_hide_ad_button_goes_with_the_bottom_banner()
    {
        var pause = Screens.Single(x => x.Name == "level 1 pause");
        using var s = StartWithBanners(pause, 1280, 720);
        pause.Open(s);
        s.StepFrame();
        s.StepFrame();
        var m = Game.Ads.AdsController.Instance!._admobManager!;
        var banner = m._bannerViews[2]!.RectIn(1280, 720);
        Assert.True(s.Find("BtnHideBottom")!.ActiveInHierarchy);
        var button = s.Find("BtnHideBottom")!.GetComponent<Engine.UI.RectBox>()!.ScreenRect;
        Assert.InRange(banner.Y - button.YMax, 0f, 20f);
        Assert.InRange(button.Center.X - banner.Center.X, -1f, 1f);

        s.Press("BtnHideBottom");
        s.Advance(0.2f);
        Assert.False(m._bannerViews[2]!.IsOnScreen);
        Assert.False(s.Find("BtnHideBottom")!.ActiveInHierarchy);
    }

    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_banner_covers_a_control_or_a_readout_on_any_screen(int width, int height)
    {
        var covered = new List<string>();
        foreach (var screen in Screens)
        {
            using var s = StartWithBanners(screen, width, height);
            covered.AddRange(Covered(s, screen));
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    // The menus and HUD laid out larger, at the window size the game opens at: what was clear
    // stays clear, nothing leaves the window or goes under a banner, and whatever a screen scrolls
    // can be brought into view. Most screens grow; those that fill the window already (the
    // settings sheet, the help, the lists of levels, the large map) lay themselves out again, so
    // their words are drawn at the scale all the same.
    [Theory]
    [InlineData(150)]
    [InlineData(200)]
    public void At_a_larger_ui_scale_nothing_overlaps_or_leaves_the_window(int scale)
    {
        var crowded = new List<string>();
        var growth = new List<(string Screen, float Grew, float Words)>();
        foreach (var screen in Screens)
        {
            using var s = StartWithBanners(screen, 1280, 720);
            var (found, grew, words) = Crowded(s, screen, scale);
            crowded.AddRange(found);
            growth.Add((screen.Name, grew, words));
        }
        var table = growth.Select(g => $"{g.Screen}: area {g.Grew:0.00}, words {g.Words:0.00}");
        foreach (var line in table) output.WriteLine(line);
        Assert.True(crowded.Count == 0, string.Join("\n", crowded.Concat(table)));
        float median = growth.Select(g => g.Grew).Order().ElementAt(growth.Count / 2);
        Assert.True(median >= 1.2f, $"half the screens grew less than 20 %:\n{string.Join("\n", table)}");
    }

    // The longest caption at its largest, at the smallest and the largest menus and HUD size, with
    // the hitch hint and the bay's countdown up as well: the caption wraps between the side
    // readouts instead of covering them or the map, and nothing lies over the mirror.
    [Theory]
    [InlineData(100, 100)]
    [InlineData(200, 100)]
    [InlineData(200, 200)]
    [InlineData(100, 200)]
    public void A_caption_at_any_size_covers_no_readout(int captionSize, int uiScale)
    {
        var wheel = Screens.Single(x => x.Name == "level 1 at the wheel");
        using var s = StartWithBanners(wheel, 1280, 720);
        wheel.Open(s);
        s.Runtime.Preferences.CaptionSize = captionSize;
        s.Runtime.Preferences.UiScale = uiScale;
        s.Find("Hud")!.GetComponent<Haulport.Game.Gameplay.CueCaption>()!.Show("Hitched: the trailer follows your truck now");
        s.Find("Hud")!.GetComponent<Haulport.Game.Gameplay.HitchHint>()!.Near = float.PositiveInfinity;
        s.Find("ParkingIndicator")!.SetActive(true);
        s.StepFrame();
        s.StepFrame();
        Assert.True(s.Find("HitchHint")!.ActiveInHierarchy && s.Find("ParkingIndicator")!.ActiveInHierarchy, "the hint and the countdown are not up");
        static bool Over(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
        var readouts = Readouts().ToList();
        var caption = s.Find("CueCaption")!.GetComponent<Engine.UI.RectBox>()!.ScreenRect;
        var covered = readouts.Where(r => !r.Name.StartsWith("CueCaption", StringComparison.Ordinal) && Over(r.Rect, caption))
            .Select(r => $"{r.Name} {r.Rect}").ToList();
        Assert.True(covered.Count == 0, $"the caption {caption} covers:\n{string.Join("\n", covered)}");
        Assert.True(caption.X >= 0 && caption.XMax <= 1280, $"the caption {caption} leaves the window");
        var mirror = s.Find("MirrorFrame")!.GetComponent<Engine.UI.RectBox>()!.ScreenRect;
        var overMirror = readouts.Where(r => r.Name != "MirrorFrame" && Over(r.Rect, mirror)).Select(r => $"{r.Name} {r.Rect}").ToList();
        Assert.True(overMirror.Count == 0, $"over the mirror {mirror}:\n{string.Join("\n", overMirror)}");
    }
}
