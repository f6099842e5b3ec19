using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Haulport.Engine;

namespace Haulport.AnalyticsSdk;

/// <summary>
/// The day's events as JSON lines in analytics/events-yyyy-MM-dd.jsonl. Each line goes down in one
/// write, flushed to the disk; a line cut short by a crash is closed off before the next one, so
/// a reader loses that line alone. Each line ends with a check over the rest of it, as the other
/// stored files carry one, so a line damaged afterwards is dropped rather than read as other values.
/// </summary>
internal static class EventFile
{
    public const string Folder = "analytics";

    public static string PathFor(string dataDir, DateTime timeUtc) =>
        Path.Combine(dataDir, Folder, $"events-{timeUtc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}.jsonl");

    public static void Append(string dataDir, AnalyticsEvent e, IReadOnlyDictionary<string, string> userProperties)
    {
        var path = PathFor(dataDir, e.TimeUtc);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Never through a link planted under the day's name.
        using var stream = DurableFile.OpenForWriting(path);
        bool needsBreak = false;
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            needsBreak = stream.ReadByte() != '\n';
        }
        stream.Seek(0, SeekOrigin.End);
        var line = Line(e, userProperties);
        if (needsBreak) stream.WriteByte((byte)'\n');
        stream.Write(line);
        stream.Flush(flushToDisk: true);
    }

    static byte[] Line(AnalyticsEvent e, IReadOnlyDictionary<string, string> userProperties)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", e.TimeUtc.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("session", e.SessionId);
            w.WriteString("event", e.Name);
            w.WriteStartObject("params");
            foreach (var p in e.Parameters)
            {
                switch (p.Value)
                {
                    case long n: w.WriteNumber(p.Name, n); break;
                    case double d: w.WriteNumber(p.Name, d); break;
                    default: w.WriteString(p.Name, p.Value.ToString()); break;
                }
            }
            w.WriteEndObject();
            w.WriteStartObject("user");
            foreach (var (k, v) in userProperties) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // The check goes in before the closing brace: `{…,"#check":"sha256:…"}`.
        var body = buffer.ToArray();
        var check = Encoding.UTF8.GetBytes($",\"{StoredFile.CheckKey}\":\"{StoredFile.Check(body)}\"}}\n");
        return [.. body.AsSpan(0, body.Length - 1), .. check];
    }

    // Far more than a day of play writes; a reader stops there.
    const int MaxFileBytes = 64 << 20;

    static readonly byte[] CheckStart = Encoding.UTF8.GetBytes($",\"{StoredFile.CheckKey}\":\"");

    /// <summary>
    /// Reads a day's file back (tests and tools): every line whose check matches. A line a crash
    /// cut short, damaged since, or from before lines had checks is skipped: the game never reads
    /// these files, so none of that is its progress.
    /// </summary>
    public static List<JsonElement> ReadLines(string path)
    {
        var lines = new List<JsonElement>();
        if (DurableFile.ReadAtMost(path, MaxFileBytes) is not { } file) return lines;
        foreach (var range in file.AsSpan().Split((byte)'\n'))
        {
            var line = file.AsSpan(range);
            if (line.IsEmpty || !Utf8.IsValid(line)) continue;
            if (Checked(line) is not { } body) continue;
            try
            {
                using var doc = JsonDocument.Parse(body.ToArray());
                if (doc.RootElement.ValueKind == JsonValueKind.Object) lines.Add(doc.RootElement.Clone());
            }
            catch (JsonException)
            {
            }
        }
        return lines;
    }

    // The line without its check when the check matches; else null.
    static byte[]? Checked(ReadOnlySpan<byte> line)
    {
        int at = line.LastIndexOf(CheckStart);
        if (at < 0) return null;
        var rest = line[(at + CheckStart.Length)..];
        if (rest.Length < 2 || !rest.EndsWith("\"}"u8)) return null;
        byte[] body = [.. line[..at], (byte)'}'];
        return Encoding.UTF8.GetString(rest[..^2]) == StoredFile.Check(body) ? body : null;
    }
}
