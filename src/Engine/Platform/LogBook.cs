namespace Haulport.Engine;

/// <summary>The log of one runtime: a capture list and an optional sink (the host's console).</summary>
internal sealed class LogBook
{
    // A long session must not grow without bound; tests read far fewer lines than this.
    const int Capacity = 20_000;
    readonly List<LogLine> lines = [];

    public Action<LogLine>? Sink;
    public IReadOnlyList<LogLine> Lines => lines;

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (lines.Count >= Capacity) lines.RemoveRange(0, Capacity / 4);
        lines.Add(line);
        Sink?.Invoke(line);
    }
}
