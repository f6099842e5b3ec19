/*
 * Checks that the settings store never loses a readable copy of the values and reports trouble in
 * a single line. Most tests follow one path: put files into a TempFolder, open a FileSettingsStore
 * on it, compare GetInt, HasKey and Problems, then open a second store on the same folder to see
 * what really reached the disk. Two tables drive the recovery tests: Cases holds the contents of
 * settings.json and settings.bak, OddFiles holds things that are not regular files. The remaining
 * tests cover saving: planted links, batches, leftover temporary files and a folder that vanishes.
 */
using System.Text;

namespace Haulport.Engine.Tests.Platform;

public class FileSettingsStoreTests
{
    /// <summary>
    /// The main file and the backup differ on purpose: TotalCash is 900 in one and 500 in the
    /// other, and Level1 is only in the main file, so the values read tell which copy they came
    /// from.
    /// </summary>
    const string Good = """{ "TotalCash": 900, "Level0": 1, "Level1": 1 }""";
    const string GoodBackup = """{ "TotalCash": 500, "Level0": 1 }""";
    /// <summary>
    /// The parsed form of the two texts above; a change to one has to be made in the other as well.
    /// </summary>
    static readonly Dictionary<string, int> GoodValues = new() { ["TotalCash"] = 900, ["Level0"] = 1, ["Level1"] = 1 };
    static readonly Dictionary<string, int> BackupValues = new() { ["TotalCash"] = 500, ["Level0"] = 1 };
    static readonly Dictionary<string, int> NoValues = [];
    static readonly byte[] Garbage = [0xFF, 0xFE, 0x00, 0x7B, 0x9C, 0x22, 0x01, 0xC3];

    /// <summary>
    /// A null Main or Backup means that the file does not exist, which is not the same as an empty
    /// array, an existing file of zero bytes. ErrorSays lists fragments that must all occur in the
    /// one problem line; with none given, the store must report nothing.
    /// </summary>
    sealed record Case(
        byte[]? Main,
        byte[]? Backup,
        Dictionary<string, int> Expected,
        bool MainMovedAside,
        bool BackupMovedAside,
        params string[] ErrorSays);

    /// <summary>
    /// GetBytes adds no byte-order mark, so the cases that need one join Bom in front.
    /// </summary>
    static byte[] B(string text) => Encoding.UTF8.GetBytes(text);

    static byte[] Join(params byte[][] parts) => [.. parts.SelectMany(b => b)];

    static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    // settings.json as the store itself writes it, with the check over its values.
    static readonly byte[] GoodWithCheck = WrittenByTheStore(GoodValues);

    /// <summary>
    /// Makes its bytes by saving through a real store, so the check in them matches the values
    /// without being worked out here. Each SetInt rewrites the file, and the last write holds them
    /// all. Static fields are set in the order they are written, so GoodWithCheck, which calls
    /// this, has to stay below GoodValues and above Cases.
    /// </summary>
    internal static byte[] WrittenByTheStore(IReadOnlyDictionary<string, int> values)
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path);
        foreach (var (key, value) in values) store.SetInt(key, value);
        return File.ReadAllBytes(dir.File(FileSettingsStore.FileName));
    }

    // settings.json and settings.bak as found at start; what is read, what is moved aside, what the error line says.
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["good file of an older version, without a check"] = new(B(Good), null, GoodValues, false, false),
        ["good file with its check"] = new(GoodWithCheck, B(GoodBackup), GoodValues, false, false),
        ["byte-order mark before an older file"] = new(Join(Bom, B(Good)), B(GoodBackup), GoodValues, false, false),
        ["byte-order mark before a checked file"] = new(Join(Bom, GoodWithCheck), B(GoodBackup), GoodValues, false, false),
        ["a value changed under its check"] = new(B(Encoding.UTF8.GetString(GoodWithCheck).Replace("900", "901")), B(GoodBackup),
            BackupValues, true, false, "its check does not match its values", "restored 2 values"),
        ["a check that is a number"] = new(B("""{ "TotalCash": 900, "#check": 7 }"""), B(GoodBackup), BackupValues, true, false,
            "its check does not match its values"),
        ["key that is not valid text"] = new(Join(B("{\""), [0xFF, 0xFE], B("\": 1}")), B(GoodBackup), BackupValues, true, false,
            "not valid UTF-8 text", "restored 2 values"),
        ["larger than settings ever are"] = new(B("{ \"TotalCash\": 1" + new string(' ', 2 << 20) + "}"), B(GoodBackup),
            BackupValues, true, false, "larger than", "restored 2 values"),
        ["good file, damaged backup unread"] = new(B(Good), Garbage, GoodValues, false, false),
        ["no files: a first start"] = new(null, null, NoValues, false, false),
        ["empty file"] = new(B(""), B(GoodBackup), BackupValues, true, false,
            "settings.json could not be read", "empty", "moved it to settings.corrupt-", "restored 2 values from settings.bak"),
        ["truncated JSON"] = new(B("""{ "TotalCash": 90"""), B(GoodBackup), BackupValues, true, false,
            "not valid JSON", "restored 2 values"),
        ["garbage bytes"] = new(Garbage, B(GoodBackup), BackupValues, true, false, "could not be read", "restored 2 values"),
        ["wrong value types"] = new(B("""{ "TotalCash": "lots", "Level0": 1 }"""), B(GoodBackup), BackupValues, true, false,
            "\"TotalCash\" is not a 32-bit whole number", "restored 2 values"),
        ["fraction"] = new(B("""{ "Level0": 1.5 }"""), B(GoodBackup), BackupValues, true, false, "\"Level0\""),
        ["number beyond 32 bits"] = new(B("""{ "TotalCash": 3000000000 }"""), B(GoodBackup), BackupValues, true, false, "\"TotalCash\""),
        ["not an object"] = new(B("[1, 2]"), B(GoodBackup), BackupValues, true, false, "not an object"),
        ["only the backup present"] = new(null, B(GoodBackup), BackupValues, false, false,
            "settings.json was missing", "restored 2 values from settings.bak"),
        ["both bad"] = new(B("{"), Garbage, NoValues, true, true,
            "settings.json could not be read", "settings.bak could not be read either", "moved it to settings.bak.corrupt-",
            "starting with no stored settings"),
        ["bad file, no backup"] = new(B("nope"), null, NoValues, true, false, "there is no settings.bak", "starting with no stored settings"),
        ["missing file, bad backup"] = new(null, B("{}}"), NoValues, false, true, "settings.json was missing", "settings.bak could not be read"),
    };

    /// <summary>
    /// Only the names are handed to the theory: a string can be serialised by the test runner, so
    /// each case is listed and run by itself, and the test looks up the rest in Cases.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Opening_recovers_what_any_valid_copy_holds_and_says_so_once(string name)
    {
        var c = Cases[name];
        using var dir = new TempFolder();
        if (c.Main is not null) File.WriteAllBytes(dir.File("settings.json"), c.Main);
        if (c.Backup is not null) File.WriteAllBytes(dir.File("settings.bak"), c.Backup);

        var store = FileSettingsStore.Open(dir.Path);

        // Goes through the keys of both copies, so a value from the wrong file shows up too. After
        // a restore from the backup, Level1 must be absent and read as the fallback, -1, which no
        // expected value uses.
        foreach (var key in GoodValues.Keys.Union(BackupValues.Keys))
        {
            Assert.Equal(c.Expected.ContainsKey(key), store.HasKey(key));
            Assert.Equal(c.Expected.GetValueOrDefault(key, -1), store.GetInt(key, -1));
        }
        if (c.ErrorSays.Length == 0) Assert.Empty(store.Problems);
        else
        {
            // One line even when both files are bad: the "both bad" case finds the words about
            // settings.json and about settings.bak in the same string.
            var line = Assert.Single(store.Problems);
            Assert.StartsWith("[settings] ", line);
            foreach (var part in c.ErrorSays) Assert.Contains(part, line);
        }
        // What could not be read is kept, byte for byte, under a name that says so.
        AssertMovedAside(dir, "settings.corrupt-", c.MainMovedAside ? c.Main : null);
        // The two prefixes do not overlap: "settings.bak.corrupt-" does not start with
        // "settings.corrupt-", so a moved backup is never counted as a moved main file.
        AssertMovedAside(dir, "settings.bak.corrupt-", c.BackupMovedAside ? c.Backup : null);

        // A recovery is put right at once: the next start reads the same values and reports nothing.
        var again = FileSettingsStore.Open(dir.Path);
        // Fails if the first Open only recovered in memory, since a main file still missing or
        // damaged would be reported again.
        Assert.Empty(again.Problems);
        foreach (var (key, value) in c.Expected) Assert.Equal(value, again.GetInt(key));
    }

    /// <summary>
    /// With a null original, no name may start with the prefix. Otherwise exactly one must, it must
    /// end in .json, and its bytes must equal what was planted, so a damaged file stays available
    /// for repair by hand.
    /// </summary>
    static void AssertMovedAside(TempFolder dir, string prefix, byte[]? original)
    {
        var moved = dir.Names().Where(n => n.StartsWith(prefix)).ToArray();
        if (original is null)
        {
            Assert.Empty(moved);
            return;
        }
        Assert.Single(moved);
        Assert.EndsWith(".json", moved[0]);
        Assert.Equal(original, File.ReadAllBytes(dir.File(moved[0])));
    }

    // What can stand at settings.json besides a file: each is refused without being followed or
    // read to its end, said in one line, and moved out of the way so that saving works again.
    static readonly Dictionary<string, (Action<string, string> Plant, string Says)> OddFiles = new()
    {
        ["a link to /dev/zero"] = ((data, _) => File.CreateSymbolicLink(Path.Combine(data, "settings.json"), "/dev/zero"), "it is a link"),
        ["a link to a FIFO"] = ((data, outside) =>
        {
            // The pipe lives in the outside folder, so the data folder holds nothing but the link
            // to it.
            MakeFifo(Path.Combine(outside, "pipe"));
            File.CreateSymbolicLink(Path.Combine(data, "settings.json"), Path.Combine(outside, "pipe"));
        }, "it is a link"),
        ["a FIFO"] = ((data, _) => MakeFifo(Path.Combine(data, "settings.json")), "settings.json could not be read"),
        ["a link to a good file elsewhere"] = ((data, outside) =>
        {
            // The target is readable and holds TotalCash 900, so following the link would give 900
            // where the test expects 500 from the backup, or -1 without one.
            File.WriteAllText(Path.Combine(outside, "other.json"), Good);
            File.CreateSymbolicLink(Path.Combine(data, "settings.json"), Path.Combine(outside, "other.json"));
        }, "it is a link"),
        ["a dangling link"] = ((data, outside) =>
            File.CreateSymbolicLink(Path.Combine(data, "settings.json"), Path.Combine(outside, "nowhere.json")), "it is a link"),
        ["a folder"] = ((data, _) => Directory.CreateDirectory(Path.Combine(data, "settings.json", "inside")), "it is a folder"),
    };

    /// <summary>
    /// Pairs each kind of odd file with and without a backup: six kinds give twelve cases.
    /// </summary>
    public static TheoryData<string, bool> OddFileCases
    {
        get
        {
            var cases = new TheoryData<string, bool>();
            foreach (var name in OddFiles.Keys)
            {
                cases.Add(name, true);
                cases.Add(name, false);
            }
            return cases;
        }
    }

    [UnixTheory]
    [MemberData(nameof(OddFileCases))]
    public void Something_other_than_a_file_is_set_aside_in_one_line_and_saving_works_again(string name, bool withBackup)
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var (plant, says) = OddFiles[name];
        plant(dir.Path, outside.Path);
        if (withBackup) File.WriteAllText(dir.File("settings.bak"), GoodBackup);
        // Taken after planting and before opening, so that the comparison at the end sees only
        // what the store did to the outside folder.
        var before = Snapshot(outside.Path);

        // Opening a FIFO for reading waits until someone writes to it, and /dev/zero has no end.
        // On a task with a time limit, a store that tries either fails this test after ten seconds
        // instead of stopping the whole run.
        var opening = Task.Run(() => FileSettingsStore.Open(dir.Path));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(10)), "opening the store hung");
        var store = opening.Result;

        var line = Assert.Single(store.Problems);
        Assert.Contains(says, line);
        Assert.DoesNotContain('\n', line);
        var expected = withBackup ? BackupValues : NoValues;
        // Level1 is in GoodValues but not in BackupValues, so it must read as -1 in both variants.
        foreach (var key in GoodValues.Keys) Assert.Equal(expected.GetValueOrDefault(key, -1), store.GetInt(key, -1));

        store.SetInt("Level7", 1);
        // The line from opening stays in Problems; a second one would mean that this save had
        // failed.
        Assert.Empty(store.Problems.Skip(1));
        var reopened = FileSettingsStore.Open(dir.Path);
        Assert.Empty(reopened.Problems);
        Assert.Equal(1, reopened.GetInt("Level7"));
        // Shows that neither the opening nor the save changed, added or removed anything behind
        // the link.
        Assert.Equal(before, Snapshot(outside.Path));
    }

    // The names the store writes, each planted as a link to a file outside the data folder before a save.
    [UnixTheory]
    [InlineData("settings.json.tmp", true)]
    [InlineData("settings.json.tmp", false)]
    [InlineData("settings.bak.tmp", true)]
    [InlineData("settings.bak.tmp", false)]
    [InlineData("settings.bak", true)]
    [InlineData("settings.json", true)]
    public void A_save_never_writes_through_a_planted_link(string name, bool targetExists)
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path);
        // A first save puts real files in place, so the link planted below replaces a working
        // settings.json or settings.bak in those rows.
        store.SetInt("TotalCash", 100);
        var victim = outside.File("victim");
        if (targetExists) File.WriteAllText(victim, "keep me");
        var link = dir.File(name);
        // A link cannot be created over an existing name. For the .tmp names there may be nothing
        // to remove, which Delete accepts without an exception.
        File.Delete(link);
        File.CreateSymbolicLink(link, victim);

        // The first of these saves meets the link; the second has to work with whatever the first
        // one left behind.
        store.SetInt("TotalCash", 200);
        store.SetInt("TotalCash", 300);

        // Writing through a link whose target does not exist would create that target, so in those
        // rows the outside folder must stay empty.
        Assert.Equal(targetExists ? ["victim"] : [], outside.Names());
        if (targetExists) Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Empty(store.Problems);
        // A fresh store has to find the last value, so refusing the link must not come at the
        // price of dropping the save.
        Assert.Equal(300, FileSettingsStore.Open(dir.Path).GetInt("TotalCash"));
    }

    // Names, sizes and times only: opening a FIFO to read it would wait for a writer.
    static string[] Snapshot(string folder) =>
        [.. Directory.GetFileSystemEntries(folder).Order().Select(p => new FileInfo(p)).Select(f => $"{f.Name} {f.Length} {f.LastWriteTimeUtc:O}")];

    /// <summary>
    /// .NET has no call that makes a FIFO, so the mkfifo tool does it. The exit code is checked so
    /// that a failed creation stops the test here and does not leave it running against an empty
    /// path.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void Every_SetInt_writes_the_whole_file_and_keeps_the_same_last_good_state_as_the_backup()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path);
        store.SetInt("TotalCash", 100);
        store.SetInt("Level3", 1);
        store.SetInt("TotalCash", 2500);

        var reopened = FileSettingsStore.Open(dir.Path);
        Assert.Equal(2500, reopened.GetInt("TotalCash"));
        Assert.Equal(1, reopened.GetInt("Level3"));
        // A key that was never set is absent, and GetInt without a fallback gives 0 for it; only
        // HasKey tells it from a stored 0.
        Assert.False(reopened.HasKey("Level4"));
        Assert.Equal(0, reopened.GetInt("Level4"));

        // The backup holds the last good state, so losing settings.json right after a write loses nothing.
        File.Delete(dir.File("settings.json"));
        var fromBackup = FileSettingsStore.Open(dir.Path);
        Assert.Equal(2500, fromBackup.GetInt("TotalCash"));
        Assert.Equal(1, fromBackup.GetInt("Level3"));
        // Opening from the backup has already written settings.json again, with no temporary or
        // moved file beside it.
        Assert.Equal(["settings.bak", "settings.json"], dir.Names());
    }

    // One outcome, one write: a batch's values reach the disk together when it ends, never one by one.
    [Fact]
    public void A_batch_writes_its_values_once_when_it_ends_and_reads_see_them_meanwhile()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path);
        store.SetInt("TotalCash", 100);
        // The file as it is with TotalCash at 100, kept to compare byte for byte while the batch
        // is open.
        var before = File.ReadAllBytes(dir.File("settings.json"));

        using (store.Batch())
        {
            // Reads inside a batch see its pending values: 100 + 400 gives the 500 checked below,
            // while the file still says 100.
            store.SetInt("TotalCash", store.GetInt("TotalCash") + 400);
            // Disposing this inner batch must not write, because the outer one is still open.
            using (store.Batch()) store.SetInt("Level4", 1);
            Assert.Equal(500, store.GetInt("TotalCash"));
            // Nothing is written before the outermost batch ends, so a kill here keeps the old state whole.
            Assert.Equal(before, File.ReadAllBytes(dir.File("settings.json")));
        }

        // Each file is copied alone into a folder of its own under the main name, so Open cannot
        // fall back on the other. Both must hold 500 and 1, which means the backup is brought up
        // to the new state in the same save.
        foreach (var name in new[] { "settings.json", "settings.bak" })
        {
            using var copy = new TempFolder();
            File.Copy(dir.File(name), copy.File("settings.json"));
            var reopened = FileSettingsStore.Open(copy.Path);
            Assert.Equal((500, 1), (reopened.GetInt("TotalCash"), reopened.GetInt("Level4")));
        }
    }

    [Fact]
    public void Keys_and_extreme_values_survive_the_round_trip()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path);
        // Each key strains the JSON differently: an empty name, characters that need escaping,
        // letters outside ASCII and a line break. Keys and values are paired by index.
        string[] keys = ["", "quote\"and\\slash", "ünïcødé", "line\nbreak"];
        int[] values = [int.MinValue, int.MaxValue, 0, -1];
        for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i], values[i]);

        var reopened = FileSettingsStore.Open(dir.Path);

        Assert.Empty(reopened.Problems);
        // The fallback 42 is none of the stored values, so a lost key cannot pass for the one that
        // holds 0.
        for (int i = 0; i < keys.Length; i++) Assert.Equal(values[i], reopened.GetInt(keys[i], 42));
    }

    [Fact]
    public void Leftovers_of_a_write_cut_short_are_cleared_without_complaint()
    {
        using var dir = new TempFolder();
        FileSettingsStore.Open(dir.Path).SetInt("Level0", 1);
        // Stand in for a process that died while writing: one temporary file is cut off inside a
        // name, the other is still empty. The real files are whole, so this must not count as
        // damage.
        File.WriteAllText(dir.File("settings.json.tmp"), """{ "Lev""");
        File.WriteAllText(dir.File("settings.bak.tmp"), "");

        var store = FileSettingsStore.Open(dir.Path);

        Assert.Empty(store.Problems);
        Assert.Equal(1, store.GetInt("Level0"));
        Assert.Equal(["settings.bak", "settings.json"], dir.Names());
    }

    [Fact]
    public void A_write_that_fails_keeps_the_values_says_so_and_the_next_write_saves_them_all()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path);
        // The StoredSettings calls below are static and name no store; giving this one to the host
        // is what leads them to it, so the host has to be built first.
        var host = new Headless.HeadlessHost(new RuntimeOptions { Settings = store });
        store.SetInt("Level0", 1);
        // With its folder gone the store cannot write, and the next SetInt has to report that
        // instead of throwing.
        Directory.Delete(dir.Path, recursive: true);

        StoredSettings.SetInt("TotalCash", 3000);

        // The value stays in memory although the save failed, so play can go on with it.
        Assert.Equal(3000, StoredSettings.GetInt("TotalCash"));
        var error = Assert.Single(host.LogLines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("[settings] could not save settings.json", error.Text);

        // Once the folder is back, a single SetInt must write the full set: Level0 was lost with
        // the folder, TotalCash never reached the disk, and only Level1 is new.
        Directory.CreateDirectory(dir.Path);
        StoredSettings.SetInt("Level1", 1);
        var reopened = FileSettingsStore.Open(dir.Path);
        Assert.Equal([1, 3000, 1], new[] { "Level0", "TotalCash", "Level1" }.Select(k => reopened.GetInt(k)));
    }
}
