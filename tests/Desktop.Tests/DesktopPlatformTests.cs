/*
 * Checks how links are handed to the system's opener and how a failed opening reaches the player.
 * OpenUrl starts the opener, and TellNotOpened, called repeatedly afterwards, turns a failure into
 * a notice and a log line. Both are read back through a headless host and Runtime.Current.
 */
using Haulport.Engine;
using Haulport.Engine.Headless;

namespace Haulport.Desktop.Tests;

public sealed class DesktopPlatformTests
{
    [Theory]
    [InlineData("https://example.com/a b?q=1&r=$(rm -rf ~)")]
    [InlineData("http://example.com/;echo hi")]
    public void The_opener_gets_the_address_as_one_argument_and_no_shell(string url)
    {
        var start = DesktopPlatform.OpenerFor(new Uri(url));
        Assert.False(start.UseShellExecute);
        // Compared in escaped form: the space in "/a b" arrives as "%20", and Assert.Single fails
        // if the address is split.
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(start.ArgumentList));
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "cmd.exe", "cmd" });
    }

    // No opener at all, and an opener that ends saying it found no browser: the player reads the
    // address in the window, the log keeps it as information; an opener that works says nothing.
    [Theory]
    [InlineData("/nonexistent/opener", true)]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void A_link_no_browser_can_open_is_shown_to_the_player_with_its_address(string opener, bool told)
    {
        // The cases rely on the Unix commands true and false.
        if (OperatingSystem.IsWindows()) return;
        var host = new HeadlessHost(new RuntimeOptions());
        var platform = new DesktopPlatform { Opener = opener };
        var address = new Uri("https://example.com/more-games");

        platform.OpenUrl(address);
        var until = DateTime.UtcNow.AddSeconds(10);
        do
        {
            Thread.Sleep(20);
            platform.TellNotOpened();
        }
        while (Runtime.Current.Notices.Shown is null && DateTime.UtcNow < until && told);
        // Silence cannot be polled for: the loop above ran just once, so give the opener time to
        // end, then ask again.
        if (!told)
        {
            Thread.Sleep(300);
            platform.TellNotOpened();
        }

        Assert.Equal(told ? DesktopPlatform.NoBrowser(address.AbsoluteUri) : null, Runtime.Current.Notices.Shown);
        Assert.Contains(address.AbsoluteUri, Runtime.Current.Notices.Shown ?? address.AbsoluteUri);
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
        // Repeated TellNotOpened calls must still log one failure once.
        Assert.Equal(told ? 1 : 0, host.LogLines.Count(l => l.Text.StartsWith("[app] could not open", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reports_the_machine_memory() => Assert.InRange(new DesktopPlatform().SystemMemoryMB, 64, int.MaxValue);
}
