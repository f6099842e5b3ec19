namespace Haulport.Desktop;

/// <summary>
/// Chooses the frame cap. The game's target 0 means "the display's refresh with vsync"; some
/// displays (Xvfb, remote sessions) report no refresh or ignore vsync, and then an uncapped loop
/// would spin at hundreds of frames a second, so the cap falls back to 60.
/// </summary>
public sealed class FramePacer
{
    public const int FallbackRate = 60;

    // Frames measured before deciding whether vsync really holds the loop back.
    const int ProbeFrames = 30;

    int probed;
    double probedSeconds;

    /// <summary>True once the loop was seen running much faster than the display refreshes.</summary>
    public bool VsyncIneffective { get; private set; }

    /// <summary>The value for the frame cap: 0 leaves the pace to vsync.</summary>
    public int CapFor(int requestedRate, int monitorRefresh)
    {
        if (requestedRate > 0) return requestedRate;
        if (monitorRefresh <= 0 || VsyncIneffective) return FallbackRate;
        return 0;
    }

    /// <summary>Feeds one frame's duration while running uncapped under vsync.</summary>
    public void Observe(float frameSeconds, int monitorRefresh)
    {
        if (VsyncIneffective || monitorRefresh <= 0 || frameSeconds <= 0) return;
        probed++;
        probedSeconds += frameSeconds;
        if (probed < ProbeFrames) return;
        double average = probedSeconds / probed;
        // Well under one refresh interval per frame: the swap is not waiting for the display.
        if (average < 0.75 / monitorRefresh) VsyncIneffective = true;
        probed = 0;
        probedSeconds = 0;
    }
}
