using Haulport.Game;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Levels;
using Haulport.Game.Pilot;

namespace Haulport.Bench;

/// <summary>
/// A headless frame of each machinery level half-way through its job, the autopilot working the
/// cranes, the forklift or the ship through the on-screen controls; the busiest level is held to
/// the gameplay frame budget. Printed as ratios: at or under 1 is within it.
/// </summary>
public sealed class MachineryFrameBenchmark : IBenchmark
{
    const double FrameBudget = 0.5e-3;
    const double BytesBudget = 256;
    const float MidJob = 25f;

    public string Name => "machinery";

    public void Run(BenchReport report)
    {
        report.Section($"machinery levels, {MidJob:0} s into the job, under the autopilot");
        double busiest = 0, busiestBytes = 0;
        int busiestLevel = -1;
        foreach (int level in MachineJobs.Levels)
        {
            using var session = GameSession.Start(new SessionOptions { Level = level, Truck = 0, Autopilot = true });
            session.Advance(MidJob);
            var pilot = session.Find("Autopilot")?.GetComponent<Autopilot>();
            string doing = pilot?.Status ?? "no autopilot";
            double perFrame = Measure.PerCall(session.StepFrame, sampleSeconds: 0.1, samples: 5, warmupCalls: 120);
            double bytes = Measure.AllocatedPerCall(session.StepFrame, calls: 600, warmupCalls: 60);
            report.Time($"level index {level} frame ({doing})", perFrame);
            report.Bytes($"level index {level} allocated per frame", bytes);
            if (perFrame > busiest)
            {
                busiest = perFrame;
                busiestBytes = bytes;
                busiestLevel = level;
            }
        }

        report.Section($"against the budgets, busiest machinery level (index {busiestLevel}) (≤ 1 is within)");
        report.Ratio("frame / 0.5 ms", busiest / FrameBudget);
        report.Ratio("bytes per frame / 256 B", busiestBytes / BytesBudget);
    }
}
