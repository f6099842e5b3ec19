namespace Haulport.Engine;

/// <summary>The information and error logs. Every line is also kept in a capture list that tests read.</summary>
public static class Log
{
    public static void Info(string text) => Runtime.Current.Logs.Write(LogLevel.Info, text);
    public static void Error(string text) => Runtime.Current.Logs.Write(LogLevel.Error, text);

    public static IReadOnlyList<LogLine> Lines => Runtime.Current.Logs.Lines;
}
