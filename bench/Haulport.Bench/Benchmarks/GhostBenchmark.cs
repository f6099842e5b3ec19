using System.Diagnostics;
using Haulport.Engine;
using Haulport.Game;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Replay;
using Haulport.Game.Theatre;

namespace Haulport.Bench;

/// <summary>
/// A headless frame of the longest city job with the ghost of a best run driving beside the rig,
/// against the same run's frames with the ghost put away: blocks of frames in turns, in one
/// session, while the level is still being driven; budget 5 %. A headless frame draws nothing,
/// so this is the ghost's share of the game's own work; in the window its drawing comes on top.
/// </summary>
public sealed class GhostBenchmark : IBenchmark
{
    const double Budget = 1.05;
    const int Level = 11;
    const int Block = 120, Blocks = 20;

    public string Name => "ghost";

    public void Run(BenchReport report)
    {
        var dir = Directory.CreateTempSubdirectory("haulport-ghost-bench-");
        try
        {
            // The autopilot's run stands in for a best run of the level, kept where a ghost finds it.
            var track = ShowMeRun.Make(Level);
            new TrackFile(dir.FullName, TrackLibrary.BestName(Level)).Save(track);
            using var session = GameSession.Start(new SessionOptions { DataDir = dir.FullName, Level = Level, Truck = 0, Autopilot = true, AdsOn = false });
            session.Settings.SetInt(StoredKeys.Level(Level), 1);
            session.Runtime.Preferences.Ghosts = GhostShown.Everywhere;
            session.Advance(20f);
            var rig = GhostRig.Current!;
            double with = 0, without = 0;
            int shown = 0;
            for (int b = 0; b < Blocks && !LevelGrade.Over; b++)
            {
                bool on = b % 2 == 0;
                rig.Enabled = on;
                if (!on)
                    foreach (var g in rig.trucks.Concat(rig.trailers)) g.SetActive(false);
                // The first frames of a block settle what changed; the rest are timed.
                for (int i = 0; i < 10; i++) session.StepFrame();
                if (on && rig.trucks.Any(t => t.ActiveSelf)) shown++;
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < Block; i++) session.StepFrame();
                double took = Stopwatch.GetElapsedTime(t0).TotalSeconds / Block;
                if (on) with += took;
                else without += took;
            }
            int pairs = Blocks / 2;
            report.Section($"level index {Level} under the autopilot, a ghost of {track.Length:0} s beside it; {pairs} blocks of {Block} frames each way, the ghost shown in {shown}");
            report.Time("frame with the ghost", with / pairs);
            report.Time("frame without it", without / pairs);
            report.Section("against the budget (≤ 1 is within)");
            report.Ratio("with / without / 1.05", with / without / Budget);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
