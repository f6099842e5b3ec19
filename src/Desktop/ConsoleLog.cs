using Haulport.Engine;

namespace Haulport.Desktop;

/// <summary>The window's log sink: information to standard output, errors to standard error.</summary>
internal static class ConsoleLog
{
    public static void Write(LogLine line)
    {
        if (line.Level == LogLevel.Error) Console.Error.WriteLine(line.ToString());
        else Console.Out.WriteLine(line.Text);
    }
}
