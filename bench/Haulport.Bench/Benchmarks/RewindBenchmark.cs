using System.Diagnostics;
using Haulport.Engine;
using Haulport.Game;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Levels;
using Haulport.Game.Replay;
using Haulport.Game.Theatre;

namespace Haulport.Bench;

/// <summary>
/// What a ten-second rewind costs between two frames, on the longest city job and on the crane
/// level whose world moves the most parts, at several moments of the run, against a budget of
/// 100 ms; what keeping the snapshots costs a frame on average; and the frame that carries a
/// rewind against an ordinary frame of the same run. Frames are a sixtieth of a second, as in
/// the window.
/// </summary>
public sealed class RewindBenchmark : IBenchmark
{
    const double RewindBudget = 0.1;
    const float Frame = 1f / 60f;

    public string Name => "rewind";

    public void Run(BenchReport report)
    {
        foreach (var (level, what) in new[] { (11, "the longest city job"), (MachineJobs.ShipAndCrane, "a crane level") })
            Level(report, level, what);
    }

    // Moments of the run at which ten seconds are taken back, each in a fresh session driven there by the autopilot.
    static readonly float[] Moments = [20f, 35f, 50f, 65f, 80f];

    static void Level(BenchReport report, int level, string what)
    {
        var costs = new List<double>();
        var frames = new List<double>();
        double plain = 0, kept = 0, take = 0;
        int objects = 0;
        foreach (float at in Moments)
        {
            using var session = GameSession.Start(new SessionOptions { Level = level, Truck = 0, Autopilot = true, AdsOn = false, TimeStep = Frame });
            var recorder = ReplaySession.Record(session);
            session.Advance(2f);
            if (at == Moments[0]) plain = Measure.PerCall(session.StepFrame, sampleSeconds: 0.1, samples: 5, warmupCalls: 60);
            var rewind = RunRewind.Attach(session.Runtime, recorder);
            session.Advance(at - 2f - 3f);
            if (LevelGrade.Over) break;
            if (at == Moments[0]) kept = Measure.PerCall(session.StepFrame, sampleSeconds: 0.5, samples: 5, warmupCalls: 60);
            session.Advance(at - (float)GameTime.Time);
            rewind.GoBackTo(rewind.Earliest);
            long t0 = Stopwatch.GetTimestamp();
            session.StepFrame();
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalSeconds);
            costs.Add(rewind.LastCost);
            if (at == Moments[^1])
            {
                var rules = new SnapshotRules(PerRun.Fields.Select(f => f.Field));
                var world = WorldSnapshot.Take(session.Runtime, rules);
                objects = world.Objects;
                take = Measure.PerCall(() => WorldSnapshot.Take(session.Runtime, rules, world), sampleSeconds: 0.2, samples: 5, warmupCalls: 3);
            }
            rewind.Detach();
            recorder.Detach();
        }
        costs.Sort();
        frames.Sort();

        report.Section($"level index {level}, {what}, under the autopilot; rewinds of ten seconds at {costs.Count} moments from {Moments[0]:0} s");
        report.Time("a rewind between two frames, worst", costs[^1]);
        report.Time("a rewind between two frames, median", costs[costs.Count / 2]);
        report.Time("the frame that carries it, worst", frames[^1]);
        report.Time("an ordinary frame", plain);
        report.Time($"a frame while snapshots are kept (one each {RunRewind.MarkSeconds:0.#} s)", kept);
        report.Time("taking one snapshot", take);
        report.Count("objects in a snapshot", objects);
        report.Section("against the budgets (≤ 1 is within)");
        report.Ratio("worst rewind / 100 ms", costs[^1] / RewindBudget);
        report.Ratio("worst frame with a rewind / 100 ms", frames[^1] / RewindBudget);
        report.Ratio("frame while keeping snapshots / ordinary frame", kept / plain, "the steady cost of being able to rewind");
    }
}
