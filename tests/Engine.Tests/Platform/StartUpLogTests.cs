using System.Collections.Concurrent;
using Haulport.Engine.Headless;

namespace Haulport.Engine.Tests.Platform;

/// <summary>Logging works before the runtime exists and while it starts on another thread, as a window's start-up needs.</summary>
public class StartUpLogTests
{
    [Fact]
    public void A_line_written_before_any_runtime_reaches_the_start_up_sink_and_later_lines_the_runtime()
    {
        Runtime.Forget();
        var console = new List<LogLine>();
        Log.StartUpSink = null;
        Log.Info("[ui] before the runtime");
        Log.StartUpSink = console.Add;
        Log.Error("[settings] also before it");

        var host = new HeadlessHost(new RuntimeOptions());
        Log.Info("[game] after it");

        Assert.Equal(["[ui] before the runtime", "[settings] also before it"], console.Select(l => l.Text).TakeLast(2));
        Assert.Equal(LogLevel.Error, console[^1].Level);
        Assert.Contains(host.LogLines, l => l.Text == "[game] after it");
        Assert.DoesNotContain(console, l => l.Text == "[game] after it");
        Log.StartUpSink = null;
    }

    // A font book logging on the window's thread while the run starts on a worker: no line is lost
    // or passed twice to the console, and nothing throws.
    [Fact]
    public void Lines_from_two_threads_while_the_runtime_starts_all_reach_the_console_once()
    {
        Runtime.Forget();
        var console = new ConcurrentQueue<string>();
        Log.StartUpSink = l => console.Enqueue(l.Text);
        const int lines = 2000;
        var starting = new Thread(() =>
        {
            var runtime = Runtime.Start(new RuntimeOptions());
            for (int i = 0; i < lines; i++) Log.Info($"worker {i}");
            runtime.LogSink = l => console.Enqueue(l.Text);
        });
        starting.Start();
        for (int i = 0; i < lines; i++) Log.Info($"window {i}");
        starting.Join();

        var seen = console.ToArray();
        Assert.Equal(2 * lines, seen.Length);
        Assert.Equal(2 * lines, seen.Distinct().Count());
        Log.StartUpSink = null;
    }
}
