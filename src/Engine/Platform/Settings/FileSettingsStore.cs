using System.Text.Json;

namespace Haulport.Engine;

/// <summary>
/// Stored settings in settings.json: a flat object of integers, read once at opening and written
/// whole on every change (or once for a batch of changes), kept with settings.bak the way every
/// stored file is (<see cref="StoredFile"/>). Each file carries a check over its values, so that
/// damage which still parses (a flipped bit in a digit or a name) is found and the backup used;
/// files from before the check read as they are.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";
    public const string BackupName = "settings.bak";

    /// <summary>The entry that holds the check. Its value is text, so it can never pass for a stored integer.</summary>
    public const string CheckKey = StoredFile.CheckKey;

    // Far beyond what the game's few dozen keys take; anything bigger is not a settings file.
    const int MaxFileBytes = 1 << 20;

    readonly Dictionary<string, int> values;
    readonly List<string> problems = [];
    readonly StoredFile file;
    // Why the last write failed, as told to the player; null while saving works.
    string? failing;
    // Batches open now, and whether a value changed inside them.
    int batches;
    bool changedInBatch;

    FileSettingsStore(StoredFile file, Dictionary<string, int> values)
    {
        this.file = file;
        this.values = values;
    }

    public string Folder => file.Folder;

    /// <summary>
    /// What went wrong while opening, one line each time, for the launcher to log: the store is
    /// opened before the runtime and its log exist.
    /// </summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>True when settings.json was damaged or missing and the values came from settings.bak.</summary>
    public bool RestoredFromBackup { get; private set; }

    public static FileSettingsStore Open(string dataDir)
    {
        var dir = Path.GetFullPath(dataDir);
        Directory.CreateDirectory(dir);
        var file = new StoredFile(dir, FileName, BackupName, "settings", MaxFileBytes);
        var opening = file.Open<Dictionary<string, int>>(Parse,
            restored: v => $"restored {v.Count} {(v.Count == 1 ? "value" : "values")} from {BackupName}",
            defaults: "starting with no stored settings");
        var store = new FileSettingsStore(file, opening.Value ?? new(StringComparer.Ordinal)) { RestoredFromBackup = opening.FromBackup };
        store.problems.AddRange(opening.Problems);
        return store;
    }

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) ? v : fallback;

    public bool HasKey(string key) => values.ContainsKey(key);

    // Every stored value, for tests that must see keys they did not expect.
    internal IReadOnlyDictionary<string, int> All => values;

    public void SetInt(string key, int value)
    {
        if (key == CheckKey) throw new ArgumentException($"\"{CheckKey}\" is the settings file's own entry, not a key to store under.", nameof(key));
        values[key] = value;
        if (batches > 0) changedInBatch = true;
        else Save();
    }

    public IDisposable Batch()
    {
        batches++;
        return new BatchScope(this);
    }

    sealed class BatchScope(FileSettingsStore store) : IDisposable
    {
        bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            if (--store.batches > 0 || !store.changedInBatch) return;
            store.changedInBatch = false;
            store.Save();
        }
    }

    void Save()
    {
        var failure = file.TryWrite(Serialize(values));
        if (failure is not null) Report($"[settings] could not save {FileName} in {Folder}: {failure.Message}");
        // The player hears of it once when saving stops, again if the reason changes, and once more when it works again.
        string? kind = failure is null ? null : Describe(failure);
        if (kind != failing) Tell(kind is null ? SavingAgain : NotSaving(kind));
        failing = kind;
    }

    public const string SavingAgain = "Progress is being saved again.";

    public static string NotSaving(string why) => $"Progress is not being saved: {why}.";

    // Why a write failed, in words a player can act on.
    internal static string Describe(Exception e)
    {
        if (e is DirectoryNotFoundException) return "the data folder is gone";
        if (e is UnauthorizedAccessException) return "the data folder cannot be written";
        int code = OperatingSystem.IsWindows() ? e.HResult & 0xFFFF : e.HResult;
        bool full = OperatingSystem.IsWindows() ? code is 0x27 or 0x70 : code is 28 or 122 || (OperatingSystem.IsMacOS() && code == 69);
        if (full) return "the disk is full";
        bool refused = OperatingSystem.IsWindows() ? code is 5 or 19 : code is 1 or 13 or 30;
        return refused ? "the data folder cannot be written" : "the files cannot be written";
    }

    static void Tell(string line)
    {
        if (Runtime.IsStarted) Runtime.Current.Notices.Show(line);
    }

    void Report(string line)
    {
        if (Runtime.IsStarted) Log.Error(line);
        else problems.Add(line);
    }

    static byte[] Serialize(Dictionary<string, int> values) => StoredFile.Written(w => WriteValues(w, values));

    static void WriteValues(Utf8JsonWriter w, Dictionary<string, int> values)
    {
        foreach (var key in values.Keys.Order(StringComparer.Ordinal)) w.WriteNumber(key, values[key]);
    }

    // Only what this store writes reads back: one object whose every value is a 32-bit integer,
    // and whose check, when it has one, matches those values.
    static string? Parse(ReadOnlySpan<byte> text, out Dictionary<string, int>? values)
    {
        values = null;
        using var doc = JsonDocument.Parse(text.ToArray());
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"it holds a JSON {doc.RootElement.ValueKind}, not an object";
        var found = new Dictionary<string, int>(StringComparer.Ordinal);
        string? check = null;
        bool hasCheck = false;
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Name == CheckKey)
            {
                hasCheck = true;
                check = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                return $"the value of \"{p.Name}\" is not a 32-bit whole number";
            found[p.Name] = v;
        }
        if (hasCheck && check != StoredFile.CheckOf(w => WriteValues(w, found))) return "its check does not match its values, so some of them were damaged";
        values = found;
        return null;
    }
}
