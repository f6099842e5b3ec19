using Haulport.Engine;
using Haulport.Game;
using Haulport.Game.Launch;
using Haulport.Game.Levels;
using Haulport.Game.Replay;
using Haulport.Game.Theatre;

namespace Haulport.Bench;

/// <summary>
/// A headless frame of a parking level with the ghost of a best run driving beside the rig,
/// against the same frames with the ghost put away, measured in turns in one session; budget 5 %.
/// </summary>
public sealed class GhostBenchmark : IBenchmark
{
    const double Budget = 1.05;
    const int Level = LevelTable.CareerLevels + 3;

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
            session.Advance(6f);
            var rig = GhostRig.Current!;
            bool shown = rig.trucks.Any(t => t.ActiveSelf);
            double with = 0, without = 0;
            for (int turn = 0; turn < 3; turn++)
            {
                rig.Enabled = true;
                with += Measure.PerCall(session.StepFrame, sampleSeconds: 0.1, samples: 5, warmupCalls: 30);
                rig.Enabled = false;
                foreach (var g in rig.trucks.Concat(rig.trailers)) g.SetActive(false);
                without += Measure.PerCall(session.StepFrame, sampleSeconds: 0.1, samples: 5, warmupCalls: 30);
            }
            report.Section($"parking level index {Level} under the autopilot, a ghost of {track.Length:0} s beside it{(shown ? "" : " (the ghost did not show!)")}");
            report.Time("frame with the ghost", with / 3);
            report.Time("frame without it", without / 3);
            report.Section("against the budget (≤ 1 is within)");
            report.Ratio("with / without / 1.05", with / without / Budget);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
