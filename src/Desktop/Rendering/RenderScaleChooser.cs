namespace Haulport.Desktop.Rendering;

/// <summary>
/// The automatic render scale: it watches how long frames take to draw and, while the slow ones
/// miss the budget, steps the 3D view down to a size that should meet it. On a software
/// rasteriser much of a frame's cost grows with its pixels, so the next size aims the pixel count
/// at the budget; but a smaller view is also stretched over the window, and where the frame's cost
/// lies elsewhere that can cost more than it saves, so a step that does not pay is taken back. It
/// never steps up otherwise: a picture that keeps changing size is worse than one a little soft.
/// </summary>
internal sealed class RenderScaleChooser
{
    /// <summary>Milliseconds: a 60 Hz frame less a margin for the swap and a busy machine.</summary>
    public const double BudgetMs = 1000.0 / 60 * 0.9;

    /// <summary>The sizes it chooses from, in percent of the window, largest first.</summary>
    public static readonly int[] Steps = [100, 85, 75, 67, 50];

    // Frames judged together, by their 90th percentile.
    const int WindowFrames = 90;

    // A frame this long is a load or a hitch, not what drawing costs.
    const double HitchMs = 100;

    // Windows in a row over the budget before a step down, and to judge a step by: a busy moment
    // of the machine can spoil one or two (one that straddles them).
    const int SlowWindowsToJudge = 3;

    // A step down has to take something off the slow frames, beyond what a busy machine varies by,
    // to be worth the softer picture.
    const double PayingShare = 0.97;

    readonly double[] samples = new double[WindowFrames];
    int count;
    bool warmedUp, settled, final;
    // The slow windows in a row at this size, and the fastest of them: the others may have been
    // the machine's, not the drawing's.
    int slowWindows;
    double bestSlow = double.MaxValue;
    // The size before the last step down and its slow frames, until the step has been judged.
    int before;
    double slowBefore;

    public int Percent { get; private set; } = Steps[0];

    /// <summary>
    /// Takes one frame's drawing time. Returns the line to log when the choice settles (the first
    /// time, and after any step), otherwise null.
    /// </summary>
    public string? Observe(double frameMs, int windowWidth, int windowHeight)
    {
        if (frameMs > HitchMs || frameMs <= 0) return null;
        samples[count++] = frameMs;
        if (count < WindowFrames) return null;
        count = 0;
        // The first frames after the start run code not yet compiled for speed and fill caches.
        if (!warmedUp)
        {
            warmedUp = true;
            return null;
        }
        Array.Sort(samples);
        double slow = samples[WindowFrames * 9 / 10];
        if (slow <= BudgetMs)
        {
            (slowWindows, bestSlow, before) = (0, double.MaxValue, 0);
            return settled ? null : Report(windowWidth, windowHeight, slow, "");
        }
        bestSlow = Math.Min(bestSlow, slow);
        if (++slowWindows < SlowWindowsToJudge) return null;
        double fastestSlow = bestSlow;
        (slowWindows, bestSlow) = (0, double.MaxValue);
        if (before != 0 && fastestSlow > slowBefore * PayingShare)
        {
            (Percent, before, final) = (before, 0, true);
            return Report(windowWidth, windowHeight, slowBefore, "; a smaller view drew no faster");
        }
        if (final || Percent == Steps[^1])
        {
            before = 0;
            return settled ? null : Report(windowWidth, windowHeight, fastestSlow, "");
        }
        (before, slowBefore) = (Percent, fastestSlow);
        double wanted = Percent * Math.Sqrt(BudgetMs / fastestSlow);
        int next = Steps[^1];
        foreach (int step in Steps)
            if (step < Percent && step <= wanted)
            {
                next = step;
                break;
            }
        Percent = next;
        settled = false;
        return null;
    }

    string Report(int windowWidth, int windowHeight, double slow, string why)
    {
        settled = true;
        var (w, h) = Size(windowWidth, windowHeight, Percent);
        return $"[window] render scale: automatic chose {Percent} % ({w}x{h} of {windowWidth}x{windowHeight}); " +
            $"9 frames in 10 took at most {slow:0.0} ms, budget {BudgetMs:0.0} ms{why}.";
    }

    /// <summary>The 3D view's size at a percentage of the window, at least one pixel each way.</summary>
    public static (int Width, int Height) Size(int windowWidth, int windowHeight, int percent) =>
        (Math.Max(1, (int)MathF.Round(windowWidth * percent / 100f)), Math.Max(1, (int)MathF.Round(windowHeight * percent / 100f)));
}
