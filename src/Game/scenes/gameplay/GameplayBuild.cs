using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.World;

namespace Haulport.Game.Scenes;


/// <summary>
/// Builds a gameplay scene piece by piece and keeps what it made, so the last step can fill in
/// every field of the gameplay controller and the truck handlers. One instance per build.
/// </summary>
internal sealed partial class GameplayBuild
{
    public const int TruckCount = TruckModel.Count;

    // Cameras that stand by all the time sit below the chase camera; the ones a level switches on sit above it.
    public const float ChaseDepth = 10f, StandbyDepth = 1f, ScriptedDepth = 20f;

    readonly Scene scene;
    readonly bool night;

    public GameplayBuild(Scene scene, bool night)
    {
        this.scene = scene;
        this.night = night;
    }

    public WorldParts Parts { get; } = new();
    public gameplay006 Controller { get; private set; } = null!;
    public SceneObject ChaseCamObject { get; private set; } = null!;
    public LevelObjects[] LevelObjects { get; } = new LevelObjects[LevelTable.Count];
    public SceneObject[] Trailers { get; } = new SceneObject[LevelTable.Count];
    public SceneObject[] Trucks { get; } = new SceneObject[TruckCount];
    public player[] Handlers { get; } = new player[TruckCount];

    readonly SceneObject[] headlights = new SceneObject[TruckCount];
    readonly SceneObject[] truckCams = new SceneObject[TruckCount];
    readonly SceneObject[] celebrations = new SceneObject[TruckCount];
    readonly SceneObject?[] trailerCargo = new SceneObject?[LevelTable.Count];

    /// <summary>
    /// What every build shares, made once, on workers at launch: the level table, what each
    /// component type hooks into, the clips and the street props' places. A start straight into a
    /// level is building already, so they are made side by side rather than one after another.
    /// </summary>
    public static void PrepareShared() => Parallel.Invoke(
        () => _ = LevelTable.All,
        () =>
        {
            foreach (var assembly in new[] { typeof(Component).Assembly, typeof(TruckRig).Assembly, typeof(GameplayBuild).Assembly })
                Component.PrepareTypes(assembly);
        },
        GameplaySounds.Prepare,
        () => _ = poolSize.Value);

    /// <summary>The whole scene, in slices; fractions from 0 to 1.</summary>
    public IEnumerable<float> Run()
    {
        WorldBuilder.Build(scene, night, Parts);
        yield return 0.05f;

        Manager();
        Cameras();
        BuildHud();
        BuildPanels();
        yield return 0.15f;

        var levels = scene.Create("Levels");
        for (int i = 0; i < LevelTable.Count; i++)
            LevelObjects[i] = LevelBuilder.Build(scene, levels, LevelTable.Get(i), parkingIndicator);
        yield return 0.25f;

        BuildTrailers();
        yield return 0.35f;
        BuildTrucks();
        yield return 0.45f;

        BuildPort();
        Wire();
        DayCycle();
        Scenery();
        StreetProps();
        SoftGround();
        yield return 0.55f;

        // Last: a start straight into a level has built all of the above while they were made.
        foreach (var f in WorldBuilder.PlaceMeshes(scene, night, Parts)) yield return 0.55f + f * 0.45f;
    }

    SceneObject managerObj = null!;
    AudioSource ambience = null!;

    void Manager()
    {
        managerObj = scene.Create("GameManager");
        ambience = managerObj.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameplaySounds.Ambience;
            s.Loop = true;
            s.Volume = 0.5f;
            s.PlayOnEnable = true;
        });
        Controller = managerObj.AddComponent<gameplay006>();
    }

    Camera chaseCamera = null!;
    ChaseCamera chase = null!;

    void Cameras()
    {
        ChaseCamObject = scene.Create("ChaseCamera");
        ChaseCamObject.Transform.Position = LevelTable.Get(0).Start.Position + new System.Numerics.Vector3(0, 6, -14);
        chaseCamera = ChaseCamObject.AddComponent<Camera>(c =>
        {
            c.Depth = ChaseDepth;
            c.FieldOfView = 60;
            c.FarClip = 350;
            c.Background = night ? WorldBuilder.NightSkyColor : WorldBuilder.DaySkyColor;
        });
        chase = ChaseCamObject.AddComponent<ChaseCamera>(c =>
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
            c.Background = night ? WorldBuilder.NightSkyColor : WorldBuilder.DaySkyColor;
            c.Inset = new Engine.UI.RectF(0.35f, 0.03f, 0.3f, 0.25f);
        });
        rear.AddComponent<RearViewCamera>();
    }

    /// <summary>A camera of its own for a scripted view; inactive unless told.</summary>
    SceneObject ViewCamera(string name, SceneObject? parent, System.Numerics.Vector3 at, System.Numerics.Vector3 lookAt, float depth, bool active = false)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Rotations.LookRotation(lookAt - at, System.Numerics.Vector3.UnitY);
        obj.AddComponent<Camera>(c =>
        {
            c.Depth = depth;
            c.FarClip = 400;
            c.Background = night ? WorldBuilder.NightSkyColor : WorldBuilder.DaySkyColor;
        });
        obj.AddComponent<ViewDistance>();
        obj.SetActive(active);
        return obj;
    }
}
