using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Scenes;


/// <summary>The trailers of every level, each where its job picks it up.</summary>
internal static class TrailerBuilder
{
    static readonly Color[] TrailerColours =
    [
        new(0.85f, 0.85f, 0.82f), new(0.2f, 0.45f, 0.75f), new(0.8f, 0.2f, 0.15f), new(0.25f, 0.55f, 0.3f),
        new(0.9f, 0.6f, 0.1f), new(0.45f, 0.3f, 0.6f), new(0.3f, 0.3f, 0.32f),
    ];

    /// <summary>A trailer per level, standing where that level's job picks it up; inactive until its level runs.</summary>
    public static SceneObject[] Build(Scene scene, out SceneObject?[] trailerCargo)
    {
        var trailers = new SceneObject[LevelTable.Count];
        trailerCargo = new SceneObject?[LevelTable.Count];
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
            TrailerModel.Build(scene, trailer, level.TrailerKind, TrailerColours[i % TrailerColours.Length], out var cargo);
            trailerCargo[i] = cargo;
            // The quay job's container is put on its trailer by the level's own opening.
            if (level.CargoShownByOpening) cargo?.SetActive(false);
            trailer.SetActive(false);
            trailers[i] = trailer;
        }
        return trailers;
    }
}
