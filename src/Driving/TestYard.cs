using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Physics;

namespace Haulport.Driving;

/// <summary>
/// A small flat yard for tests and benchmarks: four boundary walls 120 m out, a barrier across
/// the road ahead, a bay-sized trigger to the side, a truck at the origin facing +Z and a trailer
/// parked in a side lane. Scenery, volumes and traffic can be added in bulk.
/// </summary>
public sealed class TestYard
{
    public const float BarrierZ = 80f;
    public static readonly Vector3 BayCenter = new(40, 1, 0);
    public static readonly Vector3 BaySize = new(4.5f, 2, 14.5f);

    TestYard(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public SceneObject Truck { get; private set; } = null!;
    public SceneObject Trailer { get; private set; } = null!;
    public SceneObject Bay { get; private set; } = null!;
    public SceneObject Barrier { get; private set; } = null!;
    public CarController Car => Truck.GetComponent<CarController>()!;
    public Body TruckBody => Truck.GetComponent<Body>()!;
    public Body TrailerBody => Trailer.GetComponent<Body>()!;
    public Trailer TrailerUnit => Trailer.GetComponent<Trailer>()!;

    public static TestYard Build(Scene scene)
    {
        var yard = new TestYard(scene);
        yard.Wall("WallNorth", new Vector3(0, 1.5f, 120), new Vector3(240, 3, 0.3f));
        yard.Wall("WallSouth", new Vector3(0, 1.5f, -120), new Vector3(240, 3, 0.3f));
        yard.Wall("WallEast", new Vector3(120, 1.5f, 0), new Vector3(0.3f, 3, 240));
        yard.Wall("WallWest", new Vector3(-120, 1.5f, 0), new Vector3(0.3f, 3, 240));
        yard.Barrier = yard.Wall("Barrier", new Vector3(0, 1.5f, BarrierZ), new Vector3(30, 3, 0.3f));

        yard.Bay = scene.Create("Bay");
        yard.Bay.Transform.LocalPosition = BayCenter;
        yard.Bay.AddComponent<BoxCollider>(c => { c.Size = BaySize; c.IsTrigger = true; });

        yard.Truck = TruckRig.Create(scene, "Truck");
        yard.Trailer = TrailerRig.Create(scene, "Trailer");
        yard.Trailer.Transform.LocalPosition = new Vector3(-40, 0, 0);
        return yard;
    }

    /// <summary>Puts the truck at a point and heading, standing still.</summary>
    public void PlaceTruck(Vector3 at, float heading)
    {
        Truck.Transform.Position = at;
        Truck.Transform.Rotation = Rotations.Euler(0, heading, 0);
        TruckBody.Velocity = Vector3.Zero;
        TruckBody.YawRate = 0;
    }

    /// <summary>Parks the trailer in line behind the truck with its kingpin this far behind the hitch.</summary>
    public void ParkTrailerBehindTruck(float gap)
    {
        var t = Truck.Transform;
        var hitch = Car.Hitch!.Position;
        var kingpin = TrailerUnit.Kingpin!.LocalPosition;
        Trailer.Transform.Rotation = t.Rotation;
        var back = -t.Forward;
        Trailer.Transform.Position = new Vector3(hitch.X, t.Position.Y, hitch.Z) + back * (gap + kingpin.Z);
    }

    /// <summary>A grid of solid boxes from the given corner, the way a city block of walls would stand.</summary>
    public void AddScenery(int count, Vector3 corner, float spacing = 6f)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
            Wall($"Scenery{i}", corner + new Vector3(i % side * spacing, 1.5f, i / side * spacing), new Vector3(2, 3, 2));
    }

    /// <summary>Trigger volumes in a row along z from the given point.</summary>
    public void AddVolumes(int count, Vector3 start, float spacing = 8f)
    {
        for (int i = 0; i < count; i++)
        {
            var v = Scene.Create($"Volume{i}");
            v.Transform.LocalPosition = start + new Vector3(0, 1, i * spacing);
            v.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6, 2, 2); c.IsTrigger = true; });
        }
    }

    SceneObject Wall(string name, Vector3 at, Vector3 size)
    {
        var w = Scene.Create(name);
        w.Transform.LocalPosition = at;
        w.AddComponent<BoxCollider>(c => c.Size = size);
        return w;
    }
}
