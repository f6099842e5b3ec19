using System.Globalization;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Levels;
using Haulport.Game.Replay;

namespace Haulport.Bench;

/// <summary>
/// The replay file of every level's autopilot run: each level played headless by the autopilot
/// into a data folder, recorded as real play is and kept when it ends, then a table of each run's
/// length and its file's size, with the size scaled to a three-minute run (the goal: under 64 KiB).
/// The files stay in the folder printed (HAULPORT_REPLAYS_OUT names one).
/// </summary>
public sealed class ReplayFilesBenchmark : IBenchmark
{
    const double GoalKiBPerThreeMinutes = 64;

    public string Name => "replay-files";

    public void Run(BenchReport report)
    {
        string dir = Environment.GetEnvironmentVariable("HAULPORT_REPLAYS_OUT") is { Length: > 0 } named
            ? Directory.CreateDirectory(named).FullName
            : Directory.CreateTempSubdirectory("haulport-replays-").FullName;
        report.Section($"every level under the autopilot, headless at 60 frames a second; files in {dir}/{ReplayFile.Folder}");
        report.Note($"{"level",-11} {"kind",-16} {"ended",-10} {"length",7} {"frames",7} {"steps",7} {"bytes",7} {"KiB/3 min",9}");
        long totalBytes = 0;
        double worst = 0;
        for (int level = 0; level < LevelTable.Count; level++)
        {
            var run = Play(dir, level, out string? problem);
            if (run is null)
            {
                report.Note($"{RunLibrary.Name(level, "latest"),-11} no run kept: {problem}");
                continue;
            }
            long bytes = new FileInfo(new ReplayFile(dir, RunLibrary.Name(level, "latest")).FilePath).Length;
            double seconds = run.FrameTimes.Sum(t => (double)t);
            double perThree = bytes / 1024.0 * 180 / Math.Max(seconds, 1);
            totalBytes += bytes;
            worst = Math.Max(worst, perThree);
            report.Note(string.Create(CultureInfo.InvariantCulture,
                $"{(LevelTable.IsCareer(level) ? "career" : "parking") + " " + LevelTable.ShownNumber(level).ToString("00", CultureInfo.InvariantCulture),-11} {LevelTable.JobOf(level),-16} {run.Ending,-10} {Game.Grades.Grading.Clock((float)seconds),7} {run.FrameCount,7} {run.Steps.Count,7} {bytes,7} {perThree,9:0.0}"));
        }
        report.Bytes("all files", totalBytes);
        report.Ratio("largest KiB per three minutes / goal", worst / GoalKiBPerThreeMinutes, "< 1: every file within the goal");
    }

    static RunRecord? Play(string dir, int level, out string? problem)
    {
        problem = null;
        using var session = GameSession.Start(new SessionOptions { DataDir = dir, Level = level, Autopilot = true, AdsOn = false });
        bool ended = session.AdvanceUntil(() => RunTape.Recorder is not null, 5f) && session.AdvanceUntil(() => RunTape.Recorder is null, 900f);
        if (!ended) problem = "the level did not end within fifteen minutes";
        var (run, line) = RunLibrary.Latest(level);
        problem ??= line;
        return run;
    }
}
