using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.World;

namespace Haulport.Game.Scenes;

/// <summary>The chase camera with its mirror, and the scripted views the levels switch on.</summary>
internal sealed class GameplayCameras(Scene scene, bool night)
{
    // Cameras that stand by all the time sit below the chase camera; the ones a level switches on sit above it.
    public const float ChaseDepth = 10f, StandbyDepth = 1f, ScriptedDepth = 20f;

    public SceneObject ChaseCamObject { get; private set; } = null!;
    public Camera ChaseCamera { get; private set; } = null!;
    public ChaseCamera Chase { get; private set; } = null!;

    /// <summary>What every camera of this scene clears to: the day's or the night's sky.</summary>
    public Color Background => night ? WorldBuilder.NightSkyColor : WorldBuilder.DaySkyColor;

    public void Build()
    {
        ChaseCamObject = scene.Create("ChaseCamera");
        ChaseCamObject.Transform.Position = LevelTable.Get(0).Start.Position + new Vector3(0, 6, -14);
        ChaseCamera = ChaseCamObject.AddComponent<Camera>(c =>
        {
            c.Depth = ChaseDepth;
            c.FieldOfView = 60;
            c.FarClip = 350;
            c.Background = Background;
        });
        Chase = ChaseCamObject.AddComponent<ChaseCamera>(c =>
        {
            c.Distance = 14f;
            c.Height = 6f;
        });

        // The mirror while backing up: an inset at the top of the window, over the far road and sky.
        var rear = scene.Create("RearViewCamera");
        rear.AddComponent<Camera>(c =>
        {
            c.Depth = ChaseDepth + 1;
            c.FieldOfView = 62;
            c.FarClip = 200;
            c.Background = Background;
            c.Inset = new Engine.UI.RectF(0.35f, 0.03f, 0.3f, 0.25f);
        });
        rear.AddComponent<RearViewCamera>(r => r.Mode = AssistRules.Current.Mirror);
        Rear = rear;
    }

    /// <summary>The mirror's camera; its inset is laid where the HUD's mirror frame lies.</summary>
    public SceneObject Rear { get; private set; } = null!;

    public void MirrorAt(Engine.UI.RectBox frame) => Rear.AddComponent<InsetFromUi>(i => i.Frame = frame);

    /// <summary>A camera of its own for a scripted view; inactive unless told.</summary>
    public SceneObject ViewCamera(string name, SceneObject? parent, Vector3 at, Vector3 lookAt, float depth, bool active = false)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Rotations.LookRotation(lookAt - at, Vector3.UnitY);
        obj.AddComponent<Camera>(c =>
        {
            c.Depth = depth;
            c.FarClip = 400;
            c.Background = Background;
        });
        obj.AddComponent<ViewDistance>();
        obj.SetActive(active);
        return obj;
    }
}
