using System.Diagnostics;
using Haulport.Engine;

namespace Haulport.Desktop.SelfTest;

/// <summary>
/// Runs the loop uncapped and, after a warm-up, reports the median and slow (90th percentile)
/// wall time between frames; the median shrugs off other work on a busy machine.
/// </summary>
public sealed class FrameProbe : Component
{
    const int WarmUpFrames = 60, MeasuredFrames = 400;
    readonly Stopwatch clock = new();
    readonly double[] samples = new double[MeasuredFrames];
    int frames;

    public override void OnFirstFrame() => GameTime.TargetFrameRate = 10_000;

    public override void OnFrame()
    {
        frames++;
        int i = frames - WarmUpFrames - 1;
        if (i >= 0 && i < MeasuredFrames) samples[i] = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        if (i != MeasuredFrames - 1) return;
        Array.Sort(samples);
        double median = samples[MeasuredFrames / 2], slow = samples[MeasuredFrames * 9 / 10];
        Log.Info($"render-bench: {Screen.Width}x{Screen.Height}, median {median:F2} ms a frame ({1000 / median:F0} fps), 90th percentile {slow:F2} ms");
        App.Quit();
    }
}
