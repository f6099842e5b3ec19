/*
 * Damages a day file of analytics events in many ways and checks what EventFile reads back.
 * WriteDay writes four known events, Events reads them as raw text, and that undamaged reading is
 * the yardstick for what comes after. One test flips each bit in turn, one edits lines by hand,
 * and one feeds in generated input through FsCheck. In each of them a line may be dropped, but a
 * line that was never written must not come back.
 */
using FsCheck;
using FsCheck.Fluent;
using Haulport.Engine.Tests.Platform;
using Xunit.Abstractions;

namespace Haulport.AnalyticsSdk.Tests;

/// <summary>The day file's reader: damage costs the lines it touches, never reads them as other events, never crashes or hangs.</summary>
public sealed class EventFileTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder, and
    /// Dispose removes it.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("hp-events-").FullName;
    static readonly DateTime Day = new(2026, 12, 23, 19, 30, 0, DateTimeKind.Utc);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The events span 99 seconds from 19:30, well clear of midnight, so they share the one file
    /// whose path is returned.
    /// </summary>
    string WriteDay()
    {
        var user = new Dictionary<string, string> { ["sign_up_method"] = "Google" };
        EventFile.Append(dir, new AnalyticsEvent(Day, "a1b2c3", "session_start", []), user);
        EventFile.Append(dir, new AnalyticsEvent(Day.AddSeconds(5), "a1b2c3", "level_start", [new("level", 3), new("truck", "Hauler")]), user);
        EventFile.Append(dir, new AnalyticsEvent(Day.AddSeconds(95), "a1b2c3", "level_complete", [new("level", 3), new("seconds", 90.5)]), user);
        EventFile.Append(dir, new AnalyticsEvent(Day.AddSeconds(99), "a1b2c3", "ad_value", [new("value", 1250), new("currency", "USD")]), user);
        return EventFile.PathFor(dir, Day);
    }

    /// <summary>
    /// Compares the raw JSON text rather than parsed values, so a change of a single character
    /// makes a different event.
    /// </summary>
    static string[] Events(string path) => [.. EventFile.ReadLines(path).Select(e => e.GetRawText())];

    // What a flip did to the file: lines read that were never written, lines lost.
    (int Silent, int Lost) Judge(string path, string[] written)
    {
        var read = Events(path);
        // If a flip turns "level":3 into "level":2, a reader that drops the line gives (0, 1),
        // while one that accepts it gives (1, 1): a false line read and the true one lost.
        return (read.Count(r => !written.Contains(r)), written.Count(w => !read.Contains(w)));
    }

    [Fact]
    public void No_single_bit_flip_is_read_as_another_event_and_it_costs_at_most_the_lines_it_touches()
    {
        var path = WriteDay();
        var good = File.ReadAllBytes(path);
        var written = Events(path);
        Assert.Equal(4, written.Length);
        int flips = 0, silent = 0, crashes = 0, lostAll = 0, worst = 0;
        for (int bit = 0; bit < good.Length * 8; bit++)
        {
            var damaged = (byte[])good.Clone();
            // Bit 11, for example, is in byte 1 with mask 8. Each round starts from a new copy of
            // the good bytes, so flips never add up.
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(path, damaged);
            flips++;
            try
            {
                var (s, lost) = Judge(path, written);
                silent += s;
                lostAll += lost;
                worst = Math.Max(worst, lost);
            }
            catch (Exception)
            {
                // Counted rather than thrown on, so the loop gets through the whole file and the
                // summary shows how many flips crash.
                crashes++;
            }
        }
        // Written before the checks, so the figures are there when one of them fails.
        output.WriteLine($"{Path.GetFileName(path)}: {flips} single-bit flips, {crashes} crashes, {silent} silent changes, {lostAll} lines dropped in all (at most {worst} by one flip)");
        Assert.Equal((0, 0), (crashes, silent));
        // A flip of a line break joins two lines: both go, no more.
        Assert.InRange(worst, 1, 2);
    }

    [Fact]
    public void A_line_without_a_check_or_whose_check_fails_is_skipped_and_the_others_read()
    {
        var path = WriteDay();
        var text = File.ReadAllText(path);
        // The new first line has no check. The edit hits only level_start, where "truck" follows
        // the level; level_complete has level 3 too but keeps it. The edited line still carries
        // the check made for level 3, so it must be skipped.
        File.WriteAllText(path, "{\"event\":\"older\"}\n" + text.Replace("\"level\":3,\"truck\"", "\"level\":4,\"truck\"", StringComparison.Ordinal));
        var events = EventFile.ReadLines(path).Select(e => e.GetProperty("event").GetString()!).ToArray();
        Assert.Equal(["session_start", "level_complete", "ad_value"], events);
    }

    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Input { Damaged, Json, Bytes }

    [Theory]
    [InlineData(Input.Damaged)]
    [InlineData(Input.Json)]
    [InlineData(Input.Bytes)]
    public void No_input_crashes_or_hangs_the_reader_or_is_read_as_another_event(Input kind)
    {
        var path = WriteDay();
        var good = File.ReadAllBytes(path);
        var written = Events(path);
        var inputs = kind switch
        {
            Input.Damaged => StoredFileFuzz.Damaged(good),
            Input.Json => StoredFileFuzz.Json(["time", "session", "event", "params", "user", "level", "#check"]),
            _ => StoredFileFuzz.Bytes,
        };
        int tried = 0;
        var property = Prop.ForAll(inputs.ToArbitrary(), input =>
        {
            tried++;
            File.WriteAllBytes(path, input);
            string[]? read = null;
            // Reads on a thread of its own so the test can stop waiting after 10 s. The failure
            // message then holds the input in Base64, ready to be replayed.
            var reader = new Thread(() => read = Events(path));
            reader.Start();
            if (!reader.Join(TimeSpan.FromSeconds(10))) throw new TimeoutException($"the reader hung on {Convert.ToBase64String(input)}");
            // Reading nothing at all also passes: input may cost lines, but may not invent any.
            return read!.All(written.Contains);
        });
        // Throws when the property fails, so the line after it is reached only on success and can
        // print its zeros as fixed text.
        Check.One(Config.QuickThrowOnFailure.WithMaxTest(StoredFileFuzz.InputsPerKind).WithQuietOnSuccess(true), property);
        output.WriteLine($"events-*.jsonl, {kind} inputs: {tried} tried, 0 crashes, 0 hangs, 0 silent changes");
        // Guards against a run that passes because it tried fewer inputs than meant.
        Assert.Equal(StoredFileFuzz.InputsPerKind, tried);
    }
}
