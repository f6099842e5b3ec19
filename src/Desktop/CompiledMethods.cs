using System.Diagnostics.Tracing;

namespace Haulport.Desktop;

/// <summary>
/// The methods the runtime compiles while the frame statistics run, by name, from its own event
/// stream: what a frame that compiled code was waiting for, so that it can be compiled ahead of
/// time or warmed during the load instead.
/// </summary>
internal sealed class CompiledMethods : EventListener
{
    // The runtime's JIT events (method load, with names); nothing else of its stream is asked for.
    const EventKeywords JitKeyword = (EventKeywords)0x10;
    const int MethodLoadVerbose = 143;

    // Room for a long run; filled on the runtime's event thread, read on the main one.
    readonly List<(string Name, bool OnCaller)> compiled = new(1 << 12);
    volatile bool counting;
    // The events arrive a little after they happen: each is judged by when it happened.
    DateTime startedAt;

    public CompiledMethods()
    {
        // Its own code compiled now, so it does not count itself.
        Keep(("", false));
        _ = Describe(0);
        lock (compiled) compiled.Clear();
    }

    /// <summary>From now on, compiled methods are kept (the warm-up's are not).</summary>
    public void Start()
    {
        if (counting) return;
        startedAt = DateTime.UtcNow;
        counting = true;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!counting || e.EventId != MethodLoadVerbose || e.TimeStamp.ToUniversalTime() < startedAt || e.Payload is not { Count: > 7 } p) return;
        // The optimisation tier is in the method's flags from bit 7: 1-3 a compile at the first call,
        // 5 a long loop's switch to optimised code; both on the thread that called. The rest are the
        // runtime recompiling busy methods on a worker of its own.
        uint tier = p[5] is uint flags ? (flags >> 7) & 7 : 0;
        // Its own code, compiled on the runtime's event thread when the first events come, held up no frame.
        if (p[6] is string type && type.StartsWith(typeof(CompiledMethods).FullName!, StringComparison.Ordinal)) return;
        Keep(($"{p[6]}.{p[7]}", tier is >= 1 and <= 3 or 5));
    }

    void Keep((string Name, bool OnCaller) method)
    {
        lock (compiled) compiled.Add(method);
    }

    /// <summary>How many were compiled since <see cref="Start"/>, and the first of those compiled at a first call by name.</summary>
    public string Describe(int names)
    {
        (string Name, bool OnCaller)[] all;
        lock (compiled) all = [.. compiled];
        var first = all.Where(c => c.OnCaller).Select(c => c.Name).Distinct().ToList();
        string named = first.Count == 0 ? "" : ": " + string.Join(", ", first.Take(names)) + (first.Count > names ? ", …" : "");
        return $"{first.Count} method(s) compiled at a first call after the warm-up (their caller waits), {all.Length - all.Count(c => c.OnCaller)} recompiled for speed on a worker{named}";
    }
}
