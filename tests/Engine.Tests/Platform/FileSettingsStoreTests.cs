using System.Text;

namespace Haulport.Engine.Tests.Platform;

public class FileSettingsStoreTests
{
    const string Good = """{ "TotalCash": 900, "Level0": 1, "Level1": 1 }""";
    const string GoodBackup = """{ "TotalCash": 500, "Level0": 1 }""";
    static readonly Dictionary<string, int> GoodValues = new() { ["TotalCash"] = 900, ["Level0"] = 1, ["Level1"] = 1 };
    static readonly Dictionary<string, int> BackupValues = new() { ["TotalCash"] = 500, ["Level0"] = 1 };
    static readonly Dictionary<string, int> NoValues = [];
    static readonly byte[] Garbage = [0xFF, 0xFE, 0x00, 0x7B, 0x9C, 0x22, 0x01, 0xC3];

    sealed record Case(
        byte[]? Main,
        byte[]? Backup,
        Dictionary<string, int> Expected,
        bool MainMovedAside,
        bool BackupMovedAside,
        params string[] ErrorSays);

    static byte[] B(string text) => Encoding.UTF8.GetBytes(text);

    // settings.json and settings.bak as found at start; what is read, what is moved aside, what the error line says.
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["good file"] = new(B(Good), null, GoodValues, false, false),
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

        foreach (var key in GoodValues.Keys.Union(BackupValues.Keys))
        {
            Assert.Equal(c.Expected.ContainsKey(key), store.HasKey(key));
            Assert.Equal(c.Expected.GetValueOrDefault(key, -1), store.GetInt(key, -1));
        }
        if (c.ErrorSays.Length == 0) Assert.Empty(store.Problems);
        else
        {
            var line = Assert.Single(store.Problems);
            Assert.StartsWith("[settings] ", line);
            foreach (var part in c.ErrorSays) Assert.Contains(part, line);
        }
        // What could not be read is kept, byte for byte, under a name that says so.
        AssertMovedAside(dir, "settings.corrupt-", c.MainMovedAside ? c.Main : null);
        AssertMovedAside(dir, "settings.bak.corrupt-", c.BackupMovedAside ? c.Backup : null);

        // A recovery is put right at once: the next start reads the same values and reports nothing.
        var again = FileSettingsStore.Open(dir.Path);
        Assert.Empty(again.Problems);
        foreach (var (key, value) in c.Expected) Assert.Equal(value, again.GetInt(key));
    }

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

    [Fact]
    public void Every_SetInt_writes_the_whole_file_and_keeps_the_previous_one_as_the_backup()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path);
        store.SetInt("TotalCash", 100);
        store.SetInt("Level3", 1);
        store.SetInt("TotalCash", 2500);

        var reopened = FileSettingsStore.Open(dir.Path);
        Assert.Equal(2500, reopened.GetInt("TotalCash"));
        Assert.Equal(1, reopened.GetInt("Level3"));
        Assert.False(reopened.HasKey("Level4"));
        Assert.Equal(0, reopened.GetInt("Level4"));

        // The backup is the file as it was before the last write.
        File.Delete(dir.File("settings.json"));
        var fromBackup = FileSettingsStore.Open(dir.Path);
        Assert.Equal(100, fromBackup.GetInt("TotalCash"));
        Assert.Equal(1, fromBackup.GetInt("Level3"));
        Assert.Equal(["settings.bak", "settings.json"], dir.Names());
    }

    [Fact]
    public void Keys_and_extreme_values_survive_the_round_trip()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path);
        string[] keys = ["", "quote\"and\\slash", "ünïcødé", "line\nbreak"];
        int[] values = [int.MinValue, int.MaxValue, 0, -1];
        for (int i = 0; i < keys.Length; i++) store.SetInt(keys[i], values[i]);

        var reopened = FileSettingsStore.Open(dir.Path);

        Assert.Empty(reopened.Problems);
        for (int i = 0; i < keys.Length; i++) Assert.Equal(values[i], reopened.GetInt(keys[i], 42));
    }

    [Fact]
    public void Leftovers_of_a_write_cut_short_are_cleared_without_complaint()
    {
        using var dir = new TempFolder();
        FileSettingsStore.Open(dir.Path).SetInt("Level0", 1);
        File.WriteAllText(dir.File("settings.json.tmp"), """{ "Lev""");
        File.WriteAllText(dir.File("settings.bak.tmp"), "");

        var store = FileSettingsStore.Open(dir.Path);

        Assert.Empty(store.Problems);
        Assert.Equal(1, store.GetInt("Level0"));
        Assert.Equal(["settings.json"], dir.Names());
    }

    [Fact]
    public void A_write_that_fails_keeps_the_values_says_so_and_the_next_write_saves_them_all()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path);
        var host = new Headless.HeadlessHost(new RuntimeOptions { Settings = store });
        store.SetInt("Level0", 1);
        Directory.Delete(dir.Path, recursive: true);

        StoredSettings.SetInt("TotalCash", 3000);

        Assert.Equal(3000, StoredSettings.GetInt("TotalCash"));
        var error = Assert.Single(host.LogLines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("[settings] could not save settings.json", error.Text);

        Directory.CreateDirectory(dir.Path);
        StoredSettings.SetInt("Level1", 1);
        var reopened = FileSettingsStore.Open(dir.Path);
        Assert.Equal([1, 3000, 1], new[] { "Level0", "TotalCash", "Level1" }.Select(k => reopened.GetInt(k)));
    }
}
