/*
 * Saves recorded runs to disk, opens them again and checks that nothing is lost, that the file
 * stays small and that a spoilt or foreign one gives a message. Long runs come from
 * ReplayDeterminismTests.Record, while Small builds a short one by hand for the damage cases. Open
 * returns a run and a line: a clean read has no line, a refusal has no run, and a run saved by its
 * backup has both. Every test works in its own TempDir, so the files of one cannot reach another.
 */
using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using Haulport.Game.Replay;
using Xunit.Abstractions;

namespace Haulport.Game.Tests.Replay;

/// <summary>A run written to the replays folder reads back whole; a file that does not read, or is from another version, is refused with one line.</summary>
public class ReplayFileTests(ITestOutputHelper output)
{
    // Three minutes of a run in a file of at most this many bytes.
    const int BytesPerThreeMinutes = 64 * 1024;

    [Trait("Category", "LevelRuns")]
    [Theory]
    [InlineData(0)]
    [InlineData(MachineJobs.ShipAndCrane)]
    [InlineData(MachineJobs.HarbourPilot)]
    [InlineData(LevelTable.CareerLevels)]
    public void An_autopilot_run_reads_back_whole_from_a_small_file(int level)
    {
        using var dir = new TempDir();
        ReplayDeterminismTests.Record(level, out var run);
        var file = new ReplayFile(dir.Path, $"level{level}");

        Assert.Null(file.Save(run));
        var (read, line) = file.Open();

        Assert.Null(line);
        Assert.NotNull(read);
        Assert.Equal((run.Version, run.Level, run.Truck, run.Night, run.ScreenWidth, run.ScreenHeight, run.Scheme, run.Quality, run.Carry),
            (read!.Version, read.Level, read.Truck, read.Night, read.ScreenWidth, read.ScreenHeight, read.Scheme, read.Quality, read.Carry));
        Assert.Equal((run.Ending, run.StarCount, run.Seconds), (read.Ending, read.StarCount, read.Seconds));
        Assert.Equal(run.FrameTimes, read.FrameTimes);
        Assert.Equal(run.Scales, read.Scales);
        // Plain float equality takes 0 and -0 as the same, so the raw bits are compared too; a
        // replay needs the very same frame times.
        Assert.Equal(read.FrameTimes.Select(BitConverter.SingleToInt32Bits), run.FrameTimes.Select(BitConverter.SingleToInt32Bits));
        Assert.Equal(run.Stored, read.Stored);
        Assert.Equal(run.Preferences, read.Preferences);
        Assert.Equal(run.Steps, read.Steps);
        Assert.Equal(run.Presses, read.Presses);
        // Device changes are compared as text from Describe, so a mismatch shows as readable
        // lines.
        Assert.Equal(run.Devices.Select(Describe), read.Devices.Select(Describe));

        long bytes = new FileInfo(file.FilePath).Length;
        // Length is taken from the fixed steps, the world's own time, and not from the frame
        // times.
        double minutes = run.Steps.Count * GameTime.FixedDelta / 60.0;
        output.WriteLine($"level {level}: {run.Steps.Count} steps ({minutes:0.0} min), {run.Devices.Count} device changes, {run.Presses.Count} presses: {bytes} bytes");
        // The limit grows with the run but never drops below one full allowance: six minutes may
        // take 128 KiB, while one minute may still take 64 KiB.
        Assert.True(bytes < BytesPerThreeMinutes * Math.Max(1, minutes / 3), $"level {level}: {bytes} bytes for {minutes:0.0} min");
    }

    /// <summary>A window's frames jitter; measured to a tenth of a millisecond they still keep three minutes small, and exact.</summary>
    [Trait("Category", "LevelRuns")]
    [Fact]
    public void A_run_of_a_window_s_jittering_frames_reads_back_exactly_from_a_small_file()
    {
        using var dir = new TempDir();
        ReplayDeterminismTests.Record(0, out var run);
        var random = new Random(7);
        // Frames of 12 to 42 ms, quantized before saving because the exact read-back is promised
        // for quantized times. The fixed seed gives the same jitter on every run.
        for (int i = 0; i < run.FrameTimes.Count; i++) run.FrameTimes[i] = FrameTime.Quantize(0.012f + (float)random.NextDouble() * 0.03f);
        var file = new ReplayFile(dir.Path, "window");

        Assert.Null(file.Save(run));
        var (read, line) = file.Open();

        Assert.Null(line);
        Assert.Equal(run.FrameTimes.Select(BitConverter.SingleToInt32Bits), read!.FrameTimes.Select(BitConverter.SingleToInt32Bits));
        long bytes = new FileInfo(file.FilePath).Length;
        // Only the frame times were replaced, so the length comes from their sum; the steps still
        // belong to the old timing. Summing as double keeps rounding from piling up.
        double minutes = run.FrameTimes.Sum(t => (double)t) / 60;
        output.WriteLine($"{run.FrameCount} jittering frames ({minutes:0.0} min): {bytes} bytes");
        Assert.True(bytes < BytesPerThreeMinutes * Math.Max(1, minutes / 3), $"{bytes} bytes for {minutes:0.0} min");
    }

    /// <summary>
    /// Keys are joined in the order they are enumerated, so a change of key order would also count
    /// as a difference.
    /// </summary>
    static string Describe(RunRecord.DeviceChange d) =>
        $"{d.Frame} [{string.Join(",", d.Keys)}] {d.Pointer} {d.PointerHeld} {d.Scroll} {d.Pad}";

    /// <summary>
    /// The names are matched word for word by the switch in the test below. A name without an arm
    /// there leaves the saved file untouched.
    /// </summary>
    public static TheoryData<string, bool> Damage() => new()
    {
        // What is done to the file (and its backup, unless said), and whether the backup saves the run.
        { "truncated", false },
        { "truncated, backup whole", true },
        { "a digit of the inputs changed", false },
        { "inputs not base 64, check recomputed", false },
        { "inputs cut short, check recomputed", false },
        { "not JSON", false },
        { "empty", false },
        { "from another version", false },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_gives_one_line_and_nothing_else(string damage, bool restored)
    {
        using var dir = new TempDir();
        var run = Small();
        var file = new ReplayFile(dir.Path, "run");
        // The foreign run goes through the ordinary Save, so the file is well formed and its
        // version is the only reason to refuse it.
        Assert.Null(file.Save(damage == "from another version" ? Small("0.0-elsewhere") : run));
        var main = file.FilePath;
        var backup = Path.ChangeExtension(main, ".bak");
        var text = File.ReadAllText(main);

        // Null means the file stays as saved. The changed digit is still valid base 64 and keeps
        // the old check, so the check has to catch it; the two recomputed cases pass the check and
        // must fail later, when the inputs are decoded.
        string? spoilt = damage switch
        {
            "truncated" or "truncated, backup whole" => text[..(text.Length / 2)],
            "a digit of the inputs changed" => ChangeInputs(text, s => s[..10] + (s[10] == 'A' ? 'B' : 'A') + s[11..], recheck: false),
            "inputs not base 64, check recomputed" => ChangeInputs(text, s => "!!" + s[2..], recheck: true),
            "inputs cut short, check recomputed" => ChangeInputs(text, s => Convert.ToBase64String(Convert.FromBase64String(s)[..^6]), recheck: true),
            "not JSON" => "steps: lots\n",
            "empty" => "",
            _ => null,
        };
        if (spoilt is not null)
        {
            File.WriteAllText(main, spoilt);
            // The backup is spoilt as well, or Open could restore the run from it. In the restored
            // case it stays as Save left it.
            if (!restored) File.WriteAllText(backup, spoilt);
        }

        var (read, line) = file.Open();

        // A line is expected even when the backup saves the run, so a restored file is still
        // reported.
        Assert.NotNull(line);
        Assert.StartsWith("[replay] ", line);
        Assert.DoesNotContain('\n', line);
        if (restored)
        {
            Assert.NotNull(read);
            Assert.Equal(run.Steps, read!.Steps);
        }
        else Assert.Null(read);
    }

    // A few steps, one device change and one press: every part of the format once.
    static RunRecord Small(string? version = null)
    {
        var run = new RunRecord { Version = version ?? GameVersion.Text, Level = 3, Truck = 1, Carry = 0.005, Ending = RunEnding.Completed, StarCount = 2, Seconds = 1.5f };
        for (int i = 0; i < 40; i++)
        {
            run.FrameTimes.Add(i % 3 == 0 ? 0.0167f : 0.0166f);
            // Frames 11 to 19 have a time scale of 0, so the format also carries a pause.
            run.Scales.Add(i is > 10 and < 20 ? 0 : 1);
        }
        run.Stored.Add((StoredKeys.TotalCash, 200));
        run.Preferences = [1, 2, 3];
        // Fifty steps against forty frames: the two lists have separate lengths and must not be
        // assumed to match.
        for (int i = 0; i < 50; i++) run.Steps.Add(new DrivingInput { Throttle = i < 30 ? 1 : 0, Steer = i * 0.01f, DigitalSteer = i > 40 });
        var state = new InputState { PointerPosition = new Vector2(640, 360), PointerHeld = true };
        state.KeysDown.Add(Key.W);
        run.Devices.Add(RunRecord.DeviceChange.Of(5, state));
        run.Presses.Add(new(7, "a/0/2/1:Canvas", StandInAsk.Tap));
        return run;
    }

    // Rewrites the inputs entry, and the check with it when a damage is meant to pass the check.
    static string ChangeInputs(string text, Func<string, string> change, bool recheck)
    {
        var doc = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
        doc["inputs"] = change(doc["inputs"]!.GetValue<string>());
        if (recheck)
        {
            // The old check is taken out before the new one is computed, since the callback writes
            // every entry left in the document and the check must not cover itself.
            doc.Remove(StoredFile.CheckKey);
            doc[StoredFile.CheckKey] = StoredFile.CheckOf(w =>
            {
                foreach (var (name, value) in doc)
                {
                    w.WritePropertyName(name);
                    value!.WriteTo(w);
                }
            });
        }
        return doc.ToJsonString();
    }

    sealed class TempDir : IDisposable
    {
        /// <summary>
        /// Inside this class Path means this property and hides System.IO.Path.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("replay").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
