using System.Diagnostics;
using System.Globalization;

namespace Haulport.Game.Replay;

/// <summary>
/// Makes the autopilot's run of a level in a second copy of the game, headless and as fast as it
/// runs, which writes the track into the replays folder and tells its progress line by line
/// ("progress 0.42"). A second process keeps the run's own world, statics and all, untouched.
/// </summary>
internal sealed class ShowMeJob
{
    /// <summary>Starts this game again (the program, then any arguments before its own); null where it cannot be (a headless session).</summary>
    public static IReadOnlyList<string>? Command { get; set; }

    /// <summary>The option the second copy is started with: the level, then the data folder to write into.</summary>
    public const string Option = "--show-me-run";

    public const string ProgressWord = "progress";

    readonly Process process;
    float progress;

    ShowMeJob(Process process) => this.process = process;

    /// <summary>0 to 1, as the second copy last said.</summary>
    public float Progress => Volatile.Read(ref progress);

    public bool Done => process.HasExited;

    public bool Succeeded => process.HasExited && process.ExitCode == 0;

    /// <summary>The job for the level, or null (and the line that says why) when no second copy can be started.</summary>
    public static ShowMeJob? Start(int level, string dataDir, out string? line)
    {
        line = null;
        if (Command is not { Count: > 0 } command)
        {
            line = "[show-me] no second copy of the game can be started here.";
            return null;
        }
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in command.Skip(1)) info.ArgumentList.Add(a);
        info.ArgumentList.Add(Option);
        info.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add(dataDir);
        try
        {
            var p = Process.Start(info);
            if (p is null)
            {
                line = "[show-me] the second copy of the game did not start.";
                return null;
            }
            var job = new ShowMeJob(p);
            p.OutputDataReceived += (_, e) => job.Heard(e.Data);
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            return job;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            line = $"[show-me] the second copy of the game did not start: {e.Message}";
            return null;
        }
    }

    void Heard(string? text)
    {
        if (text is null || !text.StartsWith(ProgressWord + " ", StringComparison.Ordinal)) return;
        if (float.TryParse(text.AsSpan(ProgressWord.Length + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float p))
            Volatile.Write(ref progress, Math.Clamp(p, 0, 1));
    }

    public void Cancel()
    {
        try
        {
            if (!process.HasExited) process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
    }
}
