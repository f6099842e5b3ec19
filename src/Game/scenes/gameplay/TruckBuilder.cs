/*
 * Builds all the garage trucks in one pass and leaves them inactive, with one slot per truck in
 * five parallel arrays. Build first makes a single LevelTarget that every truck's distancescript
 * points at, then for each truck adds the model, headlights, celebration, camera, sounds and
 * player handler. The HUD's distance text must already exist and have a parent when Build runs,
 * and the cameras must already hold their background.
 */
using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Scenes;


/// <summary>The garage's trucks, ready for whichever the player drives.</summary>
internal sealed class TruckBuilder(Scene scene, bool night, HudBuilder hud, GameplayCameras cameras, Engine.UI.Text straightLine)
{
    public const int TruckCount = TruckModel.Count;

    /// <summary>
    /// An index means the same truck in all these arrays, and the slots are null until Build has
    /// filled them.
    /// </summary>
    public SceneObject[] Trucks { get; } = new SceneObject[TruckCount];
    public player[] Handlers { get; } = new player[TruckCount];
    public SceneObject[] Headlights { get; } = new SceneObject[TruckCount];
    public SceneObject[] TruckCams { get; } = new SceneObject[TruckCount];
    public SceneObject[] Celebrations { get; } = new SceneObject[TruckCount];

    /// <summary>
    /// The five garage trucks on their driving rigs, each with its handler, headlights, own
    /// camera, celebration and distance readout; all inactive until the level puts one out.
    /// </summary>
    public void Build()
    {
        var levelTarget = scene.Create("LevelTarget");
        levelTarget.AddComponent<LevelTarget>(t =>
        {
            // Both lists follow the order of LevelTable.All, so one level number reads either of
            // them.
            t.PerLevel = [.. LevelTable.All.Select(l => l.Destination)];
            // Machinery levels are the only kind marked as having no destination.
            t.HasDestination = [.. LevelTable.All.Select(l => l.Kind != LevelKind.Machinery)];
            // Takes the parent of the distance text, not the text alone, so whatever shares that
            // parent goes with it.
            t.Readout = hud.DistanceText.Object.Transform.Parent!.Object;
        });

        // The trucks all get the first level's start, and can share one spot because each is
        // switched off at the end of its turn in the loop.
        var start = LevelTable.Get(0).Start;
        for (int i = 0; i < TruckCount; i++)
        {
            var truck = TruckRig.Create(scene, $"Truck{i}", TruckModel.RigOptions(i));
            truck.Transform.Position = start.Position;
            truck.Transform.Rotation = start.Rotation;
            TruckModel.Build(scene, truck, i);
            Headlights[i] = TruckModel.BuildHeadlights(scene, truck, i, night);
            Celebrations[i] = TruckModel.BuildCelebration(scene, truck);
            TruckCams[i] = TruckCamera(truck);

            // One source per cue on a child of the truck, so each keeps its own clip and moves
            // with the truck.
            var voice = scene.Create("Voice", truck);
            var attach = voice.AddComponent<AudioSource>(s => s.Clip = GameplaySounds.Hitch);
            var hitched = voice.AddComponent<AudioSource>(s => s.Clip = GameplaySounds.Hitched);
            var touched = voice.AddComponent<AudioSource>(s => s.Clip = GameplaySounds.Touched);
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
                p.failsound = touched;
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
        // Subtracting the camera's own place turns the aim point, 1.5 up and 3 behind the root,
        // into a direction: (-13, -4.5, -17). Position and rotation are local, so the view keeps
        // its angle to the truck wherever it stands.
        cam.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0, 1.5f, -3f) - at, Vector3.UnitY);
        cam.AddComponent<Engine.Rendering.Camera>(c =>
        {
            c.Depth = GameplayCameras.ScriptedDepth;
            c.FarClip = 350;
            c.Background = cameras.Background;
        });
        cam.SetActive(false);
        return cam;
    }
}
