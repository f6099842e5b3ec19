using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Unicode;

namespace Haulport.Engine;

/// <summary>
/// Stored settings in settings.json: a flat object of integers, read once at opening and written
/// whole on every change. The file that was good before each write is kept as settings.bak, and
/// both are only ever replaced by a rename, so a crash at any instant leaves settings.json with
/// the old or the new values, or, if something else broke it, settings.bak with the old ones.
/// Each file carries a check over its values, so that damage which still parses (a flipped bit in
/// a digit or a name) is found and the backup used; files from before the check read as they are.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";
    public const string BackupName = "settings.bak";

    /// <summary>The entry that holds the check. Its value is text, so it can never pass for a stored integer.</summary>
    public const string CheckKey = "#check";

    // Far beyond what the game's few dozen keys take; anything bigger is not a settings file.
    const int MaxFileBytes = 1 << 20;

    readonly Dictionary<string, int> values;
    readonly List<string> problems = [];
    readonly string path;
    readonly string backupPath;
    // What settings.json holds now, as read or last written: the next write keeps it as the backup.
    byte[]? current;
    // Why the last write failed, as told to the player; null while saving works.
    string? failing;

    FileSettingsStore(string dir, Dictionary<string, int> values, byte[]? current)
    {
        Folder = dir;
        path = Path.Combine(dir, FileName);
        backupPath = Path.Combine(dir, BackupName);
        this.values = values;
        this.current = current;
    }

    public string Folder { get; }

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
        var path = Path.Combine(dir, FileName);
        var backup = Path.Combine(dir, BackupName);
        // Left by a write that was cut short; the file it was meant to replace is still whole.
        DeleteQuietly(path + ".tmp");
        DeleteQuietly(backup + ".tmp");

        var main = Read(path);
        if (main.Values is not null) return new FileSettingsStore(dir, main.Values, main.Bytes);

        var spare = Read(backup);
        string? mainMovedTo = main.Exists ? MoveAside(path, "settings.corrupt") : null;
        string? spareMovedTo = spare.Exists && spare.Values is null ? MoveAside(backup, "settings.bak.corrupt") : null;

        if (!main.Exists && !spare.Exists) return new FileSettingsStore(dir, new(StringComparer.Ordinal), null);

        var what = main.Exists
            ? $"{FileName} could not be read ({main.Error}); {Moved(mainMovedTo)}"
            : $"{FileName} was missing";
        FileSettingsStore store;
        string outcome;
        if (spare.Values is not null)
        {
            store = new FileSettingsStore(dir, spare.Values, null) { RestoredFromBackup = true };
            outcome = $"restored {spare.Values.Count} {(spare.Values.Count == 1 ? "value" : "values")} from {BackupName}";
        }
        else
        {
            store = new FileSettingsStore(dir, new(StringComparer.Ordinal), null);
            outcome = spare.Exists
                ? $"{BackupName} could not be read either ({spare.Error}); {Moved(spareMovedTo)}; starting with no stored settings"
                : $"there is no {BackupName}; starting with no stored settings";
        }
        // Put a whole settings.json back at once, so the next start finds no damage to report
        // again; never over a damaged file that could not be moved aside.
        bool mainOutOfTheWay = !main.Exists || mainMovedTo is not null;
        string? rewrite = spare.Values is not null && mainOutOfTheWay ? store.TryWrite()?.Message : null;
        store.problems.Add($"[settings] {what}; {outcome}." + (rewrite is null ? "" : $" Writing it back failed: {rewrite}"));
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
        var failure = TryWrite();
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

    /// <summary>Writes every value; null on success, else what went wrong. The values stay in memory either way.</summary>
    Exception? TryWrite()
    {
        try
        {
            var bytes = Serialize(values);
            // The backup first: until the rename below, settings.json itself still holds what it held.
            if (current is not null) DurableFile.Replace(backupPath, current);
            DurableFile.Replace(path, bytes);
            DurableFile.FlushFolder(Folder);
            current = bytes;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    void Report(string line)
    {
        if (Runtime.IsStarted) Log.Error(line);
        else problems.Add(line);
    }

    static byte[] Serialize(Dictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) w.WriteNumber(key, values[key]);
            w.WriteString(CheckKey, Check(values));
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // A digest of the values alone, in a fixed order and form, so that how the file is laid out
    // does not matter and any change to a name or a value does.
    static string Check(Dictionary<string, int> values)
    {
        using var canonical = new MemoryStream();
        using (var w = new Utf8JsonWriter(canonical))
        {
            w.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) w.WriteNumber(key, values[key]);
            w.WriteEndObject();
        }
        return "sha256:" + Convert.ToHexStringLower(SHA256.HashData(canonical.ToArray()).AsSpan(0, 16));
    }

    readonly record struct ReadResult(bool Exists, Dictionary<string, int>? Values, byte[]? Bytes, string? Error);

    static ReadResult Read(string file)
    {
        byte[] bytes;
        try
        {
            if (DurableFile.ReadAtMost(file, MaxFileBytes) is not { } read) return new(false, null, null, null);
            bytes = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(true, null, null, e.Message);
        }
        var error = Parse(bytes, out var values);
        return new(true, values, error is null ? bytes : null, error);
    }

    // Only what this store writes reads back: one object whose every value is a 32-bit integer,
    // and whose check, when it has one, matches those values.
    static string? Parse(byte[] bytes, out Dictionary<string, int>? values)
    {
        values = null;
        // Editors may put a byte-order mark first; it says nothing about the values.
        var text = bytes.AsSpan();
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        if (text.Length == 0) return "the file is empty";
        if (!Utf8.IsValid(text)) return "it is not valid UTF-8 text";
        try
        {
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
            if (hasCheck && check != Check(found)) return "its check does not match its values, so some of them were damaged";
            values = found;
            return null;
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON: {e.Message}";
        }
    }

    static string? MoveAside(string file, string stem)
    {
        var dir = Path.GetDirectoryName(file)!;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = Path.Combine(dir, $"{stem}-{stamp}.json");
        for (int i = 2; Path.Exists(target) || new FileInfo(target).LinkTarget is not null; i++)
            target = Path.Combine(dir, $"{stem}-{stamp}-{i}.json");
        try
        {
            // A link or a FIFO is renamed itself, never what it points to; a folder keeps its contents.
            if (new FileInfo(file).LinkTarget is null && Directory.Exists(file)) Directory.Move(file, target);
            else File.Move(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static string Moved(string? to) => to is null ? "it could not be moved aside" : $"moved it to {Path.GetFileName(to)}";

    static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot be removed is replaced by the next write anyway.
        }
    }
}
