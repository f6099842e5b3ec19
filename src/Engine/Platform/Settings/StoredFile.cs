using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Unicode;

namespace Haulport.Engine;

/// <summary>
/// One file of the data folder kept the one safe way, whatever it holds. A write puts the whole
/// file in place by a rename (<see cref="DurableFile.Replace"/>), then the same bytes as the
/// backup, so the backup always holds the last good contents and a crash at any instant leaves
/// both files whole. Opening reads the file; one that does not read is moved aside under a name
/// that says so, the backup is used if it reads and put back in place, else the caller's
/// defaults, and one line says what happened. The format is the caller's parser; the recipe knows
/// bytes, text and the check a format may carry.
/// </summary>
public sealed class StoredFile
{
    /// <summary>Reads one file's text (valid UTF-8, no byte-order mark, not empty); null on success, else what is wrong in plain words.</summary>
    public delegate string? Parser<T>(ReadOnlySpan<byte> text, out T? value) where T : class;

    /// <summary>The name of the entry that holds a file's check. Its value is text, so it never passes for a stored value.</summary>
    public const string CheckKey = "#check";

    readonly string tag;
    readonly int maxBytes;

    public StoredFile(string dir, string fileName, string backupName, string tag, int maxBytes)
    {
        Folder = Path.GetFullPath(dir);
        FileName = fileName;
        BackupName = backupName;
        this.tag = tag;
        this.maxBytes = maxBytes;
    }

    public string Folder { get; }
    public string FileName { get; }
    public string BackupName { get; }
    string MainPath => Path.Combine(Folder, FileName);
    string BackupPath => Path.Combine(Folder, BackupName);

    /// <summary>
    /// What an opening found: the value (null: the caller's defaults), whether the backup gave it,
    /// whether the file was damaged or missing beside a backup (the player may be told), and the lines to log.
    /// </summary>
    public sealed record Opening<T>(T? Value, bool FromBackup, bool Damaged, IReadOnlyList<string> Problems) where T : class;

    /// <summary>
    /// Reads the file, or its backup when it does not read. <paramref name="restored"/> says what the
    /// backup gave ("restored 3 values from settings.bak"), <paramref name="defaults"/> what is used
    /// when neither reads ("starting with no stored settings").
    /// </summary>
    public Opening<T> Open<T>(Parser<T> parse, Func<T, string> restored, string defaults) where T : class
    {
        var problems = new List<string>();
        ClearLeftover(FileName + ".tmp", problems);
        ClearLeftover(BackupName + ".tmp", problems);

        var main = Read(MainPath, parse);
        if (main.Value is not null) return new(main.Value, false, false, problems);

        var spare = Read(BackupPath, parse);
        string? mainMovedTo = main.Exists ? MoveAside(MainPath, Path.GetFileNameWithoutExtension(FileName)) : null;
        string? spareMovedTo = spare.Exists && spare.Value is null ? MoveAside(BackupPath, BackupName) : null;
        if (!main.Exists && !spare.Exists) return new(null, false, false, problems);

        var what = main.Exists ? $"{FileName} could not be read ({main.Error}); {Moved(mainMovedTo)}" : $"{FileName} was missing";
        string outcome = spare.Value is not null ? restored(spare.Value)
            : spare.Exists ? $"{BackupName} could not be read either ({spare.Error}); {Moved(spareMovedTo)}; {defaults}"
            : $"there is no {BackupName}; {defaults}";
        // Put the good copy back in place at once, so the next start finds nothing to report;
        // never over a damaged file that could not be moved aside.
        string? rewrite = null;
        if (spare.Value is not null && (!main.Exists || mainMovedTo is not null))
        {
            try
            {
                DurableFile.Replace(MainPath, spare.Bytes);
                DurableFile.FlushFolder(Folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                rewrite = e.Message;
            }
        }
        problems.Add($"[{tag}] {what}; {outcome}." + (rewrite is null ? "" : $" Writing it back failed: {rewrite}"));
        return new(spare.Value, spare.Value is not null, true, problems);
    }

    /// <summary>Writes the file and then the same bytes as its backup; null on success, else what went wrong.</summary>
    public Exception? TryWrite(ReadOnlySpan<byte> bytes)
    {
        try
        {
            DurableFile.Replace(MainPath, bytes);
            // Until this rename the backup still holds the previous good contents.
            DurableFile.Replace(BackupPath, bytes);
            DurableFile.FlushFolder(Folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    /// <summary>Removes the file and its backup (an answer the player takes back).</summary>
    public void Delete()
    {
        File.Delete(MainPath);
        File.Delete(BackupPath);
    }

    /// <summary>
    /// The check a format writes under <see cref="CheckKey"/>: a digest of its values written in a
    /// fixed, unindented form, so that how the file is laid out does not matter and any change to
    /// a value does. A parser compares it with the check of the values it read.
    /// </summary>
    public static string CheckOf(Action<Utf8JsonWriter> writeValues)
    {
        using var canonical = new MemoryStream();
        using (var w = new Utf8JsonWriter(canonical))
        {
            w.WriteStartObject();
            writeValues(w);
            w.WriteEndObject();
        }
        return Check(canonical.ToArray());
    }

    /// <summary>The check of bytes written in a fixed form: what <see cref="CheckOf"/> gives for its writer's bytes.</summary>
    public static string Check(ReadOnlySpan<byte> canonical) => "sha256:" + Convert.ToHexStringLower(SHA256.HashData(canonical).AsSpan(0, 16));

    /// <summary>
    /// Writes a small file in memory and checks it. The first write of a process loads the JSON
    /// writer and the system's hashing library, tens of milliseconds that a start spends on a
    /// worker beside its other work rather than in its first load (which records the preferences).
    /// </summary>
    public static void Prepare() => _ = Written(w => w.WriteNumber(CheckKey, 0));

    /// <summary>The file as written: one object, indented, its check last, a line break at the end.</summary>
    public static byte[] Written(Action<Utf8JsonWriter> writeValues)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            writeValues(w);
            w.WriteString(CheckKey, CheckOf(writeValues));
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    readonly record struct ReadResult<T>(bool Exists, T? Value, byte[] Bytes, string? Error);

    ReadResult<T> Read<T>(string file, Parser<T> parse) where T : class
    {
        byte[] bytes;
        try
        {
            if (DurableFile.ReadAtMost(file, maxBytes) is not { } read) return new(false, null, [], null);
            bytes = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(true, null, [], e.Message);
        }
        // Editors may put a byte-order mark first; it says nothing about the values.
        var text = bytes.AsSpan();
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        string? error;
        T? value = null;
        if (text.Length == 0) error = "the file is empty";
        else if (!Utf8.IsValid(text)) error = "it is not valid UTF-8 text";
        else
        {
            try
            {
                error = parse(text, out value);
            }
            catch (JsonException e)
            {
                error = $"it is not valid JSON: {e.Message}";
            }
        }
        return error is null && value is not null ? new(true, value, bytes, null) : new(true, null, [], error ?? "it holds nothing");
    }

    // A folder under the temporary file's name would make every write fail: moved aside once.
    void ClearLeftover(string name, List<string> problems)
    {
        var path = Path.Combine(Folder, name);
        if (new FileInfo(path).LinkTarget is null && Directory.Exists(path))
        {
            var to = MoveAside(path, name);
            problems.Add($"[{tag}] {name} was a folder, which would stop every save; {Moved(to)}.");
            return;
        }
        try
        {
            // Left by a write that was cut short; the file it was meant to replace is still whole.
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot be removed is replaced by the next write anyway.
        }
    }

    static string? MoveAside(string file, string stem)
    {
        var dir = Path.GetDirectoryName(file)!;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = Path.Combine(dir, $"{stem}.corrupt-{stamp}.json");
        for (int i = 2; Path.Exists(target) || new FileInfo(target).LinkTarget is not null; i++)
            target = Path.Combine(dir, $"{stem}.corrupt-{stamp}-{i}.json");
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
}
