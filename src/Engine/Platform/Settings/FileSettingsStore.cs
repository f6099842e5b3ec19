using System.Globalization;
using System.Text.Json;

namespace Haulport.Engine;

/// <summary>
/// Stored settings in settings.json: a flat object of integers, read once at opening and written
/// whole on every change. The file that was good before each write is kept as settings.bak, and
/// both are only ever replaced by a rename, so a crash at any instant leaves settings.json with
/// the old or the new values, or, if something else broke it, settings.bak with the old ones.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";
    public const string BackupName = "settings.bak";

    readonly Dictionary<string, int> values;
    readonly List<string> problems = [];
    readonly string path;
    readonly string backupPath;
    // What settings.json holds now, as read or last written: the next write keeps it as the backup.
    byte[]? current;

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
        string? rewrite = spare.Values is not null && mainOutOfTheWay ? store.TryWrite() : null;
        store.problems.Add($"[settings] {what}; {outcome}." + (rewrite is null ? "" : $" Writing it back failed: {rewrite}"));
        return store;
    }

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) ? v : fallback;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        values[key] = value;
        if (TryWrite() is { } failure) Report($"[settings] could not save {FileName} in {Folder}: {failure}");
    }

    /// <summary>Writes every value; null on success, else why not. The values stay in memory either way.</summary>
    string? TryWrite()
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
            return e.Message;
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
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    readonly record struct ReadResult(bool Exists, Dictionary<string, int>? Values, byte[]? Bytes, string? Error);

    static ReadResult Read(string file)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file)) return new(false, null, null, null);
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(true, null, null, e.Message);
        }
        var error = Parse(bytes, out var values);
        return new(true, values, error is null ? bytes : null, error);
    }

    // Only what this store writes reads back: one object whose every value is a 32-bit integer.
    static string? Parse(byte[] bytes, out Dictionary<string, int>? values)
    {
        values = null;
        if (bytes.Length == 0) return "the file is empty";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"it holds a JSON {doc.RootElement.ValueKind}, not an object";
            var found = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                    return $"the value of \"{p.Name}\" is not a 32-bit whole number";
                found[p.Name] = v;
            }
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
        for (int i = 2; File.Exists(target); i++) target = Path.Combine(dir, $"{stem}-{stamp}-{i}.json");
        try
        {
            File.Move(file, target);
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
