namespace Haulport.Desktop.Tests;

public sealed class FrameStatsTests
{
    // Short runs measure nothing after the warm-up; the summary must say so, not print NaN.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(FrameStats.WarmUpFrames)]
    [InlineData(FrameStats.WarmUpFrames + 1)]
    [InlineData(FrameStats.WarmUpFrames + 2)]
    [InlineData(FrameStats.WarmUpFrames + 30)]
    public void The_summary_holds_only_real_numbers_however_short_the_run(int frames)
    {
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++) stats.FrameDone();

        var summary = stats.Summary(1280, 720);

        Assert.StartsWith("frame-stats: ", summary);
        Assert.DoesNotContain("NaN", summary);
        // .NET spells infinity by culture, as a sign or a word, so both are ruled out.
        Assert.DoesNotContain("∞", summary);
        Assert.DoesNotContain("Infinity", summary);
        // Branching on Measured leaves open how many frames past the warm-up give the first
        // measurement.
        if (stats.Measured == 0) Assert.Contains("too few frames", summary);
        else Assert.Contains($"{stats.Measured} frames at 1280x720", summary);
    }

    [Fact]
    public void The_slow_frames_are_told_with_what_ran_in_them()
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.WarmUpFrames + 101; i++)
        {
            Thread.Sleep(1);
            stats.Mark(FrameStage.Game);
            // Two frames a good deal slower than the rest, each with a collection in it and a long wait for the GPU.
            if (i == FrameStats.WarmUpFrames + 40 || i == FrameStats.WarmUpFrames + 80)
            {
                GC.Collect();
                Thread.Sleep(80);
            }
            stats.Mark(FrameStage.Gpu);
            stats.FrameDone();
        }

        var line = stats.SlowFrames();

        Assert.NotNull(line);
        Assert.Contains("a collection in 2,", line);
        Assert.Contains("the slowest: ", line);
        var slowest = line[line.IndexOf("the slowest: ", StringComparison.Ordinal)..].Split(';')[0];
        Assert.Contains("collection(s)", slowest);
        // Where their time went: the stage that held them up comes first, by about the wait.
        var gpu = System.Text.RegularExpressions.Regex.Match(line, @"beyond the other frames they spent gpu \+(\d+\.\d) ms");
        Assert.True(gpu.Success, line);
        // The mean over the slow frames, of which two waited 80 ms.
        int slowCount = int.Parse(line["frame-stats: ".Length..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        double expected = 2 * 80.0 / slowCount;
        Assert.InRange(double.Parse(gpu.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), expected * 0.8, expected * 1.5 + 5);
        // The slowest frame's wait is told as at least the 80 ms it slept; a busy machine may add to it.
        var wait = System.Text.RegularExpressions.Regex.Match(slowest, @"GPU (\d+\.\d)");
        Assert.True(wait.Success, slowest);
        Assert.InRange(double.Parse(wait.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 79.5, 500);
    }
}
