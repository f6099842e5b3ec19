using Haulport.Engine;

namespace Haulport.AnalyticsSdk;

/// <summary>The analytics service of one run: its switch, user properties, session and event file.</summary>
internal sealed class AnalyticsState(Runtime runtime)
{
    struct Waiting
    {
        public Task<DependencyStatus> Work;
        public Action<DependencyStatus> Answer;
        public long AskedInFrame;
    }

    readonly List<Waiting> waiting = [];
    readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
    readonly List<AnalyticsEvent> recorded = [];
    AnalyticsPump? pump;
    string? session;
    double lastActivity;
    bool writeFailed;

    public Runtime Runtime { get; } = runtime;
    public bool CollectionEnabled = true;
    public TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;
    public IReadOnlyList<AnalyticsEvent> Recorded => recorded;
    public string? SessionId => session;

    /// <summary>Tests may point the service at a clock of their own.</summary>
    public Func<DateTime> UtcNow = static () => DateTime.UtcNow;

    public DependencyCheck StartCheck()
    {
        // The probe is one tiny file, so it runs here; only the answer waits for a later frame. A worker
        // thread would outlive a run that ends at once and write into a folder being removed.
        return new DependencyCheck(Task.FromResult(Check(Runtime.DataDir)));
    }

    // Available when the analytics folder can be written; a run without a data folder keeps its events in memory.
    static DependencyStatus Check(string? dataDir)
    {
        if (dataDir is null) return DependencyStatus.Available;
        try
        {
            var folder = Path.Combine(dataDir, EventFile.Folder);
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".probe-{Environment.ProcessId}");
            DurableFile.OpenForWriting(probe).Dispose();
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
    }

    public void WhenDone(Task<DependencyStatus> work, Action<DependencyStatus> answer)
    {
        EnsurePump();
        waiting.Add(new Waiting { Work = work, Answer = answer, AskedInFrame = GameTime.FrameCount });
    }

    void EnsurePump()
    {
        if (pump.IsAlive()) return;
        pump = Runtime.KeptScene.Create("AnalyticsService").AddComponent<AnalyticsPump>(p => p.State = this);
    }

    public void Pump()
    {
        for (int i = 0; i < waiting.Count; i++)
        {
            var w = waiting[i];
            if (!w.Work.IsCompleted || w.AskedInFrame >= GameTime.FrameCount) continue;
            waiting.RemoveAt(i--);
            var status = w.Work.IsCompletedSuccessfully ? w.Work.Result : DependencyStatus.UnavailableOther;
            w.Answer(status);
        }
    }

    public void SetUserProperty(string name, string? value)
    {
        if (value is null) userProperties.Remove(name);
        else userProperties[name] = value;
    }

    public void Log(string name, IReadOnlyList<Parameter> parameters)
    {
        if (!CollectionEnabled) return;
        if (string.IsNullOrEmpty(name))
        {
            Engine.Log.Error("[analytics] an event without a name was not logged.");
            return;
        }
        double now = GameTime.RealTime;
        if (session is null || now - lastActivity > SessionTimeout.TotalSeconds)
        {
            session = Guid.NewGuid().ToString("N")[..16];
            lastActivity = now;
            Record("session_start", []);
        }
        lastActivity = now;
        Record(name, parameters);
    }

    void Record(string name, IReadOnlyList<Parameter> parameters)
    {
        var e = new AnalyticsEvent(UtcNow(), session!, name, parameters);
        recorded.Add(e);
        if (recorded.Count > 1000) recorded.RemoveRange(0, 250);
        if (Runtime.DataDir is not { } dir) return;
        try
        {
            EventFile.Append(dir, e, userProperties);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Once per run: a full disk must not fill the log as well.
            if (!writeFailed) Engine.Log.Error($"[analytics] events could not be written to {EventFile.PathFor(dir, e.TimeUtc)} ({ex.Message}); they are kept in memory for this run.");
            writeFailed = true;
        }
    }
}
