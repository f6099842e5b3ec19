using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Physics;

namespace Haulport.Bench;

/// <summary>
/// What one physics step costs with a city's worth of static colliders against the same step
/// without them: twelve trucks circling in plazas, each ring crossed by trigger volumes, and
/// thousands of solid blocks packed around the plazas. The broad phase should keep the ratio
/// near 1, and a steady step should allocate nothing.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    const int Statics = 5_000;
    const int Volumes = 300;
    const int Trucks = 12;
    const float PlazaSpacing = 110f;
    const float PlazaRadius = 45f;
    const float Ring = 27f;

    public string Name => "physics";

    public void Run(BenchReport report)
    {
        var bare = new World(withStatics: false);
        var city = new World(withStatics: true);
        bare.Warm();
        city.Warm();
        // Settle both heaps alike: a world built first otherwise lies scattered among start-up garbage.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Rounds taken in turn, so whatever else the machine is doing weighs on both alike.
        var frames = (new double[Rounds], new double[Rounds]);
        var steps = (new double[Rounds], new double[Rounds]);
        for (int r = 0; r < Rounds; r++)
        {
            (frames.Item1[r], steps.Item1[r]) = bare.Sample();
            (frames.Item2[r], steps.Item2[r]) = city.Sample();
        }
        double bareFrame = Median(frames.Item1), cityFrame = Median(frames.Item2);
        double bareStep = Median(steps.Item1), cityStep = Median(steps.Item2);

        report.Section($"one step: {Trucks} trucks (7 colliders each), {Volumes} trigger volumes");
        report.Time("frame of one step, no static colliders", bareFrame);
        report.Time($"frame of one step, {Statics:#,0} static colliders", cityFrame);
        report.Time("physics alone, no static colliders", bareStep);
        report.Time($"physics alone, {Statics:#,0} static colliders", cityStep);
        report.Section("ratios in this run");
        report.Ratio("frame with statics / without", cityFrame / bareFrame, "≈ 1");
        report.Ratio("physics with statics / without", cityStep / bareStep, "≈ 1");
        report.Section("allocation and activity");
        report.Bytes("allocated per step, no statics", bare.BytesPerStep());
        report.Bytes("allocated per step, with statics", city.BytesPerStep());
        report.Count("trigger entries and exits per step, with statics", city.ContactsPerStep());
        report.Count("trucks that strayed out of their plaza", city.Strayed());
        report.Time("first step, building the static grid", city.FirstStep);
    }

    const int Rounds = 9;
    const int FramesPerRound = 1000;

    static double Median(double[] values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    sealed class World
    {
        readonly HeadlessHost host;
        readonly PhysicsWorld physics;
        readonly ContactCount counter = new();

        public World(bool withStatics)
        {
            host = new HeadlessHost(new RuntimeOptions(), GameTime.FixedDelta);
            Populate(Engine.Scenes.Active, withStatics, counter);
            DrivingInput.Assist = new DrivingInput { Throttle = 1, Steer = 0.5f };
            physics = host.Runtime.Physics;
            if (physics.StaticColliderCount != Volumes + (withStatics ? Statics : 0))
                throw new InvalidOperationException($"{physics.StaticColliderCount} static colliders in the world");
            FirstStep = Bench.Measure.Once(host.StepFrame);
        }

        public double FirstStep { get; }

        public void Warm()
        {
            for (int i = 0; i < 1500; i++) host.StepFrame();
        }

        /// <summary>Seconds per frame and seconds per physics step over one round.</summary>
        public (double Frame, double Step) Sample()
        {
            long steps = physics.StepCount;
            var inPhysics = physics.StepTime;
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int i = 0; i < FramesPerRound; i++) host.StepFrame();
            double frame = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds / FramesPerRound;
            return (frame, (physics.StepTime - inPhysics).TotalSeconds / (physics.StepCount - steps));
        }

        public double BytesPerStep() => Bench.Measure.AllocatedPerCall(host.StepFrame);

        public double ContactsPerStep()
        {
            long events = counter.Events, steps = physics.StepCount;
            for (int i = 0; i < FramesPerRound; i++) host.StepFrame();
            return (counter.Events - events) / (double)(physics.StepCount - steps);
        }

        // A truck off its ring would be driving into the blocks, a different load: there should be none.
        public int Strayed()
        {
            host.StepFrame();
            int strayed = 0;
            foreach (var car in Engine.Scenes.FindAllWithTag(TruckRig.PlayerTag))
                if (Vector3.Distance(car.Transform.Position, car.GetComponent<Plaza>()!.Centre) > PlazaRadius) strayed++;
            return strayed;
        }
    }

    static void Populate(Scene scene, bool withStatics, ContactCount counter)
    {
        var plazas = new List<Vector3>();
        for (int i = 0; i < Trucks; i++) plazas.Add(new Vector3(i % 4 * PlazaSpacing, 0, i / 4 * PlazaSpacing));

        if (withStatics)
        {
            // Blocks on a 5 m grid filling the space around the plazas, row after row until there are enough.
            int placed = 0;
            for (int row = 0; placed < Statics; row++)
                for (int col = 0; col < 100 && placed < Statics; col++)
                {
                    var at = new Vector3(-60 + col * 5f, 1.5f, -60 + row * 5f);
                    if (plazas.Any(p => Vector2.Distance(new(p.X, p.Z), new(at.X, at.Z)) < PlazaRadius)) continue;
                    var block = scene.Create($"Block{placed++}");
                    block.Transform.LocalPosition = at;
                    block.AddComponent<BoxCollider>(c => c.Size = new Vector3(3, 3, 3));
                }
        }

        int perRing = Volumes / Trucks;
        for (int i = 0; i < Trucks; i++)
        {
            var centre = plazas[i];
            for (int k = 0; k < perRing; k++)
            {
                float a = k * MathF.Tau / perRing;
                var v = scene.Create($"Volume{i}-{k}");
                v.Transform.LocalPosition = centre + new Vector3(MathF.Cos(a) * Ring, 1, MathF.Sin(a) * Ring);
                v.Transform.LocalRotation = Rotations.Euler(0, -a * Rotations.RadToDeg, 0);
                v.AddComponent<BoxCollider>(c => { c.Size = new Vector3(8, 2, 1.5f); c.IsTrigger = true; });
                v.AddComponent<ContactListener>(l => l.Count = counter);
            }
            // Steering right round the plaza's centre, which lies to the truck's right.
            var truck = TruckRig.Create(scene, $"Truck{i}", new TruckRigOptions { MaxSpeed = 30 });
            truck.Transform.LocalPosition = centre - new Vector3(Ring, 0, 0);
            truck.AddComponent<Plaza>(p => p.Centre = centre);
        }
    }

    sealed class ContactCount
    {
        public long Events;
    }

    sealed class ContactListener : Component
    {
        public ContactCount Count = null!;
        public override void OnTriggerEnter(Collider other) => Count.Events++;
        public override void OnTriggerExit(Collider other) => Count.Events++;
    }

    sealed class Plaza : Component
    {
        public Vector3 Centre;
    }
}
