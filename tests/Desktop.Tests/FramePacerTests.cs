namespace Haulport.Desktop.Tests;

public sealed class FramePacerTests
{
    [Theory]
    [InlineData(30, 60, 30)]   // the game's own target wins
    [InlineData(0, 144, 0)]    // vsync paces the loop
    [InlineData(0, 0, 60)]     // no refresh reported (Xvfb): never trust vsync
    public void Chooses_the_cap(int requested, int refresh, int cap) =>
        Assert.Equal(cap, new FramePacer().CapFor(requested, refresh));

    [Theory]
    [InlineData(1f / 60, false)]  // frames take a refresh interval: vsync holds
    [InlineData(1f / 500, true)]  // frames far faster than the display: vsync is ignored
    public void Falls_back_to_60_when_vsync_does_not_hold_the_loop(float frameSeconds, bool fallsBack)
    {
        var pacer = new FramePacer();
        for (int i = 0; i < 60; i++) pacer.Observe(frameSeconds, 60);
        Assert.Equal(fallsBack, pacer.VsyncIneffective);
        Assert.Equal(fallsBack ? FramePacer.FallbackRate : 0, pacer.CapFor(0, 60));
    }
}
