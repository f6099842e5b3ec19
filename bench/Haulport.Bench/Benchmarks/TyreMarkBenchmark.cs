using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.World;

namespace Haulport.Bench;

/// <summary>
/// What the tyre-mark painters cost a headless gameplay frame on the port's real dirt map: each
/// painter under a wheel on the ground reads and writes the whole weight map every frame. The same
/// scene, the truck on the port platform, measured with the painters at work and with them switched
/// off, in one run.
/// </summary>
public sealed class TyreMarkBenchmark : IBenchmark
{
    // The container run starts on the port platform, where the painters find the ground.
    const int Level = 14;

    public string Name => "tyremarks";

    public void Run(BenchReport report)
    {
        using var session = GameSession.Start(new SessionOptions { Level = Level, Truck = 0 });
        session.Advance(1f);
        var dirt = session.Find("YardDirt")!.GetComponent<Terrain>()!;
        var truck = gameplay006.Instance!.Truck;
        var painters = new List<TyreMarkGenerator>();
        truck.GetComponentsInChildren(painters);

        // Parked on the dirt itself, so each frame paints (the first frame marks; later ones rewrite the same map).
        var a = dirt.Transform.Position;
        truck.Transform.Position = new System.Numerics.Vector3(a.X + dirt.Size.X / 2, a.Y - 0.02f, a.Z + dirt.Size.Y / 2);
        session.StepFrame();
        int versionBefore = dirt.WeightsVersion;

        double painting = Measure.PerCall(session.StepFrame, sampleSeconds: 0.1, samples: 5, warmupCalls: 60);
        double bytes = Measure.AllocatedPerCall(session.StepFrame, calls: 600, warmupCalls: 30);
        foreach (var p in painters) p.Enabled = false;
        double idle = Measure.PerCall(session.StepFrame, sampleSeconds: 0.1, samples: 5, warmupCalls: 60);

        var w = dirt.Weights;
        report.Section($"level index {Level}, {painters.Count} painters under truck 0, map {w.GetLength(1)} × {w.GetLength(0)} texels × {w.GetLength(2)} layers");
        report.Time("frame with the painters on the dirt", painting);
        report.Time("frame with the painters off", idle);
        report.Time("cost of painting, per painter", (painting - idle) / Math.Max(1, painters.Count));
        report.Bytes("allocated per frame while painting", bytes);
        report.Ratio("painting / not painting", painting / idle);
        report.Note($"weight changes the renderer had to show while standing still: {dirt.WeightsVersion - versionBefore} (it re-uploads only the strips of changed rows)");
    }
}
