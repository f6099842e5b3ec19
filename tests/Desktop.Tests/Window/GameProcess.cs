using System.Collections.Concurrent;
using System.Diagnostics;

namespace Haulport.Desktop.Tests.Window;

/// <summary>The built executable, run as a player would run it, its output gathered line by line.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly ConcurrentQueue<string> output = new();
    readonly ConcurrentQueue<string> errors = new();

    /// <summary>
    /// Starts it; an <paramref name="environment"/> entry of null removes that variable, and
    /// <paramref name="limits"/> are shell commands run first, such as "ulimit -n 64".
    /// </summary>
    public GameProcess(IEnumerable<string> args, DisplayServer? display = null, IDictionary<string, string?>? environment = null,
        string? workingDirectory = null, string? limits = null)
    {
        var start = new ProcessStartInfo(limits is null ? "dotnet" : "sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (limits is not null)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"{limits} && exec dotnet \"$@\"");
            start.ArgumentList.Add("sh");
        }
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        display?.Apply(start);
        if (environment is not null)
            foreach (var (k, v) in environment)
                if (v is null) start.Environment.Remove(k);
                else start.Environment[k] = v;
        process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) output.Enqueue(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) errors.Enqueue(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>haulport.dll, copied next to the tests by the project reference.</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "haulport.dll");

    public IReadOnlyCollection<string> Output => output;
    public IReadOnlyCollection<string> Errors => errors;

    /// <summary>Everything it printed, for failure messages.</summary>
    public string Transcript => string.Join('\n', output) + "\n--- stderr ---\n" + string.Join('\n', errors.Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)));

    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (output.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            if (process.HasExited) return output.Any(l => l.Contains(text, StringComparison.Ordinal));
            Thread.Sleep(25);
        }
        return false;
    }

    /// <summary>The exit code, or null if it was still running after the timeout.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return null;
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }
}
