using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.World;

namespace Haulport.Game.Scenes;

/// <summary>
/// Builds a gameplay scene, one builder after another, each handing back what it made; the last
/// step fills in every field of the gameplay controller and of the truck handlers. One per build.
/// </summary>
internal sealed class GameplayBuild
{
    readonly Scene scene;
    readonly bool night;

    public GameplayBuild(Scene scene, bool night)
    {
        this.scene = scene;
        this.night = night;
    }

    /// <summary>
    /// What every build shares, made once, on workers at launch: the level table, what each
    /// component type hooks into, the clips and the street props' places. A start straight into a
    /// level is building already, so they are made side by side rather than one after another.
    /// </summary>
    public static void PrepareShared() => Parallel.Invoke(
        () => _ = LevelTable.All,
        () =>
        {
            foreach (var assembly in new[] { typeof(Component).Assembly, typeof(Driving.TruckRig).Assembly, typeof(GameplayBuild).Assembly })
                Component.PrepareTypes(assembly);
        },
        GameplaySounds.Prepare,
        StreetPropsBuilder.Prepare);

    /// <summary>The whole scene, in slices; fractions from 0 to 1.</summary>
    public IEnumerable<float> Run()
    {
        // First, so the run is recorded from the frame the scene goes live, before anything else starts.
        scene.Create("RunTape").AddComponent<Replay.RunTape>();
        var parts = new WorldParts();
        WorldBuilder.Build(scene, night, parts);
        yield return 0.05f;

        var (controller, ambience) = Manager();
        var cameras = new GameplayCameras(scene, night);
        cameras.Build();
        var hud = new HudBuilder(scene, controller);
        hud.Build();
        cameras.MirrorAt(hud.MirrorFrame);
        var panels = new PanelBuilder(scene, controller, hud, cameras);
        panels.Build();
        ReversingKitBuilder.Build(scene, hud, cameras);
        GhostBuilder.Build(scene, hud.Caption);
        yield return 0.15f;

        var levelsRoot = scene.Create("Levels");
        var levels = new LevelObjects[LevelTable.Count];
        for (int i = 0; i < LevelTable.Count; i++)
            levels[i] = LevelBuilder.Build(scene, levelsRoot, LevelTable.Get(i), hud.ParkingIndicator);
        yield return 0.25f;

        var trailers = TrailerBuilder.Build(scene, out var trailerCargo);
        yield return 0.35f;
        var trucks = new TruckBuilder(scene, night, hud, cameras, panels.StraightLine);
        trucks.Build();
        yield return 0.45f;

        var port = new PortMachineryBuilder(scene, cameras, hud.Hud, panels.PanelCanvas, levels, trailerCargo);
        port.Build();
        JobGuideBuilder.Build(scene, hud, cameras, levels, port.Controls.Keys);
        GhostBuilder.AddShowMeButtons(panels.PanelCanvas, panels.FailPanel);
        Wire(controller, ambience, parts, cameras, hud, panels, levels, trailers, trucks, port);
        DayCycleBuilder.Build(scene, night, parts);
        SceneryBuilder.Build(scene);
        StreetPropsBuilder.Build(scene);
        SoftGroundBuilder.Build(scene, trucks.Trucks);
        yield return 0.55f;

        // Last: a start straight into a level has built all of the above while they were made.
        foreach (var f in WorldBuilder.PlaceMeshes(scene, night, parts)) yield return 0.55f + f * 0.45f;
    }

    (gameplay006, AudioSource) Manager()
    {
        var managerObj = scene.Create("GameManager");
        var ambience = managerObj.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameplaySounds.Ambience;
            s.Loop = true;
            s.Volume = 0.5f;
            s.PlayOnEnable = true;
        });
        return (managerObj.AddComponent<gameplay006>(), ambience);
    }

    /// <summary>Fills every field of the gameplay controller and of the five truck handlers.</summary>
    static void Wire(gameplay006 g, AudioSource ambience, WorldParts parts, GameplayCameras cameras, HudBuilder hud, PanelBuilder panels,
        LevelObjects[] levels, SceneObject[] trailers, TruckBuilder trucks, PortMachineryBuilder port)
    {
        var controls = port.Controls;
        g.Wire(new GameplayRefs
        {
            chasecam = cameras.ChaseCamObject,
            camra = cameras.Chase,
            myCamera = cameras.ChaseCamera,
            blackscreen = panels.BlackScreen,
            controlers = hud.Controls,
            engnbtn = hud.EngineButton,
            minimap = hud.Minimap,
            forklifetr = port.Forklift,
            hand = hud.Hand,
            LoadingPnl = panels.LoadingPanel,

            levels = [.. levels.Select(l => l.Root)],
            startpos = [.. levels.Select(l => l.StartPoint)],
            trailers = [.. trailers],
            simpleparking = [.. levels.Select(l => l.SimpleParking)],
            perfectparking = [.. levels.Select(l => l.PerfectParking)],
            cam = [.. port.Cams],
            panels = [.. panels.Openings, panels.ParkingPanel],

            player = [.. trucks.Trucks],
            headlights = [.. trucks.Headlights],
            particles_effects = [.. trucks.Celebrations],
            player_cam = [.. trucks.TruckCams],

            animated_scne = [.. port.AnimatedScenes],
            portcrane = [.. port.PortCranes],
            portcontainer = [.. port.PortContainers],
            cargocontroller = [.. controls.CargoControls],
            timelinecutscen = [port.CutScene],
            crananim = port.CraneAnimation,
            shipecontrol = controls.ShipControls,
            cranecontrol = controls.CraneControls,
            ship = port.Ship,

            trains = port.TrainSound,
            gamneplay_sound = ambience,
            directinal = parts.Sun,
            night = parts.NightSky,
            leveltext = hud.LevelText,
            on = hud.HeadlightsButton,
        });

        var pickups = levels.Select(l => l.PickUpMarker).ToArray();
        var hitches = levels.Select(l => l.HitchPoint).ToArray();
        var guides = levels.Select(l => l.RouteGuide).ToArray();
        foreach (var h in trucks.Handlers)
        {
            h.manager = g;
            h.completepanel = panels.CompletePanel;
            h.failpanel = panels.FailPanel;
            h.coins = panels.CoinsText;
            h.caption = hud.Caption;
            h.pickparkings = [.. pickups];
            h.truckpos = [.. hitches];
            h.trailers = [.. trailers];
            h.map = [.. guides];
        }
    }
}
