/*
 * Turns the program's argument list into a DesktopOptions record, or into null and one message
 * about the first mistake met. Parse walks the list once, and options that need a value pull it
 * through a local function that moves the same index on. The TryParse helpers hold the number
 * formats and ranges, so a value is stored only after it has passed them. Rules that tie options
 * together are checked after the walk, which lets the options come in either order. Options not
 * given keep the defaults of DesktopOptions.
 */
using System.Globalization;
using Haulport.Desktop.Rendering;
using Haulport.Game;
using Haulport.Game.Launch;

namespace Haulport.Desktop;

/// <summary>Reads the executable's options. A mistake gives a message meant for the person typing.</summary>
public static class CommandLine
{
    /// <summary>
    /// The ranges and defaults in this text are typed by hand, while the checks are in Parse and
    /// its helpers and the defaults are in other types. Change them together. The closing quotes
    /// set the margin: their indentation is cut from each line, and text further left than that
    /// would not compile.
    /// </summary>
    public const string Usage = """
        Usage: haulport [options]

          --data-dir DIR     keep settings and saves in DIR instead of the usual data folder
          --size WxH         window size in pixels (default: the size chosen in Settings, first 1280x720)
          --fullscreen       fill the screen (also a choice in Settings)
          --frames N         quit after N frames
          --screenshot FILE  save the last frame drawn to FILE (PNG) before quitting
          --level N          start in the gameplay scene of level N (0-29)
          --truck T          the truck to drive with --level (garage position 0-4)
          --night            play the --level in the night scene
          --scene NAME       start on the menu, the garage or the levels list, past the splash
          --autopilot        let the autopilot drive the level
          --autopilot guided let the guided driver drive: it sees only the HUD and the world
          --anti-aliasing M  smooth edges: auto (at high quality, not on software OpenGL), on or off
          --render-scale S   draw the 3D view at S percent of the window (50-100), or auto
          --self-test        open the diagnostic scene used by the window test
          --render-bench     draw a city-sized test scene and print frame-time statistics
          --frame-stats      run without a frame cap and print frame-time statistics at the end
          --prop-distance M  show street trees, bollards and cones within M metres of the camera (default 200)
          --ads MODE         on (the default), off (no ads at all: a quiet session) or test
                             (the network's test units, which always fill)
          --ad-fill R        share of ad requests that fill, 0 to 1 (default 0.85)
          --ad-failure R     share of loaded full-screen ads that fail to show, 0 to 1 (default 0)
          --ad-latency S-T   each ad load takes a random time from S to T seconds (default 0.3-1.5)
          --ad-pacing S      seconds between two interstitials of a unit; one asked for sooner gets
                             no fill (default 120; 0 for none; test units are never paced)
          --ad-grace S       seconds after the start before the first interstitial can fill
                             (default 180, so a player drives before any interstitial)
          --ad-cap N         interstitials shown at most in one run (default 10)
          --ad-debug         write the ad layer's diagnostics and offer its test panel in Settings
          --version          print the game's version
          --help             show this text

        """;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // The record is never changed in place: each option replaces it with a copy that differs
        // in the named properties. A repeated option therefore overrides its earlier value, so
        // --level 3 --level 7 gives 7.
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the word after the current option and steps the loop's own index past it, so
            // the word is not read again as an option. With --size 800x600 --night, the call at
            // index 0 returns 800x600 and leaves i at 1, and the loop goes on to --night at 2.
            // Call it at most once per option, since a second call would take another word.
            string? Value()
            {
                // A word starting with two hyphens is left for the loop as the next option, so
                // --data-dir --night reports a missing folder. A single hyphen does count as a
                // value: --level -5 hands over -5, which the number check then refuses.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                // Reading goes on after this, so a mistake later in the line still gives an error
                // instead of the help.
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--autopilot":
                    o = o with { Autopilot = true };
                    // The word is optional, so it is looked at before it is taken. Anything but
                    // guided in lower case stays in the list and is judged on the next turn:
                    // --autopilot fast ends as unknown option 'fast'.
                    if (i + 1 < args.Count && args[i + 1] == "guided")
                    {
                        i++;
                        o = o with { Guided = true };
                    }
                    break;
                case "--night":
                    o = o with { Night = true };
                    break;
                case "--scene":
                    if (Value() is not { } named || !StartScenes.TryGetValue(named, out var scene))
                        return Fail(out error, "--scene needs menu, garage or levels.");
                    // The name is stored as its position in the game's scene list, because
                    // DesktopOptions carries a build index. Null, not 0, means that no scene was
                    // asked for.
                    o = o with { StartScene = GameLaunch.Scenes().IndexOf(scene) };
                    break;
                case "--self-test":
                    o = o with { SelfTest = true };
                    break;
                // Only the flag is set here. The frame count is settled after the loop, so
                // --frames counts whether it stands before or after this option.
                case "--render-bench":
                    o = o with { RenderBench = true };
                    break;
                case "--frame-stats":
                    o = o with { FrameStats = true };
                    break;
                case "--ad-debug":
                    o = o with { AdDebug = true };
                    break;
                case "--ads":
                    // These words are matched in lower case only, and a missing value is null,
                    // which lands in the default branch with the same message.
                    switch (Value())
                    {
                        case "on": o = o with { AdsOn = true, AdTestUnits = false }; break;
                        case "off": o = o with { AdsOn = false }; break;
                        case "test": o = o with { AdsOn = true, AdTestUnits = true }; break;
                        default: return Fail(out error, "--ads needs on, off or test.");
                    }
                    break;
                case "--ad-fill":
                    if (!TryParseShare(Value(), out double fill)) return Fail(out error, "--ad-fill needs a share from 0 to 1, such as 0.5.");
                    o = o with { AdFillRate = fill };
                    break;
                case "--ad-failure":
                    if (!TryParseShare(Value(), out double failure)) return Fail(out error, "--ad-failure needs a share from 0 to 1, such as 0.1.");
                    o = o with { AdFailureRate = failure };
                    break;
                case "--ad-latency":
                    if (!TryParseLatency(Value(), out float lo, out float hi))
                        return Fail(out error, "--ad-latency needs two times in seconds such as 0.5-3 (each 0 to 60, the first not above the second).");
                    o = o with { AdMinLoadSeconds = lo, AdMaxLoadSeconds = hi };
                    break;
                case "--ad-pacing":
                    if (!TryParseInt(Value(), 0, 86_400, out int interval)) return Fail(out error, "--ad-pacing needs whole seconds from 0 to 86400, such as 120.");
                    o = o with { AdPacingSeconds = interval };
                    break;
                case "--ad-grace":
                    if (!TryParseInt(Value(), 0, 86_400, out int grace)) return Fail(out error, "--ad-grace needs whole seconds from 0 to 86400, such as 180.");
                    o = o with { AdGraceSeconds = grace };
                    break;
                case "--ad-cap":
                    if (!TryParseInt(Value(), 0, 100_000, out int cap)) return Fail(out error, "--ad-cap needs a whole number of interstitials, 0 or more, such as 10.");
                    o = o with { AdCap = cap };
                    break;
                case "--data-dir":
                    // The folder is kept as typed; whether it exists or can be used is not looked
                    // at here.
                    if (Value() is not { } dir || string.IsNullOrWhiteSpace(dir)) return Fail(out error, "--data-dir needs a folder.");
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) return Fail(out error, "--screenshot needs a file name.");
                    // Known before the run, not after it: the picture is written as a PNG only.
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail(out error, $"--screenshot saves a PNG; give a file name ending in .png, not '{Path.GetFileName(file)}'.");
                    o = o with { Screenshot = file };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out int w, out int h))
                        return Fail(out error, "--size needs a width and height such as 1280x720 (each 64 to 16384).");
                    // SizeGiven marks the size as asked for, so that 1280x720 typed by hand can be
                    // told from the same numbers standing as defaults.
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--anti-aliasing":
                    // By name only: Enum.TryParse would also take any number.
                    string? mode = Value();
                    // The enum's own spelling is what comes out, whatever case was typed, so the
                    // case-sensitive Enum.Parse below cannot fail. A missing value equals no name
                    // and is refused too.
                    if (Enum.GetNames<AntiAliasingMode>().FirstOrDefault(n => n.Equals(mode, StringComparison.OrdinalIgnoreCase)) is not { } name)
                        return Fail(out error, "--anti-aliasing needs auto, on or off.");
                    var aa = Enum.Parse<AntiAliasingMode>(name);
                    o = o with { AntiAliasing = aa };
                    break;
                case "--prop-distance":
                    if (!TryParseInt(Value(), 10, 100_000, out int reach)) return Fail(out error, "--prop-distance needs metres from 10 to 100000, such as 200.");
                    o = o with { PropDistance = reach };
                    break;
                case "--render-scale":
                    if (!TryParseRenderScale(Value(), out int scale))
                        return Fail(out error, "--render-scale needs auto or a percentage from 50 to 100.");
                    o = o with { RenderScale = scale };
                    break;
                case "--frames":
                    if (!TryParseInt(Value(), 1, int.MaxValue, out int frames))
                        return Fail(out error, "--frames needs a whole number of frames, 1 or more.");
                    o = o with { Frames = frames };
                    break;
                case "--level":
                    // The top level number stands here, in the message and in the usage text; all
                    // three must agree.
                    if (!TryParseInt(Value(), 0, 29, out int level))
                        return Fail(out error, "--level needs a level number from 0 to 29.");
                    o = o with { Level = level };
                    break;
                case "--truck":
                    // The limit follows the number of trucks in the game, and the message with it,
                    // but the usage text names its range by hand.
                    if (!TryParseInt(Value(), 0, GameLaunch.Trucks - 1, out int truck))
                        return Fail(out error, $"--truck needs a truck number from 0 to {GameLaunch.Trucks - 1}.");
                    o = o with { Truck = truck };
                    break;
                default:
                    return Fail(out error, $"unknown option '{arg}'.");
            }
        }
        // These checks wait until the whole line is read. They compare with null because level 0
        // and truck 0 are real choices: --truck 2 --level 0 passes, --truck 2 alone does not.
        if (o.Truck is not null && o.Level is null) return Fail(out error, "--truck goes with --level.");
        if (o.Night && o.Level is null) return Fail(out error, "--night goes with --level.");
        if (o.StartScene is not null && o.Level is not null) return Fail(out error, "--scene and --level each choose where to start; give one.");
        // The bench measures a fixed number of frames unless told otherwise.
        if (o.RenderBench) o = o with { FrameStats = true, Frames = o.Frames ?? FrameStats.WarmUpFrames + 400 };
        return o;
    }

    // The screens a run can start on by name; the rest need what comes before them.
    static readonly Dictionary<string, string> StartScenes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["menu"] = GameScenes.MainMenu,
        ["garage"] = GameScenes.Garage,
        ["levels"] = GameScenes.LevelSelection,
    };

    /// <summary>
    /// Sets the message and returns null in one expression, so a case can leave Parse with a single
    /// return and no half-read options get out.
    /// </summary>
    static DesktopOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone: a sign, a space or a thousands separator is refused,
    /// as are null and a number too big for an int. Both limits are included. When the range check
    /// fails, value still holds the number read, so use it only after true.
    /// </summary>
    static bool TryParseInt(string? s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>
    /// The invariant culture keeps the point as decimal mark on every machine. Signs and exponents
    /// are refused, and NaN parses but fails both comparisons.
    /// </summary>
    static bool TryParseShare(string? s, out double share) =>
        double.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out share) && share >= 0 && share <= 1;

    /// <summary>
    /// The hyphen can only be the separator, as neither number may have a sign. 0.5-3 gives lo 0.5
    /// and hi 3; 2 has one part and 3-0.5 is the wrong way round, so both are refused. Equal times
    /// are allowed and make a fixed delay.
    /// </summary>
    static bool TryParseLatency(string? s, out float lo, out float hi)
    {
        // Both results need a value before the chain below, which can stop before either number is
        // parsed.
        lo = hi = 0;
        var parts = s?.Split('-');
        return parts is { Length: 2 }
            && float.TryParse(parts[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out lo)
            && float.TryParse(parts[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out hi)
            && lo >= 0 && hi <= 60 && lo <= hi;
    }

    static bool TryParseRenderScale(string? s, out int percent)
    {
        // This is the result for auto, which returns on the next line; a percentage overwrites it.
        percent = Engine.Rendering.RenderScale.Automatic;
        if (string.Equals(s, "auto", StringComparison.OrdinalIgnoreCase)) return true;
        // A trailing percent sign is dropped first, so 75% and 75 both give 75. A null value
        // passes through and is refused by TryParseInt.
        return TryParseInt(s?.TrimEnd('%'), Engine.Rendering.RenderScale.MinPercent, Engine.Rendering.RenderScale.MaxPercent, out percent);
    }

    static bool TryParseSize(string? s, out int w, out int h)
    {
        w = h = 0;
        if (s is null) return false;
        var parts = s.Split('x', 'X');
        // Exactly two parts are wanted, so 1280 and 1280x720x2 are both refused. The width may
        // already be set when the height fails, so neither counts unless the result is true.
        return parts.Length == 2
            && TryParseInt(parts[0], 64, 16384, out w)
            && TryParseInt(parts[1], 64, 16384, out h);
    }
}
