namespace Haulport.Engine;

/// <summary>
/// The log of one runtime: a capture list and an optional sink (the host's console). Lines may
/// come from more than one thread while a host starts, so each line is added and passed on whole.
/// </summary>
internal sealed class LogBook
{
    // A long session must not grow without bound; tests read far fewer lines than this.
    const int Capacity = 20_000;
    readonly List<LogLine> lines = [];
    readonly Lock gate = new();
    Action<LogLine>? sink;

    public Action<LogLine>? Sink => sink;

    // Read on the thread that runs the frames; only writes come from elsewhere, while a host starts.
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Sets the sink and passes it every line written so far, so that none is missed or passed twice.</summary>
    public void Attach(Action<LogLine>? to)
    {
        lock (gate)
        {
            sink = to;
            if (to is not null)
                foreach (var line in lines) to(line);
        }
    }

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (gate)
        {
            if (lines.Count >= Capacity) lines.RemoveRange(0, Capacity / 4);
            lines.Add(line);
            sink?.Invoke(line);
        }
    }
}
