namespace Haulport.Engine;

/// <summary>
/// The information and error logs. Every line is also kept in a capture list that tests read.
/// Lines written before any runtime is started (a host's start-up, fonts found while the run
/// starts on another thread) go to the start-up log and its sink, so logging never depends on
/// whether the runtime exists yet.
/// </summary>
public static class Log
{
    static readonly LogBook startUp = new();

    public static void Info(string text) => Book.Write(LogLevel.Info, text);
    public static void Error(string text) => Book.Write(LogLevel.Error, text);

    public static IReadOnlyList<LogLine> Lines => Book.Lines;

    /// <summary>Lines written while no runtime was started.</summary>
    public static IReadOnlyList<LogLine> StartUpLines => startUp.Lines;

    /// <summary>Where start-up lines go besides their list (the host's console); lines already written are passed on when it is set.</summary>
    public static Action<LogLine>? StartUpSink
    {
        get => startUp.Sink;
        set => startUp.Attach(value);
    }

    static LogBook Book => Runtime.IsStarted ? Runtime.Current.Logs : startUp;
}
