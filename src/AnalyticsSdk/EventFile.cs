using System.Globalization;
using System.Text;
using System.Text.Json;
using Haulport.Engine;

namespace Haulport.AnalyticsSdk;

/// <summary>
/// The day's events as JSON lines in analytics/events-yyyy-MM-dd.jsonl. Each line goes down in one
/// write, flushed to the disk; a line cut short by a crash is closed off before the next one, so
/// a reader loses that line alone.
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
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a day's file back, skipping a line a crash cut short (tests and tools).</summary>
    public static List<JsonElement> ReadLines(string path)
    {
        var lines = new List<JsonElement>();
        if (!File.Exists(path)) return lines;
        foreach (var text in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (text.Length == 0) continue;
            try
            {
                using var doc = JsonDocument.Parse(text);
                lines.Add(doc.RootElement.Clone());
            }
            catch (JsonException)
            {
            }
        }
        return lines;
    }
}
