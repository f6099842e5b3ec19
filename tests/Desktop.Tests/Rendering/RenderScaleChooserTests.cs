using Haulport.Desktop.Rendering;

namespace Haulport.Desktop.Tests.Rendering;

public sealed class RenderScaleChooserTests
{
    /// <summary>
    /// A machine whose frames cost a fixed part plus a part that grows with the pixels drawn (and,
    /// below full size, the stretch of the view over the window), fed to the chooser frame by
    /// frame; returns every line it logged and the scale it ended at.
    /// </summary>
    static (List<string> Lines, int Percent) Run(double fixedMs, double fullSizePixelMs, int frames = 2000, double hitchEvery = 0,
        double stretchMs = 0, Func<int, double>? extra = null)
    {
        var chooser = new RenderScaleChooser();
        var lines = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            double share = chooser.Percent / 100.0;
            double ms = fixedMs + fullSizePixelMs * share * share + (chooser.Percent < 100 ? stretchMs : 0) + (extra?.Invoke(i) ?? 0);
            if (hitchEvery > 0 && i % hitchEvery == 0) ms = 400;
            if (chooser.Observe(ms, 1920, 1080) is { } line) lines.Add(line);
        }
        return (lines, chooser.Percent);
    }

    [Theory]
    [InlineData(2, 6, 0, 100)]   // well within the budget: full size
    [InlineData(2, 18, 0, 75)]   // a 1080p frame on a software rasteriser
    [InlineData(3, 26, 0, 67)]
    [InlineData(10, 8, 1, 67)]   // each step pays a little, the stretch taken off: on down while they do
    [InlineData(10, 60, 0, 50)]  // never meets it: the smallest size, not smaller
    public void Settles_on_the_largest_size_that_meets_the_budget_and_says_so_once(double fixedMs, double pixelMs, double stretchMs, int expected)
    {
        var (lines, percent) = Run(fixedMs, pixelMs, hitchEvery: 37, stretchMs: stretchMs, frames: 3000);
        Assert.Equal(expected, percent);
        var line = Assert.Single(lines);
        Assert.Contains($"automatic chose {expected} %", line);
        var (w, h) = RenderScaleChooser.Size(1920, 1080, expected);
        Assert.Contains($"{w}x{h} of 1920x1080", line);
    }

    [Fact]
    public void Frames_of_a_scene_load_do_not_count_as_drawing()
    {
        var chooser = new RenderScaleChooser();
        for (int i = 0; i < 1000; i++) Assert.Null(chooser.Observe(i % 2 == 0 ? 250 : 0, 1920, 1080));
        Assert.Equal(100, chooser.Percent);
    }

    [Fact]
    public void A_step_down_that_draws_no_faster_is_taken_back_for_good()
    {
        // Most of the frame is not pixels, and the stretch costs more than the smaller view saves.
        var (lines, percent) = Run(fixedMs: 15, fullSizePixelMs: 2, stretchMs: 1.5, frames: 3000);
        Assert.Equal(100, percent);
        var line = Assert.Single(lines);
        Assert.Contains("automatic chose 100 %", line);
        Assert.Contains("a smaller view drew no faster", line);
    }

    [Theory]
    [InlineData(0, 90)]    // the first window: code still being compiled, caches filling
    [InlineData(500, 90)]  // one busy moment of the machine later on
    public void One_slow_window_does_not_make_the_picture_softer(int from, int length)
    {
        var (lines, percent) = Run(fixedMs: 2, fullSizePixelMs: 8, extra: i => i >= from && i < from + length ? 20 : 0);
        Assert.Equal(100, percent);
        Assert.Contains("automatic chose 100 %", Assert.Single(lines));
    }
}
