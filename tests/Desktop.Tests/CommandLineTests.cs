/*
 * Checks how the desktop game reads its command line, at two levels. Most tests call
 * CommandLine.Parse directly, which returns the options, or null with a message in its out
 * parameter. The others start the built game as a separate process and check its exit code and its
 * text: 0 for help and version, 2 for a refused option, 1 when there is no display. The process
 * tests need the dotnet command on the path and a built executable.
 */
using System.Diagnostics;
using Haulport.Desktop.Rendering;
using Haulport.Desktop.Tests.Window;

namespace Haulport.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        var o = CommandLine.Parse(
            ["--data-dir", "/tmp/hp", "--size", "1920x1080", "--fullscreen", "--frames", "30", "--screenshot", "shots/a.png",
             "--level", "12", "--truck", "3", "--autopilot"], out var error);
        Assert.Null(error);
        // The options are compared as a whole by value, so one that is not listed here must still
        // have its default. SizeGiven has no switch of its own; it comes from --size being there.
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/hp",
            Width = 1920,
            Height = 1080,
            SizeGiven = true,
            Fullscreen = true,
            Frames = 30,
            Screenshot = "shots/a.png",
            Level = 12,
            Truck = 3,
            Autopilot = true,
        }, o);
    }

    [Fact]
    public void Defaults_to_a_1280_by_720_window_that_runs_until_closed()
    {
        var o = CommandLine.Parse([], out _);
        // Null for Frames means no limit was given, which differs from 0, a value --frames
        // refuses.
        Assert.Equal((1280, 720, (int?)null, (string?)null), (o!.Width, o.Height, o.Frames, o.Screenshot));
    }

    /// <summary>
    /// In each row the first string is a piece of the expected message and the rest are the
    /// arguments. The bad --truck numbers come with a valid --level, because without one the
    /// message would be about the missing level instead. In the --screenshot row followed by
    /// --frames, the next option must not be swallowed as the file name. For --ad-latency, "3-1"
    /// has its ends the wrong way round and "2" is no range.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--size needs", "--size", "1280")]
    [InlineData("--size needs", "--size", "0x720")]
    [InlineData("--size needs", "--size", "axb")]
    [InlineData("--frames needs", "--frames", "0")]
    [InlineData("--frames needs", "--frames", "-3")]
    [InlineData("--frames needs", "--frames")]
    [InlineData("--level needs", "--level", "30")]
    [InlineData("--level needs", "--level", "x")]
    [InlineData("--truck needs", "--level", "1", "--truck", "-1")]
    [InlineData("--truck needs", "--level", "1", "--truck", "5")]
    [InlineData("--truck goes with --level", "--truck", "2")]
    [InlineData("--night goes with --level", "--night")]
    [InlineData("--scene needs", "--scene", "gameplay")]
    [InlineData("--scene needs", "--scene")]
    [InlineData("--scene and --level", "--scene", "garage", "--level", "2")]
    [InlineData("--data-dir needs", "--data-dir")]
    [InlineData("--data-dir needs", "--data-dir", "   ")]
    [InlineData("--data-dir needs", "--data-dir", "")]
    [InlineData("--anti-aliasing needs", "--anti-aliasing", "1")]
    [InlineData("--anti-aliasing needs", "--anti-aliasing", "0")]
    [InlineData("--anti-aliasing needs", "--anti-aliasing", "sometimes")]
    [InlineData("--screenshot needs", "--screenshot", "--frames", "3")]
    // Found at the start, not after a whole run that then saves nothing.
    [InlineData("give a file name ending in .png, not 'shot.xyz'", "--screenshot", "out/shot.xyz")]
    [InlineData("ending in .png", "--screenshot", "shot")]
    [InlineData("--render-scale needs", "--render-scale", "40")]
    [InlineData("--render-scale needs", "--render-scale", "sharp")]
    [InlineData("--ads needs", "--ads", "maybe")]
    [InlineData("--ad-fill needs", "--ad-fill", "1.5")]
    [InlineData("--ad-fill needs", "--ad-fill", "-0.1")]
    [InlineData("--ad-failure needs", "--ad-failure", "half")]
    [InlineData("--ad-latency needs", "--ad-latency", "3-1")]
    [InlineData("--ad-latency needs", "--ad-latency", "2")]
    [InlineData("--ad-pacing needs", "--ad-pacing", "-5")]
    [InlineData("--ad-grace needs", "--ad-grace", "soon")]
    [InlineData("--ad-cap needs", "--ad-cap", "1.5")]
    public void Refuses_a_bad_option_with_a_message_that_names_it(string message, params string[] args)
    {
        // A refusal is a null result together with a message; no half-filled options come back.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void Reads_the_ad_network_options()
    {
        var o = CommandLine.Parse(["--ads", "test", "--ad-fill", "0.5", "--ad-failure", "0.25", "--ad-latency", "0.5-3", "--ad-debug"], out _)!;
        // The value "test" switches on two things, the ads and their test units, and "0.5-3" is
        // split into a shortest load of 0.5 s and a longest of 3 s.
        Assert.Equal((true, true, true, 0.5, 0.25, 0.5f, 3f), (o.AdsOn, o.AdTestUnits, o.AdDebug, o.AdFillRate, o.AdFailureRate, o.AdMinLoadSeconds, o.AdMaxLoadSeconds));
        Assert.False(CommandLine.Parse(["--ads", "off"], out _)!.AdsOn);
        Assert.Contains("--ad-latency", CommandLine.Usage);
    }

    [Fact]
    public void Reads_the_pacing_options_and_keeps_the_defaults_of_those_not_given()
    {
        var defaults = CommandLine.Parse([], out _)!;
        Assert.Equal((120f, 180f, 10), (defaults.AdPacingSeconds, defaults.AdGraceSeconds, defaults.AdCap));
        var o = CommandLine.Parse(["--ad-pacing", "0", "--ad-cap", "3"], out _)!;
        // Zero is a value in its own right and must not fall back to the default of 120. The
        // grace, not given here, keeps its 180.
        Assert.Equal((0f, 180f, 3), (o.AdPacingSeconds, o.AdGraceSeconds, o.AdCap));
        Assert.Equal(45f, CommandLine.Parse(["--ad-grace", "45"], out _)!.AdGraceSeconds);
    }

    /// <summary>
    /// Automatic is stored as 0, which can't be mistaken for a percentage because small values are
    /// refused (40 already is). The percent sign may be left out.
    /// </summary>
    [Theory]
    [InlineData("auto", 0)]
    [InlineData("75", 75)]
    [InlineData("50%", 50)]
    [InlineData("100", 100)]
    public void Reads_the_render_scale_as_automatic_or_a_percentage(string value, int percent) =>
        Assert.Equal(percent, CommandLine.Parse(["--render-scale", value], out _)!.RenderScale);

    /// <summary>
    /// Upper and lower case are alike, as "ON" shows, but numbers are not taken for names: 0 and 1
    /// are among the refused values above.
    /// </summary>
    [Theory]
    [InlineData("auto", AntiAliasingMode.Auto)]
    [InlineData("ON", AntiAliasingMode.On)]
    [InlineData("off", AntiAliasingMode.Off)]
    public void Takes_anti_aliasing_by_name(string value, AntiAliasingMode mode) =>
        Assert.Equal(mode, CommandLine.Parse(["--anti-aliasing", value], out _)!.AntiAliasing);

    [Fact]
    public void The_help_text_ends_its_last_line()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        // The game's path goes to dotnet as its first argument, and what follows it reaches the
        // game.
        start.ArgumentList.Add(GameProcess.Executable);
        start.ArgumentList.Add("--help");
        using var p = Process.Start(start)!;
        // Read to the end before waiting for the exit. The other way round, a child with more text
        // than the pipe holds would block on writing while this side waits for it.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        Assert.StartsWith("Usage: haulport", text);
        // Without the closing line break the shell's prompt would land on the same line as the
        // last option.
        Assert.EndsWith("show this text\n", text);
    }

    [Fact]
    public void The_version_option_prints_the_version_the_build_stamped_and_opens_no_window()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(GameProcess.Executable);
        start.ArgumentList.Add("--version");
        // With DISPLAY gone from the child's environment, the version has to be printed without
        // relying on an X display.
        start.Environment.Remove("DISPLAY");
        using var p = Process.Start(start)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        Assert.Equal($"haulport {Game.GameVersion.Text}\n", text);
        // The line above compares the output with the same property the game prints, so it would
        // also hold if the version had never been stamped; this check rules that out.
        Assert.NotEqual("unknown", Game.GameVersion.Text);
    }

    // Without a display the window library would carry on and crash: the game must find out first.
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":9731")]
    public void With_no_display_it_says_so_in_one_line_and_exits_with_1(string? display)
    {
        using var dir = new TempDataDir();
        // The cases are no DISPLAY, an empty one, and one naming a display that is not expected to
        // exist. WAYLAND_DISPLAY is null in each, so a Wayland session on the machine running the
        // tests does not offer another way to a window.
        using var game = new GameProcess(["--data-dir", dir.Path, "--frames", "1"],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(30)));
        // The sound library may write its own "ALSA lib" lines on a machine without audio, so they
        // are left out. Exactly one line must remain.
        var line = Assert.Single(game.Errors, l => !l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.StartsWith("haulport: there is no display to open the window on", line);
    }

    [Theory]
    [InlineData(2, "--size needs", "--size", "big")]
    [InlineData(2, "unknown option '--fly'", "--fly")]
    [InlineData(0, "--self-test", "--help")]
    public void The_executable_answers_with_an_exit_code_and_says_why(int code, string says, params string[] args)
    {
        // A refused option ends with 2, which scripts can tell from the 1 of a missing display.
        // Asking for help is no error and ends with 0.
        using var game = new GameProcess(args);
        Assert.Equal(code, game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains(says, game.Transcript);
    }

    /// <summary>
    /// The name is turned into a scene's build index, whatever its case, as "Garage" shows. Only
    /// some scenes can be named: "gameplay" is refused above.
    /// </summary>
    [Theory]
    [InlineData("menu", 2)]
    [InlineData("Garage", 3)]
    [InlineData("levels", 4)]
    public void A_screen_named_on_the_command_line_is_where_the_run_starts(string name, int buildIndex) =>
        Assert.Equal(buildIndex, CommandLine.Parse(["--scene", name], out _)!.StartScene);
}
