namespace Haulport.Engine.Tests.Platform;

public class WindowFitTests
{
    // wanted size, monitor size, size used
    [Theory]
    [InlineData(1600, 900, 1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1366, 768, 1365, 768)]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    // A monitor not known yet leaves the size alone.
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    // Tall, narrow monitor: the width decides.
    [InlineData(1920, 1080, 1080, 1920, 1080, 607)]
    public void A_window_larger_than_its_monitor_is_fitted_to_it_keeping_its_shape(int w, int h, int mw, int mh, int fw, int fh)
    {
        Assert.Equal((fw, fh), WindowFit.Fit(w, h, mw, mh));
        Assert.Equal(w > mw && mw > 0 || h > mh && mh > 0, WindowFit.TooLarge(w, h, mw, mh));
    }

    // place kept, monitor size, place used
    [Theory]
    [InlineData(100, 80, 1600, 900, 1920, 1080, 100, 80, 1600, 900)]
    // Left on a bigger monitor, now on a smaller one: fitted and moved on.
    [InlineData(2000, 900, 1600, 900, 1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 600, 800, 450, 1280, 720, 480, 270, 800, 450)]
    [InlineData(-300, -50, 800, 450, 1280, 720, 0, 0, 800, 450)]
    public void A_kept_place_that_would_leave_the_window_off_the_monitor_is_brought_back_on(
        int x, int y, int w, int h, int mw, int mh, int ex, int ey, int ew, int eh)
    {
        var p = WindowFit.KeepOnScreen(new WindowPlace(x, y, w, h), mw, mh);
        Assert.Equal(new WindowPlace(ex, ey, ew, eh), p);
        Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.Width <= mw && p.Y + p.Height <= mh);
    }

    [Fact]
    public void A_monitor_is_told_apart_by_name_and_resolution()
    {
        Assert.NotEqual(WindowFit.MonitorKey("DP-1", 2560, 1440), WindowFit.MonitorKey("DP-1", 1920, 1080));
        Assert.NotEqual(WindowFit.MonitorKey("DP-1", 1920, 1080), WindowFit.MonitorKey("HDMI-1", 1920, 1080));
        Assert.Equal("monitor 1280x720", WindowFit.MonitorKey("  ", 1280, 720));
    }
}
