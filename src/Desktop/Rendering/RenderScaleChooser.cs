namespace Haulport.Desktop.Rendering;

/// <summary>
/// The automatic render scale: it watches how long frames take to draw and, while the slow ones
/// miss the budget, steps the 3D view down to a size that should meet it. On a software
/// rasteriser most of a frame's cost grows with its pixels, so the next size aims the pixel count
/// at the budget. It never steps back up: a picture that keeps changing size is worse than one a
/// little soft.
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

    readonly double[] samples = new double[WindowFrames];
    int count;
    bool settled;

    public int Percent { get; private set; } = Steps[0];

    /// <summary>
    /// Takes one frame's drawing time. Returns the line to log when the choice settles (the first
    /// time, and after any step down), otherwise null.
    /// </summary>
    public string? Observe(double frameMs, int windowWidth, int windowHeight)
    {
        if (frameMs > HitchMs || frameMs <= 0) return null;
        samples[count++] = frameMs;
        if (count < WindowFrames) return null;
        count = 0;
        Array.Sort(samples);
        double slow = samples[WindowFrames * 9 / 10];
        if (slow > BudgetMs && Percent > Steps[^1])
        {
            double wanted = Percent * Math.Sqrt(BudgetMs / slow);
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
        if (settled) return null;
        settled = true;
        var (w, h) = Size(windowWidth, windowHeight, Percent);
        return $"[window] render scale: automatic chose {Percent} % ({w}x{h} of {windowWidth}x{windowHeight}); " +
            $"9 frames in 10 took at most {slow:0.0} ms, budget {BudgetMs:0.0} ms.";
    }

    /// <summary>The 3D view's size at a percentage of the window, at least one pixel each way.</summary>
    public static (int Width, int Height) Size(int windowWidth, int windowHeight, int percent) =>
        (Math.Max(1, (int)MathF.Round(windowWidth * percent / 100f)), Math.Max(1, (int)MathF.Round(windowHeight * percent / 100f)));
}
