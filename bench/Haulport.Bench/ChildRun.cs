using System.Collections.Concurrent;
using System.Diagnostics;

namespace Haulport.Bench;

/// <summary>
/// A program the benchmarks start and read: every line it prints, with the time since it was
/// started, so a benchmark can tell when it reached a point (its first frame) as well as what it said.
/// </summary>
public sealed class ChildRun : IDisposable
{
    readonly Process process;
    readonly Stopwatch clock;
    readonly ConcurrentQueue<(double Ms, string Text)> lines = new();

    ChildRun(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        clock = Stopwatch.StartNew();
        process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue((clock.Elapsed.TotalMilliseconds, e.Data)); };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Runs it to the end (or the timeout, when it is killed); the run with what it printed.</summary>
    public static ChildRun Complete(ProcessStartInfo start, TimeSpan timeout)
    {
        var run = new ChildRun(start);
        var until = DateTime.UtcNow + timeout;
        // The kernel keeps the process's peak resident size; read it until the process is gone.
        while (!run.process.WaitForExit(50))
        {
            run.PeakRssMb = Math.Max(run.PeakRssMb, ReadPeakRssMb(run.process.Id));
            if (DateTime.UtcNow <= until) continue;
            run.process.Kill(entireProcessTree: true);
            break;
        }
        run.process.WaitForExit();
        return run;
    }

    /// <summary>The largest resident size seen, in megabytes (Linux only; 0 elsewhere).</summary>
    public double PeakRssMb { get; private set; }

    static double ReadPeakRssMb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>The game's executable, copied next to the benchmarks by the project reference.</summary>
    public static ProcessStartInfo Game(params string[] args) => GameAt(Path.Combine(AppContext.BaseDirectory, "haulport.dll"), args);

    /// <summary>A build of the game at a path of its own (another commit's, to compare against).</summary>
    public static ProcessStartInfo GameAt(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>This benchmark program again, in one of its child modes.</summary>
    public static ProcessStartInfo Bench(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    public int ExitCode => process.ExitCode;

    /// <summary>The first line holding the text, or null.</summary>
    public string? Line(string text) => lines.FirstOrDefault(l => l.Text.Contains(text, StringComparison.Ordinal)).Text;

    /// <summary>The last line holding the text, or null: what a program that says it again said last.</summary>
    public string? LastLine(string text) => lines.LastOrDefault(l => l.Text.Contains(text, StringComparison.Ordinal)).Text;

    /// <summary>Milliseconds from the start to the first line holding the text, or null.</summary>
    public double? MsUntil(string text)
    {
        foreach (var (ms, t) in lines)
            if (t.Contains(text, StringComparison.Ordinal)) return ms;
        return null;
    }

    /// <summary>The last lines it printed, for a note when it did not say what was expected.</summary>
    public string Tail => string.Join(" | ", lines.TakeLast(3).Select(l => l.Text));

    public void Dispose() => process.Dispose();
}
