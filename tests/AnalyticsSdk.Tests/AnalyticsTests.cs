/*
 * Checks the analytics service: its dependency check, the daily files of JSON lines it writes, and
 * its rules for sessions and collection. AnalyticsService is static and works for the most
 * recently created HeadlessHost, so each test creates its host before using the service. Tests
 * that read files give the host a temporary data folder and pin UtcNow, which fixes both the file
 * name and the time stamps. The session test has no data folder and reads RecordedEvents instead.
 */
using System.Text.Json;
using Haulport.Engine;
using Haulport.Engine.Headless;

namespace Haulport.AnalyticsSdk.Tests;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so no two tests share a folder.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("hp-analytics-").FullName;

    public void Dispose()
    {
        // A read-only folder would make the recursive delete fail, so the attributes are reset
        // first.
        foreach (var d in Directory.GetDirectories(dir, "*", SearchOption.AllDirectories)) File.SetAttributes(d, FileAttributes.Normal);
        Directory.Delete(dir, recursive: true);
    }

    // The check answers in a later frame, so frames are stepped until it does (with a wall-time limit).
    static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        // When the limit runs out this returns without an error, so callers must assert on the
        // result themselves.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.StepFrame();
            // Gives work on other threads a chance to finish between frames.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Runs the dependency check and returns its answer, asserting on the way that the answer came
    /// neither inside the call nor in the same frame. After a time-out answeredIn is still -1, so
    /// the frame comparison fails.
    /// </summary>
    static DependencyStatus? Check(HeadlessHost host)
    {
        DependencyStatus? answer = null;
        long asked = GameTime.FrameCount;
        long answeredIn = -1;
        AnalyticsService.CheckAndFixDependenciesAsync().ContinueOnMainThread(s => (answer, answeredIn) = (s, GameTime.FrameCount));
        Assert.Null(answer);
        StepUntil(host, () => answer is not null);
        Assert.True(answeredIn > asked);
        return answer;
    }

    [Fact]
    public void The_check_answers_later_on_the_main_thread_and_fails_when_the_folder_cannot_be_written()
    {
        var host = new HeadlessHost(new RuntimeOptions { DataDir = dir });
        // The test steps the frames on its own thread, so that thread is the main thread the
        // continuation must run on.
        int main = Environment.CurrentManagedThreadId;
        int answeredOn = -1;
        AnalyticsService.CheckAndFixDependenciesAsync().ContinueOnMainThread(_ => answeredOn = Environment.CurrentManagedThreadId);
        StepUntil(host, () => answeredOn >= 0);
        Assert.Equal(main, answeredOn);
        Assert.Equal(DependencyStatus.Available, Check(host));

        // A data folder that is a file cannot hold the analytics folder.
        var notAFolder = Path.Combine(dir, "blocked");
        File.WriteAllText(notAFolder, "");
        var blocked = new HeadlessHost(new RuntimeOptions { DataDir = notAFolder });
        Assert.Equal(DependencyStatus.UnavailablePermission, Check(blocked));
    }

    [Fact]
    public void Events_go_to_the_day_file_as_json_lines_with_time_session_and_parameters()
    {
        var host = new HeadlessHost(new RuntimeOptions { DataDir = dir });
        var day = new DateTime(2026, 12, 23, 19, 30, 0, DateTimeKind.Utc);
        AnalyticsService.UtcNow = () => day;
        AnalyticsService.SetUserProperty(AnalyticsService.UserPropertySignUpMethod, "Google");

        // With three strings, the first is the event name, the second the parameter's key and the
        // third its value. The punctuation and spaces in them must reach the file unchanged.
        AnalyticsService.LogEvent("adValue.CurrencyCode = USD", ", adValue.Value = 1250", ", Formate = Rewarded video, Rewarded Ad Id = unit");
        AnalyticsService.LogEvent("grouped", new Parameter("a", "x"), new Parameter("n", 3));
        AnalyticsService.LogEvent("bare");

        var path = AnalyticsService.EventFilePath(dir, day);
        Assert.EndsWith(Path.Combine("analytics", "events-2026-12-23.jsonl"), path);
        // The file is read straight after the last call, so each event must be on disk by the time
        // LogEvent returns.
        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // The first event opens a session, which writes a session_start line ahead of it; the
        // logged events therefore start at lines[1].
        Assert.Equal(["session_start", "adValue.CurrencyCode = USD", "grouped", "bare"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Single(lines.Select(l => l.GetProperty("session").GetString()).Distinct());
        Assert.All(lines, l => Assert.Equal(day, l.GetProperty("time").GetDateTime().ToUniversalTime()));
        Assert.Equal(", Formate = Rewarded video, Rewarded Ad Id = unit", lines[1].GetProperty("params").GetProperty(", adValue.Value = 1250").GetString());
        // GetInt64 throws on a JSON string, so this also proves that numbers are written as
        // numbers.
        Assert.Equal(3, lines[2].GetProperty("params").GetProperty("n").GetInt64());
        // An event without parameters still has a params object, only an empty one; a missing
        // property would throw here.
        Assert.Empty(lines[3].GetProperty("params").EnumerateObject());
        Assert.Equal("Google", lines[3].GetProperty("user").GetProperty("sign_up_method").GetString());
        _ = host;
    }

    [Fact]
    public void A_day_file_planted_as_a_link_is_not_written_through()
    {
        // Does nothing on Windows, where creating a symbolic link can need extra rights.
        if (OperatingSystem.IsWindows()) return;
        var host = new HeadlessHost(new RuntimeOptions { DataDir = dir });
        var day = new DateTime(2026, 12, 25, 8, 0, 0, DateTimeKind.Utc);
        AnalyticsService.UtcNow = () => day;
        var path = AnalyticsService.EventFilePath(dir, day);
        // No event has been logged yet, so the analytics folder has to be made by hand before the
        // link can be placed in it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var outside = Directory.CreateTempSubdirectory("hp-outside-").FullName;
        var victim = Path.Combine(outside, "victim");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(path, victim);

        AnalyticsService.LogEvent("planted");

        // LogEvent must neither follow the link nor throw: the target keeps its text, the event is
        // not written there, and the refusal appears in the log as an error.
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("it is a link"));
        Directory.Delete(outside, recursive: true);
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_costs_that_line_alone()
    {
        var host = new HeadlessHost(new RuntimeOptions { DataDir = dir });
        var day = new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc);
        AnalyticsService.UtcNow = () => day;
        var path = AnalyticsService.EventFilePath(dir, day);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The text ends in the middle of a string with no line break, as a write that was
        // interrupted would leave it.
        File.WriteAllText(path, "{\"time\":\"2026-12-24T07:59:00Z\",\"event\":\"cut sh");

        AnalyticsService.LogEvent("after the crash");

        var lines = File.ReadAllLines(path);
        // The three lines are the fragment, session_start and the event. Appending without a line
        // break first would join session_start to the fragment, leaving two lines and losing a
        // good one.
        Assert.Equal(3, lines.Length);
        Assert.Equal("after the crash", JsonDocument.Parse(lines[2]).RootElement.GetProperty("event").GetString());
        _ = host;
    }

    [Fact]
    public void Collection_off_drops_events_and_a_pause_longer_than_the_time_out_starts_a_new_session()
    {
        var host = new HeadlessHost(new RuntimeOptions());
        AnalyticsService.SetAnalyticsCollectionEnabled(false);
        AnalyticsService.LogEvent("dropped");
        // Not even a session_start is recorded while collection is off.
        Assert.Empty(AnalyticsService.RecordedEvents);

        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        AnalyticsService.SetSessionTimeoutDuration(TimeSpan.FromSeconds(10));
        AnalyticsService.LogEvent("one");
        var first = AnalyticsService.SessionId;
        // With a time-out of 10 s, a pause of 9 s keeps the session and the later one of 11 s ends
        // it. Time advanced through the host is what counts, so the test does not really wait.
        host.Advance(9f);
        AnalyticsService.LogEvent("two");
        Assert.Equal(first, AnalyticsService.SessionId);
        host.Advance(11f);
        AnalyticsService.LogEvent("three");

        Assert.NotEqual(first, AnalyticsService.SessionId);
        Assert.Equal(["session_start", "one", "two", "session_start", "three"], AnalyticsService.RecordedEvents.Select(e => e.Name));
    }
}
