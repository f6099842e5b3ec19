using System.Globalization;
using System.Text;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// The automatic render scale. It times whole frames (the game, the 3D view, its stretch over the
/// window and the UI) and, while the slow ones miss the budget, tries every size down to the
/// smallest in turns: a short block of frames at each size, round after round, so a busy moment
/// of the machine falls on all of them alike. It keeps the largest size that meets the budget;
/// where none does, the fastest, unless a larger one drew as fast in the same rounds (a smaller
/// view that draws no faster is only softer). When the frames have had room for long enough, by
/// what the turns found the next size up to cost, it tries that size in turns with the current
/// one and keeps it if it meets the budget; a failed try makes the next one wait twice as long,
/// so the picture does not keep changing size. A size that drew clearly slower than the largest in
/// the first rounds of a try sits out the rest of them.
/// </summary>
internal sealed class RenderScaleChooser
{
    /// <summary>Milliseconds: a 60 Hz frame less a margin for the swap and a busy machine.</summary>
    public const double BudgetMs = 1000.0 / 60 * 0.9;

    /// <summary>The sizes it chooses from, in percent of the window, largest first.</summary>
    public static readonly int[] Steps = [100, 85, 75, 67, 50];

    // Frames judged together while watching, by their 90th percentile.
    const int WindowFrames = 90;

    // A try: rounds of a block at each size in turn, the first frames after each change of size
    // not judged (a new picture to draw into); the order turns round every round, so a machine
    // growing busier or quieter through the try weighs on every size alike.
    const int TurnRounds = 6, BlockFrames = 10, SettleFrames = 3;

    // A smaller size that drew this much slower than the try's largest in each of the first rounds
    // is dropped from the rest of them: it could only be softer and slower, and its frames are the
    // try's slowest.
    const int RoundsBeforeDropping = 2;
    const double DroppedShare = 1.1;

    // A frame this long is a load or a hitch, not what drawing costs.
    const double HitchMs = 100;

    // Windows in a row over the budget before the sizes are tried: a busy moment of the machine
    // can spoil one (or two, where it straddles them).
    const int SlowWindowsToTry = 3;

    // A smaller size has to take this much off the frames, in the same rounds, to be worth the
    // softer picture.
    const double PayingShare = 0.97;

    // After a try found no size within the budget, slow windows lead to trying again only when the
    // frames are this much slower than it found: the scene has got heavier, not the machine busier.
    const double HeavierShare = 1.15;

    // A step up is tried when the next size would take at most this share of the budget.
    const double RoomShare = 0.95;

    // Windows with room for the next size up before it is tried (about ten seconds), at first.
    const int RoomWindowsAtFirst = 8;

    readonly double[] samples = new double[WindowFrames];
    int count;
    bool warmedUp, reported;
    int slowWindows, roomWindows, roomWindowsNeeded = RoomWindowsAtFirst;
    double bestSlow = double.MaxValue;
    // The slow frames the last try found at the size it chose, when none met the budget.
    double? triedSlow;
    // What each size's frames took against the next smaller one's, in the same rounds of the
    // last try that drew both; 0 where none has.
    readonly double[] costOverNext = new double[Steps.Length];

    Turns? turns;

    public int Percent { get; private set; } = Steps[0];

    /// <summary>Whether sizes are being tried in turns: the frames now are trials, not the choice.</summary>
    public bool Trying => turns is not null;

    /// <summary>
    /// Runs a whole try on made-up frames and throws it away, so that its code is compiled (on
    /// the thread that calls this) before a frame of play waits for it.
    /// </summary>
    public static void Warm()
    {
        var chooser = new RenderScaleChooser();
        for (int i = 0; i < 4 * WindowFrames + 2 * TurnRounds * Steps.Length * (BlockFrames + SettleFrames); i++)
            if (chooser.Observe(BudgetMs * 1.2 + chooser.Percent / 100.0, 1920, 1080) is not null) return;
    }

    /// <summary>
    /// Takes one frame's time. Returns the line to log when the choice is made or changes (with
    /// its reason), otherwise null.
    /// </summary>
    public string? Observe(double frameMs, int windowWidth, int windowHeight)
    {
        if (frameMs > HitchMs || frameMs <= 0) return null;
        if (turns is { } t)
        {
            if (!t.Take(frameMs)) return null;
            Percent = t.Current;
            if (!t.Done) return null;
            turns = null;
            count = 0;
            return t.StepUp ? JudgeStepUp(t, windowWidth, windowHeight) : Choose(t, windowWidth, windowHeight);
        }
        samples[count++] = frameMs;
        if (count < WindowFrames) return null;
        double slow = Slow(samples, count);
        count = 0;
        // The first frames after the start run code not yet compiled for speed and fill caches.
        if (!warmedUp)
        {
            warmedUp = true;
            return null;
        }
        return Watch(slow, windowWidth, windowHeight);
    }

    string? Watch(double slow, int windowWidth, int windowHeight)
    {
        int at = Array.IndexOf(Steps, Percent);
        if (slow <= BudgetMs)
        {
            (slowWindows, bestSlow) = (0, double.MaxValue);
            if (!reported)
            {
                reported = true;
                return Line(windowWidth, windowHeight, "chose", $"9 frames in 10 took at most {Ms(slow)}, within the budget of {Ms(BudgetMs)}");
            }
            if (at == 0) return null;
            roomWindows = UpCost(at, slow) <= BudgetMs * RoomShare ? roomWindows + 1 : 0;
            if (roomWindows < roomWindowsNeeded) return null;
            roomWindows = 0;
            Start(new Turns([Steps[at - 1], Percent], stepUp: true));
            return null;
        }
        roomWindows = 0;
        bestSlow = Math.Min(bestSlow, slow);
        if (++slowWindows < SlowWindowsToTry) return null;
        double fastestSlow = bestSlow;
        (slowWindows, bestSlow) = (0, double.MaxValue);
        // Tried already and no heavier since, or nothing smaller left: the choice stands.
        if (fastestSlow <= triedSlow * HeavierShare || at == Steps.Length - 1)
        {
            if (reported) return null;
            reported = true;
            return Line(windowWidth, windowHeight, "chose",
                $"9 frames in 10 took at most {Ms(fastestSlow)}, over the budget of {Ms(BudgetMs)}, and no smaller size is left");
        }
        Start(new Turns(Steps[at..], stepUp: false));
        return null;
    }

    /// <summary>What the next size up would take, by the last turns that drew it against this one, else by its pixels.</summary>
    double UpCost(int at, double slow)
    {
        double ratio = costOverNext[at - 1];
        if (ratio > 0) return slow * ratio;
        double share = Steps[at - 1] / (double)Steps[at];
        return slow * share * share;
    }

    void Start(Turns t)
    {
        turns = t;
        Percent = t.Current;
    }

    void Learn(Turns t)
    {
        for (int i = 0; i + 1 < t.Sizes.Length; i++)
        {
            int at = Array.IndexOf(Steps, t.Sizes[i]);
            if (Steps[at + 1] == t.Sizes[i + 1]) costOverNext[at] = t.Against(i, i + 1);
        }
    }

    /// <summary>Every size has been drawn in turns: keep the largest within the budget, or the fastest worth its softness.</summary>
    string? Choose(Turns t, int windowWidth, int windowHeight)
    {
        Learn(t);
        int fastest = 0;
        for (int i = 1; i < t.Sizes.Length; i++)
            if (!t.Dropped(i) && t.Against(i, 0) < t.Against(fastest, 0)) fastest = i;
        int pick = -1;
        for (int i = 0; i < t.Sizes.Length && pick < 0; i++)
            if (!t.Dropped(i) && t.Slow(i) <= BudgetMs) pick = i;
        string why;
        if (pick >= 0) why = $"the largest size within the budget of {Ms(BudgetMs)}";
        else
        {
            // The largest that drew about as fast as the fastest, in the same rounds.
            pick = 0;
            while (pick < fastest && (t.Dropped(pick) || t.Against(fastest, pick) < PayingShare)) pick++;
            why = pick == 0 ? $"no size met the budget of {Ms(BudgetMs)} and a smaller view drew no faster"
                : pick == fastest ? $"no size met the budget of {Ms(BudgetMs)}; the fastest"
                : $"no size met the budget of {Ms(BudgetMs)}; the largest as fast as the fastest";
        }
        int percent = t.Sizes[pick];
        bool changed = percent != t.Sizes[0] || !reported;
        (reported, triedSlow) = (true, t.Slow(pick) <= BudgetMs ? null : t.Slow(pick));
        Percent = percent;
        return changed ? Line(windowWidth, windowHeight, "chose", $"{why}; {t.Describe()}") : null;
    }

    string? JudgeStepUp(Turns t, int windowWidth, int windowHeight)
    {
        Learn(t);
        int from = t.Sizes[1];
        if (t.Slow(0) <= BudgetMs)
        {
            string why = $"at {from} % the frames had room for {roomWindowsNeeded * WindowFrames} frames; {t.Describe()}, within the budget of {Ms(BudgetMs)}";
            (triedSlow, roomWindowsNeeded, Percent) = (null, RoomWindowsAtFirst, t.Sizes[0]);
            return Line(windowWidth, windowHeight, "stepped up to", why);
        }
        Percent = from;
        roomWindowsNeeded *= 2;
        return Line(windowWidth, windowHeight, "went back to",
            $"{t.Describe()}; {t.Sizes[0]} % missed the budget of {Ms(BudgetMs)}; the next try waits {roomWindowsNeeded * WindowFrames} frames with room");
    }

    static double Slow(double[] values, int n)
    {
        Array.Sort(values, 0, n);
        return values[n * 9 / 10];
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

    /// <summary>
    /// Sizes drawn in turns: a block of frames at each, round after round, the order reversed
    /// each round. Keeps every frame of each size and each block's median, so two sizes can be
    /// set against each other round by round. A size slower than the first in every one of the
    /// first rounds sits out the rest.
    /// </summary>
    sealed class Turns
    {
        public readonly int[] Sizes;
        public readonly bool StepUp;
        readonly double[][] frames;
        readonly int[] taken;
        // NaN for a round a size sat out.
        readonly double[,] blockMedians;
        readonly double[] block = new double[BlockFrames];
        // The sizes still drawn, by their place in Sizes, largest first.
        readonly List<int> drawn;
        int round, position, settle = SettleFrames, inBlock;

        public Turns(int[] sizes, bool stepUp)
        {
            (Sizes, StepUp) = (sizes, stepUp);
            frames = [.. sizes.Select(_ => new double[TurnRounds * BlockFrames])];
            taken = new int[sizes.Length];
            blockMedians = new double[TurnRounds, sizes.Length];
            for (int r = 0; r < TurnRounds; r++)
                for (int i = 0; i < sizes.Length; i++) blockMedians[r, i] = double.NaN;
            drawn = [.. Enumerable.Range(0, sizes.Length)];
        }

        public bool Done => round == TurnRounds;

        /// <summary>Whether the size at <paramref name="i"/> sat out the last rounds.</summary>
        public bool Dropped(int i) => !drawn.Contains(i);

        int Index => drawn[round % 2 == 0 ? position : drawn.Count - 1 - position];

        /// <summary>The size to draw the next frame at.</summary>
        public int Current => Sizes[Done ? 0 : Index];

        /// <summary>Takes a frame drawn at <see cref="Current"/>; true when the next frame is to be drawn at another size, or the turns are done.</summary>
        public bool Take(double ms)
        {
            if (settle > 0)
            {
                settle--;
                return false;
            }
            int i = Index;
            block[inBlock++] = ms;
            frames[i][taken[i]++] = ms;
            if (inBlock < BlockFrames) return false;
            Array.Sort(block);
            blockMedians[round, i] = (block[BlockFrames / 2 - 1] + block[BlockFrames / 2]) / 2;
            inBlock = 0;
            if (++position == drawn.Count)
            {
                (position, round) = (0, round + 1);
                if (round == RoundsBeforeDropping) drawn.RemoveAll(SlowerInEveryRound);
            }
            if (Done) return true;
            // The turn round goes on at the size it ended with: that picture is ready.
            if (Index != i) settle = SettleFrames;
            return true;
        }

        bool SlowerInEveryRound(int i)
        {
            if (i == 0) return false;
            for (int r = 0; r < round; r++)
                if (blockMedians[r, i] < blockMedians[r, 0] * DroppedShare) return false;
            return true;
        }

        /// <summary>The 90th percentile of every frame drawn at the size at <paramref name="i"/>.</summary>
        public double Slow(int i)
        {
            var copy = frames[i][..taken[i]];
            return RenderScaleChooser.Slow(copy, copy.Length);
        }

        /// <summary>What the size at <paramref name="i"/> took against the one at <paramref name="j"/>: the median over the rounds that drew both of their blocks' ratio.</summary>
        public double Against(int i, int j)
        {
            Span<double> ratios = stackalloc double[TurnRounds];
            int n = 0;
            for (int r = 0; r < TurnRounds; r++)
                if (!double.IsNaN(blockMedians[r, i]) && !double.IsNaN(blockMedians[r, j])) ratios[n++] = blockMedians[r, i] / blockMedians[r, j];
            ratios = ratios[..n];
            ratios.Sort();
            return n % 2 == 1 ? ratios[n / 2] : (ratios[n / 2 - 1] + ratios[n / 2]) / 2;
        }

        /// <summary>Each size's slow frames, and against the first size, in the same rounds.</summary>
        public string Describe()
        {
            var list = new StringBuilder($"in {TurnRounds} rounds of turns 9 frames in 10 took at most: ");
            for (int i = 0; i < Sizes.Length; i++)
            {
                list.Append(i == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"{Sizes[i]} % {Slow(i):0.0} ms");
                if (i > 0) list.Append(CultureInfo.InvariantCulture, $" ({Against(i, 0):0.00}× of {Sizes[0]} %{(Dropped(i) ? $", left out after {RoundsBeforeDropping} rounds" : "")})");
            }
            return list.ToString();
        }
    }
}
