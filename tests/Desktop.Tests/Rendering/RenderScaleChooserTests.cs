using Haulport.Desktop.Rendering;

namespace Haulport.Desktop.Tests.Rendering;

public sealed class RenderScaleChooserTests
{
    /// <summary>
    /// A machine whose frames cost a fixed part plus a part that grows with the pixels drawn (and,
    /// below full size, the stretch of the view over the window), fed to the chooser frame by
    /// frame; returns every line it logged, the scale it ended at and how many frames it drew at each scale.
    /// </summary>
    static (List<string> Lines, int Percent, Dictionary<int, int> Drawn) Run(double fixedMs, double fullSizePixelMs, int frames = 3000, double hitchEvery = 0,
        double stretchMs = 0, Func<int, int, double>? extra = null)
    {
        var chooser = new RenderScaleChooser();
        var lines = new List<string>();
        var drawn = new Dictionary<int, int>();
        for (int i = 0; i < frames; i++)
        {
            int percent = chooser.Percent;
            drawn[percent] = drawn.GetValueOrDefault(percent) + 1;
            double share = percent / 100.0;
            double ms = fixedMs + fullSizePixelMs * share * share + (percent < 100 ? stretchMs : 0) + (extra?.Invoke(i, percent) ?? 0);
            if (hitchEvery > 0 && i % hitchEvery == 0) ms = 400;
            if (chooser.Observe(ms, 1920, 1080) is { } line) lines.Add(line);
        }
        return (lines, chooser.Percent, drawn);
    }

    [Theory]
    [InlineData(2, 6, 0, 100)]   // well within the budget: full size
    [InlineData(2, 18, 0, 75)]   // a 1080p frame on a software rasteriser
    [InlineData(3, 26, 0, 67)]
    [InlineData(10, 8, 1, 67)]   // each step pays a little, the stretch taken off: on down while they do
    [InlineData(10, 60, 0, 50)]  // never meets it: the smallest size, not smaller
    public void Settles_on_the_largest_size_that_meets_the_budget_and_says_so_once(double fixedMs, double pixelMs, double stretchMs, int expected)
    {
        var (lines, percent, drawn) = Run(fixedMs, pixelMs, hitchEvery: 37, stretchMs: stretchMs);
        Assert.Equal(expected, percent);
        var line = Assert.Single(lines);
        Assert.Contains($"automatic chose {expected} %", line);
        var (w, h) = RenderScaleChooser.Size(1920, 1080, expected);
        Assert.Contains($"{w}x{h} of 1920x1080", line);
        // Where full size missed the budget, every size was tried before choosing, and the line lists them.
        if (expected == 100) return;
        Assert.Equal(RenderScaleChooser.Steps, drawn.Keys.OrderDescending());
        foreach (int step in RenderScaleChooser.Steps) Assert.Contains($"{step} % ", line);
    }

    [Fact]
    public void Frames_of_a_scene_load_do_not_count_as_drawing()
    {
        var chooser = new RenderScaleChooser();
        for (int i = 0; i < 1000; i++) Assert.Null(chooser.Observe(i % 2 == 0 ? 250 : 0, 1920, 1080));
        Assert.Equal(100, chooser.Percent);
    }

    [Theory]
    [InlineData(15, 2, 1.5, 100, "a smaller view drew no faster")]  // most of the frame is not pixels, and the stretch costs what they save
    [InlineData(15.5, 1, 0, 85, "the largest as fast as the fastest")]  // 50 % is fastest, but 85 % is within a few per cent of it
    [InlineData(10, 60, 0, 50, "no size met the budget of 15.0 ms; the fastest")]  // each step pays well: down to the smallest
    public void Where_no_size_meets_the_budget_a_smaller_one_is_kept_only_if_it_draws_faster(double fixedMs, double pixelMs, double stretchMs,
        int expected, string why)
    {
        var (lines, percent, _) = Run(fixedMs, pixelMs, stretchMs: stretchMs);
        Assert.Equal(expected, percent);
        var line = Assert.Single(lines);
        Assert.Contains($"automatic chose {expected} %", line);
        Assert.Contains(why, line);
    }

    [Fact]
    public void A_size_slower_than_full_size_in_the_first_rounds_sits_out_the_rest_of_the_try()
    {
        // The stretch costs most of what a smaller view saves: 85 % and 75 % draw over a tenth
        // slower than full size, 67 % a little slower, 50 % as fast.
        var chooser = new RenderScaleChooser();
        var drawn = new Dictionary<int, int>();
        var trying = new List<bool>();
        string? line = null;
        for (int i = 0; i < 3000 && line is null; i++)
        {
            int p = chooser.Percent;
            drawn[p] = drawn.GetValueOrDefault(p) + 1;
            double share = p / 100.0;
            line = chooser.Observe(10 + 8 * share * share + (p < 100 ? 6 : 0), 1920, 1080);
            trying.Add(chooser.Trying);
        }

        Assert.NotNull(line);
        Assert.Contains("automatic chose 100 %", line);
        Assert.Contains("a smaller view drew no faster", line);
        Assert.Matches(@"85 % [\d.]+ ms \([\d.]+× of 100 %, left out after 2 rounds\)", line);
        Assert.Matches(@"75 % [\d.]+ ms \([\d.]+× of 100 %, left out after 2 rounds\)", line);
        Assert.Matches(@"67 % [\d.]+ ms \([\d.]+× of 100 %\)", line);
        // Two rounds of the slow sizes against six of the others.
        Assert.InRange(drawn[85], 20, 30);
        Assert.InRange(drawn[67], 60, 80);
        // It was trying from the first size other than full until the frame it decided, and not after.
        Assert.False(trying[^1]);
        Assert.True(trying[^2]);
    }

    [Theory]
    [InlineData(0, 90)]    // the first window: code still being compiled, caches filling
    [InlineData(500, 90)]  // one busy moment of the machine later on
    public void One_slow_window_does_not_make_the_picture_softer(int from, int length)
    {
        var (lines, percent, drawn) = Run(fixedMs: 2, fullSizePixelMs: 8, extra: (i, _) => i >= from && i < from + length ? 20 : 0);
        Assert.Equal(100, percent);
        Assert.Equal([100], drawn.Keys);
        Assert.Contains("automatic chose 100 %", Assert.Single(lines));
    }

    [Fact]
    public void Steps_back_up_once_the_frames_have_had_room_for_long_enough()
    {
        // A heavy stretch of the drive (the whole city in view), then an open road.
        var (lines, percent, _) = Run(fixedMs: 2, fullSizePixelMs: 10, frames: 8000, extra: (i, _) => i < 1500 ? 12 : 0);
        Assert.Equal(100, percent);
        Assert.Contains("automatic chose", lines[0]);
        Assert.DoesNotContain("chose 100 %", lines[0]);
        Assert.All(lines.Skip(1), l => Assert.Contains("stepped up to", l));
        Assert.Contains("stepped up to 100 %", lines[^1]);
    }

    [Fact]
    public void A_step_up_that_misses_the_budget_is_taken_back_and_not_tried_again_while_the_frames_are_no_lighter()
    {
        // Heavy at first: only half size meets the budget. Then lighter, so by what the turns found
        // 67 % and 75 % would have room; but 75 % now costs more than it did (a cache it overflows).
        var (lines, percent, _) = Run(fixedMs: 8, fullSizePixelMs: 18, frames: 14000,
            extra: (i, p) => i < 2000 ? 0 : p >= 75 ? 3 : -5);
        Assert.Equal(67, percent);
        Assert.Contains("automatic chose 50 %", lines[0]);
        Assert.Contains("stepped up to 67 %", lines[1]);
        var back = Assert.Single(lines, l => l.Contains("went back to 67 %", StringComparison.Ordinal));
        Assert.Contains("waits 1440 frames", back);
        Assert.Equal(3, lines.Count);
    }

    /// <summary>
    /// A busy machine: each frame a few per cent either way, and spells of tens to hundreds of
    /// frames that all take half as long again, as when other programs start on the same cores.
    /// </summary>
    static Func<int, int, double> Busy(int seed, Func<int, double> cost)
    {
        var rng = new Random(seed);
        int spellLeft = 0;
        bool busy = false;
        return (_, percent) =>
        {
            if (spellLeft-- <= 0) (busy, spellLeft) = (rng.Next(3) == 0, rng.Next(30, 250));
            double jitter = 1 + (rng.NextDouble() + rng.NextDouble() - 1) * 0.12;
            return cost(percent) * jitter * (busy ? 1.5 : 1);
        };
    }

    [Theory]
    // Most of the frame is not pixels and the stretch costs what they save: no size pays.
    [InlineData(15, 2, 1.5, 100, 100)]
    // Only half size meets the budget, and it pays well.
    [InlineData(2, 40, 0, 50, 50)]
    // Every size pays a little, none meets the budget: the smallest, or one within a few per cent of it.
    [InlineData(14, 8, 0, 67, 50)]
    public void On_a_busy_machine_the_turns_judge_every_size_alike(double fixedMs, double pixelMs, double stretchMs, int largest, int smallest)
    {
        double Cost(int p) => fixedMs + pixelMs * (p / 100.0) * (p / 100.0) + (p < 100 ? stretchMs : 0);
        for (int seed = 1; seed <= 20; seed++)
        {
            var (lines, percent, _) = Run(0, 0, frames: 4000, extra: Busy(seed, Cost));
            Assert.True(percent <= largest && percent >= smallest, $"seed {seed}: {percent} %\n{string.Join("\n", lines)}");
        }
    }
}
