/*
 * Log entries compared by value; only errors print with a prefix.
 */
namespace Haulport.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => Level == LogLevel.Error ? $"error: {Text}" : Text;
}
