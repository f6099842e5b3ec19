using System.Globalization;
using System.Text;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// The automatic render scale. It times whole frames (the game, the 3D view, its stretch over the
/// window and the UI) and, while the slow ones miss the budget, tries every size down to the
/// smallest, each for a short while, then keeps the largest that meets the budget; where none
/// does, the fastest, unless a larger one was as fast (a smaller view that draws no faster is
/// only softer). When the frames at a smaller size have had room for long enough it tries the
/// next size up and keeps it if it meets the budget; a failed try makes the next one wait twice as
/// long, so the picture does not keep changing size.
/// </summary>
internal sealed class RenderScaleChooser
{
    /// <summary>Milliseconds: a 60 Hz frame less a margin for the swap and a busy machine.</summary>
    public const double BudgetMs = 1000.0 / 60 * 0.9;

    /// <summary>The sizes it chooses from, in percent of the window, largest first.</summary>
    public static readonly int[] Steps = [100, 85, 75, 67, 50];

    // Frames judged together while watching, by their 90th percentile; a size on trial is
    // judged by a shorter window after a few frames that settle it (a new picture to draw into).
    const int WindowFrames = 90, TrialFrames = 60, SettleFrames = 20;

    // A frame this long is a load or a hitch, not what drawing costs.
    const double HitchMs = 100;

    // Windows in a row over the budget before the sizes are tried: a busy moment of the machine
    // can spoil one (or two, where it straddles them).
    const int SlowWindowsToTry = 3;

    // A smaller size has to take this much off the slow frames, beyond what a busy machine
    // varies by, to be worth the softer picture.
    const double PayingShare = 0.97;

    // After trying, slow windows lead to trying again only when the frames are this much slower
    // than the try found: the scene has got heavier, not the machine busier for a moment.
    const double HeavierShare = 1.15;

    // Windows with room for the next size up before it is tried (about ten seconds), at first.
    const int RoomWindowsAtFirst = 8;

    readonly double[] samples = new double[WindowFrames];
    int count, skip;
    bool warmedUp, reported;
    int slowWindows, roomWindows, roomWindowsNeeded = RoomWindowsAtFirst;
    double bestSlow = double.MaxValue;
    // The slow frames the last try found at the size it chose; what later windows are held against.
    double? triedSlow;

    // The sizes still to try, and what each tried size's slow frames took.
    readonly Queue<int> toTry = new();
    readonly List<(int Percent, double Slow)> tried = [];
    // The size a step up left, to go back to if the step does not meet the budget.
    int steppedUpFrom;

    public int Percent { get; private set; } = Steps[0];

    /// <summary>
    /// Takes one frame's time. Returns the line to log when the choice is made or changes (with
    /// its reason), otherwise null.
    /// </summary>
    public string? Observe(double frameMs, int windowWidth, int windowHeight)
    {
        if (frameMs > HitchMs || frameMs <= 0) return null;
        if (skip > 0)
        {
            skip--;
            return null;
        }
        bool trying = toTry.Count > 0 || steppedUpFrom != 0;
        samples[count++] = frameMs;
        if (count < (trying ? TrialFrames : WindowFrames)) return null;
        double slow = Slow(count);
        count = 0;
        // The first frames after the start run code not yet compiled for speed and fill caches.
        if (!warmedUp)
        {
            warmedUp = true;
            return null;
        }
        if (steppedUpFrom != 0) return JudgeStepUp(slow, windowWidth, windowHeight);
        if (toTry.Count > 0)
        {
            tried.Add((Percent, slow));
            toTry.Dequeue();
            if (toTry.Count > 0)
            {
                Show(toTry.Peek());
                return null;
            }
            return Choose(windowWidth, windowHeight);
        }
        return Watch(slow, windowWidth, windowHeight);
    }

    string? Watch(double slow, int windowWidth, int windowHeight)
    {
        if (slow <= BudgetMs)
        {
            (slowWindows, bestSlow) = (0, double.MaxValue);
            if (!reported)
            {
                reported = true;
                return Line(windowWidth, windowHeight, "chose",
                    $"9 frames in 10 took at most {Ms(slow)}, within the budget of {Ms(BudgetMs)}");
            }
            int up = Array.IndexOf(Steps, Percent) - 1;
            if (up < 0) return null;
            // Room: the slow frames would still meet the budget with every pixel of the larger size to draw.
            double share = Percent / (double)Steps[up];
            roomWindows = slow <= BudgetMs * share * share ? roomWindows + 1 : 0;
            if (roomWindows < roomWindowsNeeded) return null;
            (roomWindows, steppedUpFrom, triedSlow) = (0, Percent, slow);
            Show(Steps[up]);
            return null;
        }
        roomWindows = 0;
        bestSlow = Math.Min(bestSlow, slow);
        if (++slowWindows < SlowWindowsToTry) return null;
        double fastestSlow = bestSlow;
        (slowWindows, bestSlow) = (0, double.MaxValue);
        // Tried already and no heavier since, or nothing smaller left: the choice stands.
        if (fastestSlow <= triedSlow * HeavierShare || Percent == Steps[^1])
        {
            if (reported) return null;
            reported = true;
            return Line(windowWidth, windowHeight, "chose", $"9 frames in 10 took at most {Ms(fastestSlow)}, over the budget of {Ms(BudgetMs)}, and no smaller size is left");
        }
        tried.Clear();
        tried.Add((Percent, fastestSlow));
        foreach (int step in Steps)
            if (step < Percent) toTry.Enqueue(step);
        Show(toTry.Peek());
        return null;
    }

    /// <summary>Every size has been tried: keep the largest within the budget, or the fastest worth its softness.</summary>
    string? Choose(int windowWidth, int windowHeight)
    {
        double fastest = tried.Min(t => t.Slow);
        double enough = Math.Max(BudgetMs, fastest / PayingShare);
        var (percent, slow) = tried.Where(t => t.Slow <= enough).MaxBy(t => t.Percent);
        string why = slow <= BudgetMs ? $"the largest size within the budget of {Ms(BudgetMs)}"
            : percent == tried[0].Percent ? $"no size met the budget of {Ms(BudgetMs)} and a smaller view drew no faster"
            : slow <= fastest ? $"no size met the budget of {Ms(BudgetMs)}; the fastest"
            : $"no size met the budget of {Ms(BudgetMs)}; the largest as fast as the fastest";
        var list = new StringBuilder();
        foreach (var t in tried.OrderByDescending(t => t.Percent))
            list.Append(list.Length == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"{t.Percent} % {t.Slow:0.0} ms");
        bool changed = percent != tried[0].Percent || !reported;
        (reported, triedSlow) = (true, slow);
        Show(percent);
        return changed ? Line(windowWidth, windowHeight, "chose", $"{why}; 9 frames in 10 took at most: {list}") : null;
    }

    string? JudgeStepUp(double slow, int windowWidth, int windowHeight)
    {
        int from = steppedUpFrom;
        steppedUpFrom = 0;
        if (slow <= BudgetMs)
        {
            string why = $"at {from} % the frames had room for {roomWindowsNeeded * WindowFrames} frames, and here 9 in 10 took at most {Ms(slow)}, within the budget of {Ms(BudgetMs)}";
            (triedSlow, roomWindowsNeeded) = (slow, RoomWindowsAtFirst);
            return Line(windowWidth, windowHeight, "stepped up to", why);
        }
        int at = Percent;
        Show(from);
        roomWindowsNeeded *= 2;
        return Line(windowWidth, windowHeight, "went back to",
            $"at {at} % 9 frames in 10 took {Ms(slow)}, over the budget of {Ms(BudgetMs)}; the next try waits {roomWindowsNeeded * WindowFrames} frames with room");
    }

    /// <summary>Switches to a size; its first frames draw into a new picture and are not judged.</summary>
    void Show(int percent)
    {
        Percent = percent;
        count = 0;
        skip = SettleFrames;
    }

    double Slow(int n)
    {
        Array.Sort(samples, 0, n);
        return samples[n * 9 / 10];
    }

    string Line(int windowWidth, int windowHeight, string verb, string why)
    {
        var (w, h) = Size(windowWidth, windowHeight, Percent);
        return $"[window] render scale: automatic {verb} {Percent} % ({w}x{h} of {windowWidth}x{windowHeight}): {why}.";
    }

    static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture) + " ms";

    /// <summary>The 3D view's size at a percentage of the window, at least one pixel each way.</summary>
    public static (int Width, int Height) Size(int windowWidth, int windowHeight, int percent) =>
        (Math.Max(1, (int)MathF.Round(windowWidth * percent / 100f)), Math.Max(1, (int)MathF.Round(windowHeight * percent / 100f)));
}
