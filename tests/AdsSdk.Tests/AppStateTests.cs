/*
 * Checks that focus changes reported to the runtime are queued and raised as app states on the
 * next frame.
 */
namespace Haulport.AdsSdk.Tests;

public class AppStateTests
{
    [Fact]
    public void Focus_changes_reach_subscribers_a_frame_later_in_order()
    {
        var net = new NetworkFixture();
        var seen = new List<AppState>();
        AppStateEventNotifier.AppStateChanged += seen.Add;

        net.Host.Runtime.ReportFocus(false);
        net.Host.Runtime.ReportFocus(true);
        Assert.Empty(seen);
        net.Host.StepFrame();

        Assert.Equal([AppState.Background, AppState.Foreground], seen);
        // A second seen.Add delegate equals the first by target and method, so this detaches it.
        AppStateEventNotifier.AppStateChanged -= seen.Add;
        net.Host.Runtime.ReportFocus(false);
        net.Host.StepFrame();
        Assert.Equal(2, seen.Count);
    }
}
