/*
 * Checks how web addresses are handed to the system's opener, and that the reported memory is
 * plausible.
 */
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
        // AbsoluteUri is the escaped form, so a space arrives as %20 and the address stays one
        // argument.
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(start.ArgumentList));
        Assert.DoesNotContain(start.FileName, new[] { "sh", "bash", "cmd.exe", "cmd" });
    }

    [Fact]
    public void Reports_the_machine_memory() => Assert.InRange(new DesktopPlatform().SystemMemoryMB, 64, int.MaxValue);
}
