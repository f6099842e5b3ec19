using System.Diagnostics;
using System.Globalization;
using Haulport.Desktop.SelfTest;

namespace Haulport.Desktop.Tests.Window;

/// <summary>
/// The real executable in a real X window: what it draws is checked from its screenshot, and its
/// button is clicked with a real X pointer event.
/// </summary>
public sealed class SelfTestWindowTests : IDisposable
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    readonly string dir = Directory.CreateTempSubdirectory("haulport-window-").FullName;

    [WindowFact]
    public void Draws_the_fixture_scene_and_quits_when_its_button_is_clicked()
    {
        Assert.True(DisplayServer.ToolOnPath("xdotool") is not null, "xdotool is needed to click the window (apt-get install xdotool).");
        using var display = new DisplayServer();
        string shot = Path.Combine(dir, "shots", "self-test.png");
        using var game = new GameProcess(["--self-test", "--screenshot", shot], display,
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = NullSoundConfig() });

        Assert.True(game.WaitForLine(SelfTestScene.ReadyLine, StartTimeout), "The window never became ready.\n" + game.Transcript);
        var (x, y, w, h) = SelfTestScene.ButtonRect;
        Click(display, x + w / 2, y + h / 2);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Contains(SelfTestScene.ClickedLine, game.Output);
        // The sound went to a device (ALSA's null one) rather than being skipped.
        var sound = Assert.Single(game.Output, l => l.StartsWith(SelfTestScene.SoundLine, StringComparison.Ordinal));
        Assert.Matches(@"[1-9]\d* frames streamed$", sound);

        var png = Png.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        AssertNotBlank(png);
        AssertMarkersOnTheirSides(png);
        AssertLitFacesDiffer(png);
        AssertLabelHasText(png);
        AssertBadgeOverTheUi(png);
    }

    public static TheoryData<int, int> WindowSizes => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 } };

    /// <summary>
    /// With the 3D view drawn at half size and stretched, the UI is still laid out, painted and hit
    /// in window pixels: a click at the button's centre lands on it, and that is where it is drawn.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(WindowSizes))]
    public void A_click_at_the_buttons_centre_hits_it_at_any_window_size_with_a_scaled_view(int width, int height)
    {
        using var display = new DisplayServer($"{width}x{height}");
        string shot = Path.Combine(dir, $"pointer-{width}x{height}.png");
        using var game = new GameProcess(["--self-test", "--size", $"{width}x{height}", "--render-scale", "50", "--screenshot", shot], display);

        Assert.True(game.WaitForLine(SelfTestScene.ReadyLine, StartTimeout), "The window never became ready.\n" + game.Transcript);
        var at = game.Output.First(l => l.Contains(SelfTestScene.ButtonLine, StringComparison.Ordinal));
        var r = at[(at.IndexOf(SelfTestScene.ButtonLine, StringComparison.Ordinal) + SelfTestScene.ButtonLine.Length)..]
            .Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        int cx = r[0] + r[2] / 2, cy = r[1] + r[3] / 2;
        // The layout follows the window: the button is not where the 1280 × 720 layout has it unless the window is that size.
        Assert.Equal(width == 1280, (cx, cy) == (SelfTestScene.ButtonRect.X + SelfTestScene.ButtonRect.W / 2, SelfTestScene.ButtonRect.Y + SelfTestScene.ButtonRect.H / 2));
        Click(display, cx, cy);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)) == 0, game.Transcript);
        Assert.Contains(SelfTestScene.ClickedLine, game.Output);
        var png = Png.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        // The button's orange, pressed or not, under the pointer and a little way either side.
        foreach (int dx in (int[])[-r[2] / 3, 0, r[2] / 3])
        {
            var c = png.Pixels(cx + dx, cy + r[3] / 3, 1, 1).Single().C;
            Assert.True(c.R > 150 && c.G > 60 && c.G < 200 && c.B < 90, $"The button is not drawn under ({cx + dx}, {cy + r[3] / 3}): {c}.");
        }
    }

    [WindowFact]
    public void Anti_aliasing_blends_the_edges_it_is_asked_to()
    {
        using var display = new DisplayServer();
        int Blended(string mode)
        {
            string shot = Path.Combine(dir, $"aa-{mode}.png");
            using var game = new GameProcess(["--self-test", "--frames", "10", "--anti-aliasing", mode, "--screenshot", shot], display);
            Assert.True(game.WaitForExit(StartTimeout) == 0, game.Transcript);
            return BlendedPixels(Png.Load(shot), 560, 280, 160, 100);
        }
        int off = Blended("off"), on = Blended("on");
        Assert.True(on > 2 * off + 50, $"Edge pixels blended: {on} with anti-aliasing, {off} without.");
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits()
    {
        using var display = new DisplayServer();
        string data = Path.Combine(dir, "data");
        using var first = new GameProcess(["--data-dir", data], display);
        // The first copy holds the folder from before its window opens.
        Run(display, "search", "--sync", "--onlyvisible", "--name", "^Haulport$");

        using var second = new GameProcess(["--data-dir", data, "--frames", "1"], display);
        Assert.Equal(1, second.WaitForExit(StartTimeout));
        var refusal = Assert.Single(second.Errors, l => l.StartsWith("haulport: ", StringComparison.Ordinal));
        Assert.Contains(Path.GetFullPath(data), refusal);
        Assert.Null(first.WaitForExit(TimeSpan.Zero));
    }

    /// <summary>Pixels unlike every one of the region's main colours: the in-between shades of smoothed edges.</summary>
    static int BlendedPixels(Png png, int x, int y, int w, int h)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        foreach (var (_, _, c) in png.Pixels(x, y, w, h)) counts[c] = counts.GetValueOrDefault(c) + 1;
        var main = counts.Where(kv => kv.Value > 40).Select(kv => kv.Key).ToArray();
        return png.Pixels(x, y, w, h).Count(p => !main.Any(m =>
            Math.Abs(m.Item1 - p.C.R) <= 6 && Math.Abs(m.Item2 - p.C.G) <= 6 && Math.Abs(m.Item3 - p.C.B) <= 6));
    }

    /// <summary>Clicks the window at a point of the 1280 × 720 layout.</summary>
    static void Click(DisplayServer display, int x, int y)
    {
        var window = Run(display, "search", "--sync", "--onlyvisible", "--name", "^Haulport$").Split('\n')[0].Trim();
        Run(display, "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        // Let the game see the pointer over the button before it goes down.
        Thread.Sleep(150);
        Run(display, "mousedown", "1");
        Thread.Sleep(100);
        Run(display, "mouseup", "1");
    }

    static string Run(DisplayServer display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        display.Apply(start);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30000))
        {
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish (no window?).");
        }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error.Result}");
        return output.Result;
    }

    string NullSoundConfig()
    {
        string path = Path.Combine(dir, "asound.conf");
        File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return path;
    }

    static void AssertNotBlank(Png png)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        foreach (var (_, _, c) in png.Pixels()) colours.Add(c);
        Assert.True(colours.Count > 500, $"Only {colours.Count} colours: the frame is nearly blank.");
    }

    /// <summary>The red marker stands at +X and the blue one at −X: +X must show on the right.</summary>
    static void AssertMarkersOnTheirSides(Png png)
    {
        double redX = MeanX(png, c => c.R > 120 && c.G < 60 && c.B < 60);
        double blueX = MeanX(png, c => c.B > 120 && c.R < 70 && c.G < 90);
        Assert.True(redX > png.Width / 2, $"The +X marker is drawn at x = {redX:F0}, left of the middle.");
        Assert.True(blueX < png.Width / 2, $"The −X marker is drawn at x = {blueX:F0}, right of the middle.");
    }

    static double MeanX(Png png, Func<(byte R, byte G, byte B), bool> match)
    {
        long sum = 0, n = 0;
        foreach (var (x, _, c) in png.Pixels(0, 150, png.Width, 400))
            if (match(c))
            {
                sum += x;
                n++;
            }
        Assert.True(n > 300, "A marker is missing from the picture.");
        return sum / (double)n;
    }

    /// <summary>The grey crate turns different faces to the sun: its pixels fall into clearly different shades.</summary>
    static void AssertLitFacesDiffer(Png png)
    {
        var shades = new int[256];
        foreach (var (_, _, c) in png.Pixels(480, 250, 320, 230))
        {
            bool grey = Math.Abs(c.R - c.G) < 10 && Math.Abs(c.G - c.B) < 10 && c.R > 60;
            if (grey) shades[(c.R + c.G + c.B) / 3]++;
        }
        // Shade bands with a real area of face in them.
        var bands = Enumerable.Range(0, 256 / 16).Select(b => shades.Skip(b * 16).Take(16).Sum()).ToArray();
        var faces = bands.Select((n, b) => (n, b)).Where(t => t.n > 800).Select(t => t.b).ToArray();
        Assert.True(faces.Length >= 2 && faces.Max() - faces.Min() >= 2,
            $"The crate's faces are not shaded apart: bands {string.Join(", ", bands)}.");
    }

    /// <summary>Light text over the label's dark panel.</summary>
    static void AssertLabelHasText(Png png)
    {
        var (x, y, w, h) = SelfTestScene.LabelRect;
        int text = 0, panel = 0;
        foreach (var (_, _, c) in png.Pixels(x + 8, y + 8, w - 16, h - 16))
        {
            if (c.R > 200 && c.G > 200 && c.B > 200) text++;
            else if (c.R < 50 && c.G < 50 && c.B < 60) panel++;
        }
        int area = (w - 16) * (h - 16);
        Assert.True(panel > area / 2, $"The label's panel is missing ({panel} dark pixels).");
        Assert.True(text > 400, $"The label shows no text ({text} light pixels).");
    }

    /// <summary>The host surface's badge, painted after the UI.</summary>
    static void AssertBadgeOverTheUi(Png png)
    {
        var (x, y, w, h) = SelfTestScene.BadgeRect;
        var want = SelfTestScene.BadgeColor;
        int near = png.Pixels(x, y, w, h).Count(p =>
            Math.Abs(p.C.R - want.R * 255) < 12 && Math.Abs(p.C.G - want.G * 255) < 12 && Math.Abs(p.C.B - want.B * 255) < 12);
        Assert.True(near > w * h / 3, $"The host surface's badge is missing ({near} pixels of its colour).");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
