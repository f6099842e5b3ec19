using System.Diagnostics;
using Haulport.Driving;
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
/// rewind against an ordinary frame of the same run. Then a player's drive of each level, with
/// no autopilot (which turns the rewind off) and the accelerator held from the briefing on, as the
/// window is driven: the frames, the snapshots' cost, the allocation and the heap, with the
/// rewind keeping snapshots and without. Frames are a sixtieth of a second, as in the window.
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
        foreach (var (level, what) in new[] { (11, "the longest city job"), (MachineJobs.ShipAndCrane, "a crane level") })
            Driven(report, level, what);
    }

    const float DriveSeconds = 40f;

    // A snapshot's cost to aim under: a player feels nothing of it.
    const double SnapshotAim = 0.002;

    sealed record Drive(double[] Frames, List<double> Keeps, double AllocatedPerFrame, int Collections, double Heap, int Objects, float Metres);

    static Drive PlayerDrive(int level, bool rewind)
    {
        RunRewind.Off = !rewind;
        try
        {
            using var session = GameSession.Start(new SessionOptions { Level = level, Truck = 0, AdsOn = false, TimeStep = Frame });
            var keeps = new List<double>();
            // The first second, with the briefing up: the rewind learns the world and keeps its first snapshot.
            for (int f = 0; f < (int)(1f / Frame); f++)
            {
                session.StepFrame();
                if (RunRewind.Current is { LastKeepCost: > 0 } r) keeps.Add(r.LastKeepCost);
            }
            // Out of the briefing, then the accelerator held.
            session.Host.Input.KeysDown.Add(Key.Enter);
            session.StepFrame();
            session.Host.Input.KeysDown.Clear();
            session.Host.Input.KeysDown.Add(Key.W);
            var start = CarController.Active?.Transform.Position ?? default;
            int count = (int)(DriveSeconds / Frame);
            var frames = new double[count];
            GC.Collect();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            int collections = GC.CollectionCount(0);
            for (int f = 0; f < count; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                session.StepFrame();
                frames[f] = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                if (RunRewind.Current is { LastKeepCost: > 0 } r) keeps.Add(r.LastKeepCost);
            }
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)count;
            collections = GC.CollectionCount(0) - collections;
            double heap = GC.GetTotalMemory(forceFullCollection: true);
            float metres = System.Numerics.Vector3.Distance(start, CarController.Active?.Transform.Position ?? default);
            int objects = RunRewind.Current?.Recorder is not null ? new SnapshotSeries(session.Runtime, new SnapshotRules(PerRun.Fields.Select(f => f.Field))).Take().Objects : 0;
            Array.Sort(frames);
            keeps.Sort();
            return new Drive(frames, keeps, perFrame, collections, heap, objects, metres);
        }
        finally
        {
            RunRewind.Off = false;
        }
    }

    static double At(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    static void Driven(BenchReport report, int level, string what)
    {
        var without = PlayerDrive(level, rewind: false);
        var with = PlayerDrive(level, rewind: true);
        report.Section($"level index {level}, {what}, a player's drive of {DriveSeconds:0} s (accelerator held, no autopilot), without the rewind and with it");
        report.Count("the truck's distance from its start, with", with.Metres, "m");
        report.Time("a frame, median, without", At(without.Frames, 0.5));
        report.Time("a frame, median, with", At(with.Frames, 0.5));
        report.Time("a frame, 99th percentile, without", At(without.Frames, 0.99));
        report.Time("a frame, 99th percentile, with", At(with.Frames, 0.99));
        report.Time("slowest frame, without", without.Frames[^1]);
        report.Time("slowest frame, with", with.Frames[^1]);
        report.Count("frames that kept snapshots (or learned the world)", with.Keeps.Count);
        report.Time("keeping snapshots between two frames, median", with.Keeps.Count > 0 ? with.Keeps[with.Keeps.Count / 2] : 0);
        report.Time("keeping snapshots between two frames, slowest", with.Keeps.Count > 0 ? with.Keeps[^1] : 0);
        report.Count("objects in a snapshot", with.Objects);
        report.Bytes("allocated per frame, without", without.AllocatedPerFrame);
        report.Bytes("allocated per frame, with", with.AllocatedPerFrame);
        report.Count("young collections, without", without.Collections);
        report.Count("young collections, with", with.Collections);
        report.Bytes("managed heap after the drive, without", without.Heap);
        report.Bytes("managed heap after the drive, with", with.Heap);
        report.Section("against the aims (≤ 1 is within)");
        report.Ratio("slowest keeping of snapshots / 2 ms", (with.Keeps.Count > 0 ? with.Keeps[^1] : 0) / SnapshotAim);
        report.Ratio("99th percentile, with / without", At(with.Frames, 0.99) / At(without.Frames, 0.99));
        report.Ratio("slowest frame with / 1.5 × 99th percentile without", with.Frames[^1] / (1.5 * At(without.Frames, 0.99)));
        report.Count("heap the rewind adds", (with.Heap - without.Heap) / (1024 * 1024), "MB");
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
            session.Advance(at - (float)GameTime.Time);
            // An ended level keeps no more snapshots and a player cannot take it back.
            if (LevelGrade.Over) break;
            rewind.GoBackTo(rewind.Earliest);
            long t0 = Stopwatch.GetTimestamp();
            session.StepFrame();
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalSeconds);
            costs.Add(rewind.LastCost);
            // After the rewind: the many frames it plays would take the level to its end first.
            if (at == Moments[0] && !LevelGrade.Over) kept = Measure.PerCall(session.StepFrame, sampleSeconds: 0.5, samples: 5, warmupCalls: 60);
            if (at == Moments[^1])
            {
                var rules = new SnapshotRules(PerRun.Fields.Select(f => f.Field));
                var series = new SnapshotSeries(session.Runtime, rules);
                var world = series.Take();
                objects = world.Objects;
                take = Measure.PerCall(() => series.Take(world), sampleSeconds: 0.2, samples: 5, warmupCalls: 3);
            }
            rewind.Detach();
            recorder.Detach();
        }
        costs.Sort();
        frames.Sort();
        if (costs.Count == 0)
        {
            report.Section($"level index {level}, {what}, under the autopilot: the level ended before {Moments[0]:0} s, nothing to take back");
            return;
        }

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
