using System.Text;
using System.Text.Json;
using FsCheck;
using FsCheck.Fluent;
using Xunit.Abstractions;

namespace Haulport.Engine.Tests.Platform;

/// <summary>
/// What every file the game keeps in its data folder promises, whatever it holds: one table of
/// damaged and odd files, and every single-bit flip of a file the game wrote, run against each
/// kind of file (a subclass per file says how to save and read it).
/// </summary>
public abstract class StoredFileContract(ITestOutputHelper output)
{
    protected abstract string FileName { get; }
    protected abstract string BackupName { get; }

    /// <summary>The tag its lines start with.</summary>
    protected abstract string Tag { get; }

    protected abstract int MaxBytes { get; }

    /// <summary>Saves state 1 or 2 through the file's own write: state 1 has something in every field it can.</summary>
    protected abstract void Save(string dir, int state);

    /// <summary>Opens the folder as a start does: everything read, as one text, and the lines it logged.</summary>
    protected abstract (string Read, IReadOnlyList<string> Lines) Open(string dir);

    string StemOf(string name) => name == FileName ? Path.GetFileNameWithoutExtension(name) : name;

    byte[] Written(int state)
    {
        using var dir = new TempFolder();
        Save(dir.Path, state);
        return File.ReadAllBytes(dir.File(FileName));
    }

    string ReadOf(int state)
    {
        using var dir = new TempFolder();
        if (state != 0) Save(dir.Path, state);
        return Open(dir.Path).Read;
    }

    public enum Damage { Absent, Good, Empty, NotText, Truncated, Array, Tampered, TooLarge, Folder }

    byte[] BytesFor(Damage d, int state)
    {
        var good = Written(state);
        return d switch
        {
            Damage.Good => good,
            Damage.Empty => [],
            Damage.NotText => [.. "{\""u8, 0xFF, 0xE9, .. "\": 1}"u8],
            Damage.Truncated => good[..(good.Length / 2)],
            Damage.Array => "[1, 2]"u8.ToArray(),
            // The other state's values under this state's check: it parses, and only the check tells.
            Damage.Tampered => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(Written(3 - state)).Replace(CheckOf(Written(3 - state)), CheckOf(good))),
            Damage.TooLarge => [.. good[..^2], .. Enumerable.Repeat((byte)' ', MaxBytes), .. good[^2..]],
            _ => throw new ArgumentOutOfRangeException(nameof(d)),
        };
    }

    static string CheckOf(byte[] file)
    {
        var text = Encoding.UTF8.GetString(file);
        int at = text.IndexOf("sha256:", StringComparison.Ordinal);
        return text.Substring(at, text.IndexOf('"', at) - at);
    }

    // The file (state 1) and its backup (state 2) as found at a start; which state is read
    // (0: the defaults), and what the one line says, if anything is said.
    public static TheoryData<Damage, Damage, int, string?> Cases => new()
    {
        { Damage.Good, Damage.Good, 1, null },
        { Damage.Good, Damage.Absent, 1, null },
        // The next write replaces a backup that does not read; the file itself is good.
        { Damage.Good, Damage.Empty, 1, null },
        { Damage.Empty, Damage.Good, 2, "the file is empty" },
        { Damage.NotText, Damage.Good, 2, "not valid UTF-8 text" },
        { Damage.Truncated, Damage.Good, 2, "not valid JSON" },
        { Damage.Array, Damage.Good, 2, "not an object" },
        { Damage.Tampered, Damage.Good, 2, "its check does not match its values" },
        { Damage.TooLarge, Damage.Good, 2, "larger than" },
        { Damage.Folder, Damage.Good, 2, "it is a folder" },
        { Damage.Absent, Damage.Good, 2, "was missing" },
        // A damaged backup alone is said and moved aside as a damaged file is.
        { Damage.Absent, Damage.Truncated, 0, "could not be read" },
        { Damage.Absent, Damage.Folder, 0, "could not be read" },
        { Damage.Truncated, Damage.NotText, 0, "could not be read either" },
        { Damage.Tampered, Damage.Absent, 0, "there is no" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_or_backup_is_said_once_moved_aside_and_the_last_good_copy_read(Damage main, Damage backup, int expected, string? says)
    {
        using var dir = new TempFolder();
        var mainBytes = Plant(dir, FileName, main, 1);
        var backupBytes = Plant(dir, BackupName, backup, 2);

        var (read, lines) = Open(dir.Path);

        Assert.Equal(ReadOf(expected), read);
        if (says is null) Assert.Empty(lines);
        else
        {
            var line = Assert.Single(lines);
            Assert.StartsWith($"[{Tag}] ", line);
            Assert.Contains(says, line);
            Assert.DoesNotContain('\n', line);
        }
        // What could not be read is kept, as it was, under a name that says so.
        bool mainRead = main == Damage.Good;
        AssertMovedAside(dir, StemOf(FileName), main is Damage.Absent || mainRead ? null : mainBytes, main == Damage.Folder);
        bool backupRead = mainRead || backup is Damage.Good or Damage.Absent;
        AssertMovedAside(dir, StemOf(BackupName), backupRead ? null : backupBytes, backup == Damage.Folder);

        // Put right at once: the next start reads the same and says nothing, and saving works.
        var again = Open(dir.Path);
        Assert.Empty(again.Lines);
        Assert.Equal(read, again.Read);
        Save(dir.Path, 2);
        Assert.Equal((ReadOf(2), 0), (Open(dir.Path).Read, Open(dir.Path).Lines.Count));
    }

    byte[]? Plant(TempFolder dir, string name, Damage d, int state)
    {
        if (d == Damage.Absent) return null;
        if (d == Damage.Folder)
        {
            Directory.CreateDirectory(Path.Combine(dir.File(name), "inside"));
            return null;
        }
        var bytes = BytesFor(d, state);
        File.WriteAllBytes(dir.File(name), bytes);
        return bytes;
    }

    static void AssertMovedAside(TempFolder dir, string stem, byte[]? original, bool folder)
    {
        var moved = Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Where(n => n!.StartsWith(stem + ".corrupt-", StringComparison.Ordinal)).ToArray();
        if (folder)
        {
            Assert.True(Directory.Exists(dir.File(Assert.Single(moved)!)), "the folder was not moved aside whole");
            return;
        }
        if (original is null)
        {
            Assert.Empty(moved);
            return;
        }
        Assert.Equal(original, File.ReadAllBytes(dir.File(Assert.Single(moved)!)));
    }

    // A folder under the name of a write's temporary file would make every save fail, start after start.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_folder_in_place_of_a_temporary_file_is_moved_aside_once_and_saving_works(bool backupsTemporary)
    {
        using var dir = new TempFolder();
        Save(dir.Path, 1);
        var temp = (backupsTemporary ? BackupName : FileName) + ".tmp";
        Directory.CreateDirectory(Path.Combine(dir.File(temp), "inside"));

        var (read, lines) = Open(dir.Path);

        Assert.Equal(ReadOf(1), read);
        var line = Assert.Single(lines);
        Assert.StartsWith($"[{Tag}] {temp} was a folder", line);
        Assert.False(Path.Exists(dir.File(temp)));
        Save(dir.Path, 2);
        var again = Open(dir.Path);
        Assert.Empty(again.Lines);
        Assert.Equal(ReadOf(2), again.Read);
    }

    [Fact]
    public void The_backup_is_the_last_good_state_so_losing_the_file_right_after_a_save_loses_nothing()
    {
        using var dir = new TempFolder();
        Save(dir.Path, 1);
        Save(dir.Path, 2);
        File.Delete(dir.File(FileName));

        var (read, lines) = Open(dir.Path);

        Assert.Equal(ReadOf(2), read);
        Assert.Contains("was missing", Assert.Single(lines));
    }

    /// <summary>Every single-bit flip of a file the game wrote, its backup beside it, counted by outcome.</summary>
    public sealed record FlipCounts(int Flips, int Crashes, int SilentChanges, int Recovered, int Harmless, int Wrong, IReadOnlyList<string> Faults);

    public FlipCounts FlipEveryBit()
    {
        var main = Written(1);
        string expected = ReadOf(1);
        int flips = 0, crashes = 0, silent = 0, recovered = 0, harmless = 0, wrong = 0;
        var faults = new List<string>();
        using var dir = new TempFolder();
        for (int bit = 0; bit < main.Length * 8; bit++)
        {
            var damaged = (byte[])main.Clone();
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            foreach (var f in Directory.GetFileSystemEntries(dir.Path)) File.Delete(f);
            File.WriteAllBytes(dir.File(FileName), damaged);
            File.WriteAllBytes(dir.File(BackupName), main);
            flips++;
            string read;
            IReadOnlyList<string> lines;
            try
            {
                (read, lines) = Open(dir.Path);
            }
            catch (Exception e)
            {
                crashes++;
                if (faults.Count < 5) faults.Add($"bit {bit}: {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (read != expected && lines.Count == 0)
            {
                silent++;
                if (faults.Count < 5) faults.Add($"bit {bit}: read without a word as {read}");
            }
            else if (read != expected)
            {
                wrong++;
                if (faults.Count < 5) faults.Add($"bit {bit}: said so but read {read}");
            }
            else if (lines.Count > 0) recovered++;
            else harmless++;
        }
        return new(flips, crashes, silent, recovered, harmless, wrong, faults);
    }

    [Fact]
    public void No_single_bit_flip_crashes_a_start_or_is_read_as_changed_values()
    {
        var c = FlipEveryBit();
        output.WriteLine($"{FileName}: {c.Flips} single-bit flips, {c.Crashes} crashes, {c.SilentChanges} silent changes, " +
            $"{c.Recovered} found out and the backup read with one line, {c.Harmless} harmless (the same values read), {c.Wrong} wrong");
        Assert.True(c.Recovered > 0, "no flip was found out: the test proves nothing");
        Assert.True(c.Crashes == 0 && c.SilentChanges == 0 && c.Wrong == 0,
            $"{c.Flips} flips: {c.Crashes} crashes, {c.SilentChanges} silent changes, {c.Wrong} wrong\n" + string.Join("\n", c.Faults));
    }

    public enum FuzzInput { Damaged, Json, Bytes }

    // FsCheck's inputs for the reader, each put in place of the file with a good backup beside it:
    // no input crashes or hangs a start, and nothing read without a word differs from what was
    // written, unless the input carries no check at all (a file from before checks, read as it stands).
    [Theory]
    [InlineData(FuzzInput.Damaged)]
    [InlineData(FuzzInput.Json)]
    [InlineData(FuzzInput.Bytes)]
    public void No_input_crashes_or_hangs_the_reader_or_changes_a_checked_value_silently(FuzzInput kind)
    {
        var good = Written(1);
        string expected = ReadOf(1);
        var inputs = kind switch
        {
            FuzzInput.Damaged => StoredFileFuzz.Damaged(good),
            FuzzInput.Json => StoredFileFuzz.Json(FieldNames(good)),
            _ => StoredFileFuzz.Bytes,
        };
        int tried = 0, said = 0;
        using var dir = new TempFolder();
        var property = Prop.ForAll(inputs.ToArbitrary(), input =>
        {
            tried++;
            foreach (var entry in Directory.GetFileSystemEntries(dir.Path))
                if (Directory.Exists(entry)) Directory.Delete(entry, recursive: true);
                else File.Delete(entry);
            File.WriteAllBytes(dir.File(FileName), input);
            File.WriteAllBytes(dir.File(BackupName), good);
            (string Read, IReadOnlyList<string> Lines)? opened = null;
            Exception? fault = null;
            var reader = new Thread(() =>
            {
                try
                {
                    opened = Open(dir.Path);
                }
                catch (Exception e)
                {
                    fault = e;
                }
            });
            reader.Start();
            if (!reader.Join(TimeSpan.FromSeconds(10))) throw new TimeoutException($"the reader hung on {Convert.ToBase64String(input)}");
            if (fault is not null) throw new InvalidOperationException($"the reader threw on {Convert.ToBase64String(input)}", fault);
            var (read, lines) = opened!.Value;
            if (lines.Count > 0) said++;
            return lines.Count > 0 ? read == expected : read == expected || !HasCheck(input);
        });
        Check.One(Config.QuickThrowOnFailure.WithMaxTest(StoredFileFuzz.InputsPerKind).WithQuietOnSuccess(true), property);
        output.WriteLine($"{FileName}, {kind} inputs: {tried} tried, 0 crashes, 0 hangs, 0 silent changes; {said} found out with one line");
        Assert.Equal(StoredFileFuzz.InputsPerKind, tried);
    }

    static string[] FieldNames(byte[] file)
    {
        var names = new List<string>();
        void Walk(JsonElement e)
        {
            if (e.ValueKind != JsonValueKind.Object) return;
            foreach (var p in e.EnumerateObject())
            {
                names.Add(p.Name);
                Walk(p.Value);
            }
        }
        using var doc = JsonDocument.Parse(file);
        Walk(doc.RootElement);
        return [.. names.Distinct()];
    }

    static bool HasCheck(byte[] input)
    {
        try
        {
            using var doc = JsonDocument.Parse(input.AsSpan().StartsWith("\uFEFF"u8) ? input[3..] : input);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(StoredFile.CheckKey, out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
