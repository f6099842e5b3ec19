using Haulport.Driving;
using Haulport.Engine;
using Haulport.Game;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;

namespace Haulport.Bench;

/// <summary>
/// A headless frame of a gameplay scene, which holds every level's objects, with the autopilot
/// driving a truck and its trailer through the city; and the time to build that scene.
/// Each figure is printed against its budget as a ratio: at or under 1 is within it.
/// </summary>
public sealed class GameplayFrameBenchmark : IBenchmark
{
    const double FrameBudget = 0.5e-3;
    const double BytesBudget = 256;
    const double BuildBudget = 0.1;
    const int MinuteOfFrames = 60 * 60;

    // The longest city job: it leaves more than two minutes of driving after the hitch.
    const int Level = 11;

    public string Name => "gameplay";

    public void Run(BenchReport report)
    {
        using var session = GameSession.Start(new SessionOptions { Level = Level, Truck = 0, Autopilot = true });
        var (firstBuild, build) = Builds(session);

        // Drive to the pick-up and on until the rig is rolling, outside the measurement.
        var game = gameplay006.Instance!;
        var car = game.Truck.GetComponent<CarController>()!;
        bool rolling = session.AdvanceUntil(() => car.Trailer is not null && car.CurrentSpeed > 15f, 90f);
        if (!rolling) report.Note($"the rig is not rolling after 90 s ({car.CurrentSpeed:0.0} km/h, trailer {(car.Trailer is null ? "not " : "")}coupled)");

        double start = GameTime.Time;
        double perFrame = Measure.PerCall(session.StepFrame, sampleSeconds: 0.1, samples: 5, warmupCalls: 120);
        double bytes = Measure.AllocatedPerCall(session.StepFrame, calls: 1200, warmupCalls: 60);

        // The minute of play also adds up the road covered, to show the rig kept driving.
        var truck = game.Truck.Transform;
        var last = truck.Position;
        double metres = 0;
        int collections = Measure.CollectionsDuring(() =>
        {
            session.StepFrame();
            metres += System.Numerics.Vector3.Distance(last, truck.Position);
            last = truck.Position;
        }, MinuteOfFrames);
        double played = GameTime.Time - start;
        bool stillDriving = !player.mnger!.completepanel.ActiveSelf;

        report.Section($"gameplay scene, level index {Level}, truck and trailer under the autopilot");
        report.Time("frame", perFrame);
        report.Bytes("allocated per frame", bytes);
        report.Count("collections over a minute of play", collections);
        report.Time("building the scene (load and first frame, median of 5)", build);
        report.Time("the first build in this process, which also makes the world's meshes", firstBuild);
        report.Note($"measured over {played:0} s of play; {metres:0} m driven in the last minute{(stillDriving ? "" : "; the level ended during the run")}");

        report.Section("against the budgets (≤ 1 is within)");
        report.Ratio("frame / 0.5 ms", perFrame / FrameBudget);
        report.Ratio("bytes per frame / 256 B", bytes / BytesBudget);
        report.Count("collections over a minute (budget 0)", collections);
        report.Ratio("scene build / 100 ms", build / BuildBudget);
        report.Ratio("first build in a process / 100 ms", firstBuild / BuildBudget);
    }

    // The first frame carries out the load; the same scene is then loaded again a few times.
    static (double First, double Median) Builds(GameSession session)
    {
        var times = new double[5];
        times[0] = Measure.Once(session.StepFrame);
        double first = times[0];
        for (int i = 1; i < times.Length; i++)
        {
            Engine.Scenes.Load(Engine.Scenes.ActiveBuildIndex);
            times[i] = Measure.Once(session.StepFrame);
        }
        Array.Sort(times);
        return (first, times[times.Length / 2]);
    }
}
