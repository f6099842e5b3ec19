using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Scenes;


public sealed partial class GameplayBuild
{
    SceneObject levelTarget = null!;

    static readonly Color[] TrailerColours =
    [
        new(0.85f, 0.85f, 0.82f), new(0.2f, 0.45f, 0.75f), new(0.8f, 0.2f, 0.15f), new(0.25f, 0.55f, 0.3f),
        new(0.9f, 0.6f, 0.1f), new(0.45f, 0.3f, 0.6f), new(0.3f, 0.3f, 0.32f),
    ];

    /// <summary>A trailer per level, standing where that level's job picks it up; inactive until its level runs.</summary>
    void BuildTrailers()
    {
        var group = scene.Create("Trailers");
        for (int i = 0; i < LevelTable.Count; i++)
        {
            var level = LevelTable.Get(i);
            // Career and port trailers stay put until the pick-up hands them to the physics; a parking level's couples at once.
            var rig = new TrailerRigOptions { Kinematic = level.Kind != LevelKind.Parking };
            var trailer = TrailerRig.Create(scene, $"Trailer{i}", rig, group);
            trailer.AddComponent<TrailerBumper>();
            trailer.Transform.Position = Rig.TrailerRoot(level.Trailer);
            trailer.Transform.Rotation = level.Trailer.Rotation;
            TrailerModel.Build(scene, trailer, TrailerKindFor(i), TrailerColours[i % TrailerColours.Length], out var cargo);
            trailerCargo[i] = cargo;
            trailer.SetActive(false);
            Trailers[i] = trailer;
        }
        // The port job's container is put on its trailer by the level's own start.
        trailerCargo[14]?.SetActive(false);
    }

    static TrailerKind TrailerKindFor(int level) => level switch
    {
        6 or 14 => TrailerKind.Container,
        15 or 16 => TrailerKind.Flatbed,
        _ => (TrailerKind)(level % 4),
    };

    /// <summary>
    /// The five garage trucks on their driving rigs, each with its handler, headlights, own
    /// camera, celebration and distance readout; all inactive until the level puts one out.
    /// </summary>
    void BuildTrucks()
    {
        levelTarget = scene.Create("LevelTarget");
        levelTarget.AddComponent<LevelTarget>(t =>
        {
            t.PerLevel = [.. LevelTable.All.Select(l => l.Destination)];
            t.HasDestination = [.. LevelTable.All.Select(l => l.Kind != LevelKind.Machinery)];
            t.Readout = distanceText.Object.Transform.Parent!.Object;
        });

        var start = LevelTable.Get(0).Start;
        for (int i = 0; i < TruckCount; i++)
        {
            var truck = TruckRig.Create(scene, $"Truck{i}", TruckModel.RigOptions(i));
            truck.Transform.Position = start.Position;
            truck.Transform.Rotation = start.Rotation;
            TruckModel.Build(scene, truck, i);
            headlights[i] = TruckModel.BuildHeadlights(scene, truck, i, night);
            celebrations[i] = TruckModel.BuildCelebration(scene, truck);
            truckCams[i] = TruckCamera(truck);

            var voice = scene.Create("Voice", truck);
            var attach = voice.AddComponent<AudioSource>(s => s.Clip = GameplaySounds.Hitch);
            var hitched = voice.AddComponent<AudioSource>(s => s.Clip = GameplaySounds.Hitched);
            var left = voice.AddComponent<AudioSource>(s => s.Clip = VoiceCues.Left());
            var right = voice.AddComponent<AudioSource>(s => s.Clip = VoiceCues.Right());
            var straight = voice.AddComponent<AudioSource>(s => s.Clip = VoiceCues.Straight());

            truck.AddComponent<distancescript>(d =>
            {
                d.point = levelTarget.Transform;
                d.distancetext = straightLine;
            });
            Handlers[i] = truck.AddComponent<player>(p =>
            {
                p.attachsound = attach;
                p.hitchedsound = hitched;
                p.leftsound = left;
                p.rightsound = right;
                p.starightsound = straight;
            });
            truck.SetActive(false);
            Trucks[i] = truck;
        }
    }

    // Looking back along the rig from ahead and to the side, for the end of a parking level.
    SceneObject TruckCamera(SceneObject truck)
    {
        var cam = scene.Create("TruckCamera", truck);
        var at = new Vector3(13f, 6f, 14f);
        cam.Transform.LocalPosition = at;
        cam.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0, 1.5f, -3f) - at, Vector3.UnitY);
        cam.AddComponent<Engine.Rendering.Camera>(c =>
        {
            c.Depth = ScriptedDepth;
            c.FarClip = 350;
            c.Background = night ? WorldBuilder.NightSkyColor : WorldBuilder.DaySkyColor;
        });
        cam.SetActive(false);
        return cam;
    }
}
