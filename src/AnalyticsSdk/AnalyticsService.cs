using Haulport.Engine;

namespace Haulport.AnalyticsSdk;

/// <summary>
/// The simulated analytics service. Events are appended as JSON lines to
/// analytics/events-yyyy-MM-dd.jsonl in the data folder, each with its time and session. Its state
/// belongs to the current run.
/// </summary>
public static class AnalyticsService
{
    /// <summary>The predefined user property for how the player signed up.</summary>
    public const string UserPropertySignUpMethod = "sign_up_method";

    static AnalyticsState? state;

    internal static AnalyticsState Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (state is null || state.Runtime != runtime) state = new AnalyticsState(runtime);
            return state;
        }
    }

    /// <summary>Checks on a worker thread that the service can run here (the data folder takes its files).</summary>
    public static DependencyCheck CheckAndFixDependenciesAsync() => Current.StartCheck();

    public static void SetAnalyticsCollectionEnabled(bool enabled) => Current.CollectionEnabled = enabled;

    public static bool CollectionEnabled => Current.CollectionEnabled;

    public static void SetUserProperty(string name, string? value) => Current.SetUserProperty(name, value);

    public static IReadOnlyDictionary<string, string> UserProperties => Current.UserProperties;

    /// <summary>After this long without events a new session begins.</summary>
    public static void SetSessionTimeoutDuration(TimeSpan timeout) => Current.SessionTimeout = timeout;

    public static TimeSpan SessionTimeout => Current.SessionTimeout;

    public static string? SessionId => Current.SessionId;

    public static void LogEvent(string name) => Current.Log(name, []);

    public static void LogEvent(string name, string parameterName, string parameterValue) =>
        Current.Log(name, [new Parameter(parameterName, parameterValue)]);

    public static void LogEvent(string name, params Parameter[] parameters) => Current.Log(name, parameters);

    /// <summary>The events of this run, latest last (a bounded list, for tests and tools).</summary>
    public static IReadOnlyList<AnalyticsEvent> RecordedEvents => Current.Recorded;

    /// <summary>The file that holds a day's events.</summary>
    public static string EventFilePath(string dataDir, DateTime dayUtc) => EventFile.PathFor(dataDir, dayUtc);

    /// <summary>The clock events are stamped with; tests may set their own.</summary>
    public static Func<DateTime> UtcNow
    {
        get => Current.UtcNow;
        set => Current.UtcNow = value ?? throw new ArgumentNullException(nameof(value));
    }
}
