/*
 * Measures a headless frame under four loads: empty, static blocks only, ticking components only,
 * and both. For each load, Frame starts a new host, and the first step it times brings the scene
 * in through Populate. It then measures time, allocation and collections on that live scene before
 * timing the switch to an empty one. Run turns the four results into absolute times and ratios, so
 * the cost of static scenery shows up against a baseline from the same run.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Rendering;

namespace Haulport.Bench;

/// <summary>
/// What a headless frame costs the runtime: empty, with thousands of ticking components, and with
/// a city's worth of static scenery on top, which should add next to nothing.
/// </summary>
public sealed class FrameBenchmark : IBenchmark
{
    const int Ticking = 5_000;
    const int Static = 20_000;

    public string Name => "frame";

    public void Run(BenchReport report)
    {
        var empty = Frame(0, 0);
        var statics = Frame(0, Static);
        var ticking = Frame(Ticking, 0);
        var both = Frame(Ticking, Static);

        report.Section("time per frame");
        report.Time("empty scene", empty.PerFrame);
        report.Time($"{Static:#,0} static", statics.PerFrame);
        report.Time($"{Ticking:#,0} ticking", ticking.PerFrame);
        report.Time($"{Ticking:#,0} ticking + {Static:#,0} static", both.PerFrame);
        // Subtracting the empty frame removes the runtime's fixed cost, so what remains is divided
        // over the 5,000 tickers alone.
        report.Time("per ticking component", (ticking.PerFrame - empty.PerFrame) / Ticking);

        report.Section("ratios in this run");
        report.Ratio($"{Static:#,0} static / empty", statics.PerFrame / empty.PerFrame, "static scenery should cost nothing: ≈ 1");
        report.Ratio($"ticking + static / ticking alone", both.PerFrame / ticking.PerFrame, "≈ 1");

        report.Section("allocation and collections");
        report.Bytes($"allocated per frame, {Ticking:#,0} ticking", ticking.BytesPerFrame);
        report.Bytes($"allocated per frame, ticking + static", both.BytesPerFrame);
        report.Count("collections over 10,000 frames, ticking + static", both.Collections);

        report.Section("building the scene (one load, including its first frame)");
        report.Time($"{Ticking:#,0} ticking", ticking.Build);
        report.Time($"{Ticking:#,0} ticking + {Static:#,0} static", both.Build);
        report.Section("leaving the scene (the load of an empty one)");
        report.Time($"{Ticking:#,0} ticking", ticking.Unload);
        report.Time($"{Ticking:#,0} ticking + {Static:#,0} static", both.Unload);
    }

    /// <summary>
    /// PerFrame, Build and Unload are in seconds; Collections is a total over 10,000 frames, not a
    /// rate.
    /// </summary>
    readonly record struct Result(double PerFrame, double BytesPerFrame, int Collections, double Build, double Unload);

    static Result Frame(int ticking, int statics)
    {
        var build = new BuildSettings([
            SceneEntry.Of("bench", scene => Populate(scene, ticking, statics)),
            SceneEntry.Of("empty", _ => { }),
        ]);
        // Entry 0 is the populated scene. The empty one exists only so that there is something to
        // leave for.
        var host = new HeadlessHost(new RuntimeOptions { Build = build });
        Engine.Scenes.Load(0);
        double buildTime = Measure.Once(host.StepFrame);
        // An incomplete scene would give flattering numbers, so a wrong object count throws before
        // anything is measured.
        if (Engine.Scenes.Active.ObjectCount != ticking + statics)
            throw new InvalidOperationException($"the scene holds {Engine.Scenes.Active.ObjectCount} objects, not {ticking + statics}");

        double perFrame = Measure.PerCall(host.StepFrame);
        double bytes = Measure.AllocatedPerCall(host.StepFrame);
        int collections = Measure.CollectionsDuring(host.StepFrame, 10_000);
        // This comes last because the measurements above need the populated scene. The time covers
        // dropping its objects as well as bringing in the empty scene.
        Engine.Scenes.Load("empty");
        double unload = Measure.Once(host.StepFrame);
        return new Result(perFrame, bytes, collections, buildTime, unload);
    }

    // The city first, then the things that move, as a gameplay scene is built.
    static void Populate(Scene scene, int ticking, int statics)
    {
        // One shape and one material serve all the blocks, so the build time is not swelled by
        // creating them per object.
        var shape = Shape.Box;
        var material = new Material();
        for (int i = 0; i < statics; i++)
        {
            var o = scene.Create($"block{i}");
            // Lays the blocks on a grid 200 wide with 10 units between them. Block 401 has
            // remainder 1 and whole quotient 2, so it stands at x = 10, z = 20; the integer
            // division must happen before the multiplication by 10f.
            o.Transform.LocalPosition = new Vector3(i % 200 * 10f, 0, i / 200 * 10f);
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = shape;
                r.Material = material;
                r.IsStatic = true;
            });
        }
        for (int i = 0; i < ticking; i++) scene.Create($"mover{i}").AddComponent<Ticker>();
    }
}
