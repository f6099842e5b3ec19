/*
 * Stands up a small gameplay scene without the real level content and lets a test push events into
 * it. Start sets the static level and truck choice, registers scenes whose gameplay entries run
 * Build, loads one and steps a frame. Build creates placeholder objects, wires them into the
 * gameplay controller, then adds the trucks whose handlers point back at that controller. With
 * rigs on, PlaceLayout and PlaceBay swap some placeholders for pieces placed from the level table.
 * Tests then act through Enter, SetSpeed and Advance.
 */
using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Headless;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Ads;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.Fixtures;

/// <summary>
/// A gameplay scene with only what the gameplay components touch: one plain object per field, two
/// trucks, per-level arrays for all 30 levels, and an ad controller with a recording manager.
/// </summary>
internal sealed class GameplayFixture
{
    /// <summary>
    /// Sizes the arrays that hold one entry per level, so a level index used with this fixture must
    /// lie from 0 to 29.
    /// </summary>
    public const int Levels = 30;
    public const int Trucks = 2;

    // Trigger volumes stand far from the trucks so that real contacts never add to the test's own.
    static readonly Vector3 FarAway = new(5000, 0, 5000);

    GameplayFixture(HeadlessHost host, HeadlessPlatform platform, FakeAdUnits ads)
    {
        Host = host;
        Platform = platform;
        Ads = ads;
    }

    public HeadlessHost Host { get; }
    public HeadlessPlatform Platform { get; }
    public FakeAdUnits Ads { get; }

    public gameplay006 Game => gameplay006.Instance!;
    /// <summary>
    /// Looked up on each read from the static selection, so changing VehicleSelection._index also
    /// changes what Handler, Car and TruckBody refer to.
    /// </summary>
    public SceneObject Truck => Game.player[VehicleSelection._index];
    public player Handler => Truck.GetComponent<player>()!;
    public CarController Car => Truck.GetComponent<CarController>()!;
    public Body TruckBody => Truck.GetComponent<Body>()!;
    /// <summary>
    /// Null until Build has run, then the same material instance the controller receives as its
    /// night sky, so a test can compare by reference.
    /// </summary>
    public Material NightSky { get; private set; } = null!;

    /// <summary>Starts a fresh runtime in the fixture scene for that level and truck, up to the end of its first frame.</summary>
    public static GameplayFixture Start(int level, int truck = 0, int memoryMB = 4096, bool withAds = true, bool night = false,
        bool rigs = false, ISettingsStore? settings = null)
    {
        GameStatics.Reset();
        // Both choices must be in place before the scene loads: Build reads the level number to
        // find the layout when rigs are on, and Truck reads the index.
        levelselection006.LevelNO = level;
        VehicleSelection._index = truck;
        var platform = new HeadlessPlatform { SystemMemoryMB = memoryMB };
        var ads = new FakeAdUnits();
        // The scene entries need the fixture, the fixture needs the host, and the host needs the
        // entries. The lambdas therefore capture this variable while it is still null and read it
        // only when a gameplay scene is built, so it must be assigned before the Load call below.
        GameplayFixture? fixture = null;
        var build = new BuildSettings(
        [
            new SceneEntry("startup", Empty),
            new SceneEntry("splash", Empty),
            new SceneEntry(GameScenes.MainMenu, Empty),
            new SceneEntry(GameScenes.Garage, Empty),
            new SceneEntry(GameScenes.LevelSelection, Empty),
            new SceneEntry(GameScenes.GameplayDay, scene => Build(scene, fixture!, withAds, rigs)),
            new SceneEntry(GameScenes.GameplayNight, scene => Build(scene, fixture!, withAds, rigs)),
        ]);
        // Each start gets an empty in-memory settings store unless the test passes its own, for
        // example to share one between two starts.
        var host = new HeadlessHost(new RuntimeOptions { Build = build, Platform = platform, Settings = settings ?? new MemorySettingsStore() });
        fixture = new GameplayFixture(host, platform, ads);
        Engine.Scenes.Load(night ? GameScenes.GameplayNight : GameScenes.GameplayDay);
        host.StepFrame();
        return fixture;
    }

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>
    /// Throws on a missing name, so a misspelt one fails here and not later as a null.
    /// </summary>
    public SceneObject Find(string name) => Host.Find(name) ?? throw new InvalidOperationException($"No '{name}' in the fixture.");

    /// <summary>A trigger volume with that tag, as the level's set-up would place one.</summary>
    public BoxCollider Volume(string tag)
    {
        var volume = Engine.Scenes.Create("Volume " + tag);
        volume.Tag = tag;
        volume.Transform.Position = FarAway;
        return volume.AddComponent<BoxCollider>(c => c.IsTrigger = true);
    }

    /// <summary>The truck runs into a new volume of that tag.</summary>
    public BoxCollider Enter(string tag)
    {
        // Calls the handler directly and does not wait for physics, so its response has begun by
        // the time this returns. The volume itself stays far from the truck, and is returned so
        // the test can use it again.
        var volume = Volume(tag);
        Handler.OnTriggerEnter(volume);
        return volume;
    }

    /// <summary>Rolls the truck along its heading at that speed.</summary>
    public static void SetSpeed(CarController car, float kmh) =>
        car.GetComponent<Body>()!.Velocity = Vector3.Normalize(car.Transform.Forward with { Y = 0 }) * (kmh / 3.6f);

    /// <summary>
    /// A scene builder that creates nothing, so game code can load these scenes by name without
    /// their content.
    /// </summary>
    static IEnumerable<float> Empty(Scene scene)
    {
        yield break;
    }

    static AudioClip Beep() => Synth.Clip("beep", Synth.Tone(440, 1f));

    /// <summary>
    /// Runs as an iterator but never yields a wait, so the whole scene is built in one go. The
    /// order matters: shared arrays first, then the controller, then the trucks that name it, and
    /// last the bay that goes into the controller's arrays.
    /// </summary>
    static IEnumerable<float> Build(Scene scene, GameplayFixture fixture, bool withAds, bool rigs)
    {
        // Objects start inactive unless asked otherwise, so a test can tell that game code
        // switched one on.
        SceneObject Obj(string name, bool active = false, SceneObject? parent = null)
        {
            var o = scene.Create(name, parent);
            o.SetActive(active);
            return o;
        }
        // Names run from 0, so Row("Cam", 2) gives Cam0 and Cam1, both inactive.
        SceneObject[] Row(string name, int count) => [.. Enumerable.Range(0, count).Select(i => Obj($"{name}{i}"))];
        AudioSource Sound(string name, SceneObject? parent = null) =>
            Obj(name, true, parent).AddComponent<AudioSource>(a => a.Clip = Beep());

        // Listen subscribes the recorder to the new controller's requests. Without ads the scene
        // has no controller and the recorder's Calls stays empty.
        if (withAds)
            scene.Create("Ads").AddComponent<AdsController>(fixture.Ads.Listen);

        var music = scene.Create("MenuMusic");
        music.Tag = Tags.MenuMusic;
        music.AddComponent<AudioSource>(a => { a.Clip = Beep(); a.Loop = true; a.PlayOnEnable = true; });

        var nightLights = scene.Create("NightLights");
        nightLights.Tag = Tags.NightLights;

        var cameraObj = scene.Create("MainCamera");
        var mainCamera = cameraObj.AddComponent<Camera>();
        var chaseObj = Obj("ChaseCam", true);
        var chase = chaseObj.AddComponent<ChaseCamera>(c => { c.Distance = 12; c.Height = 5; });

        // Each level gets its own position and turn, so a test can tell which entry was used:
        // level index 3 starts at (30, 0, 5) with a Y angle of 15.
        var startpos = Row("Start", Levels);
        for (int i = 0; i < Levels; i++)
        {
            startpos[i].Transform.Position = new Vector3(i * 10, 0, 5);
            startpos[i].Transform.Rotation = Rotations.Euler(0, i * 5, 0);
        }
        // Hitch spots share the start's X but sit at Z 50 and all turn by 90, so index 3 is at
        // (30, 0, 50) and cannot be mistaken for a start.
        var truckpos = Row("Hitch", Levels);
        for (int i = 0; i < Levels; i++)
        {
            truckpos[i].Transform.Position = new Vector3(i * 10, 0, 50);
            truckpos[i].Transform.Rotation = Rotations.Euler(0, 90, 0);
        }
        var trailers = Row("Trailer", Levels);
        // Kinematic, so gravity and contacts do not move the placeholder trailers.
        foreach (var t in trailers) t.AddComponent<Body>(b => b.IsKinematic = true);
        var layout = rigs ? LevelTable.Get(levelselection006.LevelNO) : null;
        // Comes after the loops above, which would otherwise overwrite the layout's start, and
        // before the trailers array is handed to the controller and the truck handlers.
        if (layout is not null) PlaceLayout(scene, layout, startpos, trailers);

        var onButton = Obj("HeadlightsButton", true);
        onButton.AddComponent<Image>();
        var on = onButton.AddComponent<Button>();

        var levelText = Obj("LevelText", true).AddComponent<Text>();
        var crane = Obj("CraneAnim", true).AddComponent<Animator>(a => a.Enabled = false);
        fixture.NightSky = new Material(new Color(0.05f, 0.05f, 0.15f));

        // The controller has to exist before the trucks, because each truck's handler keeps a
        // reference to it as its manager.
        var game = scene.Create("Gameplay").AddComponent<gameplay006>(g =>
        {
            g.Wire(new GameplayRefs
            {
                chasecam = chaseObj,
                blackscreen = Obj("BlackScreen"),
                controlers = Obj("Controls", true),
                engnbtn = Obj("EngineButton", true),
                minimap = Obj("Minimap", true),
                forklifetr = Obj("Forklift"),
                hand = Obj("Hand"),
                LoadingPnl = Obj("LoadingPnl"),
                levels = Row("Level", Levels),
                startpos = startpos,
                cam = Row("Cam", GameplaySlots.Cams),
                panels = Row("Panel", GameplaySlots.Panels),
                trailers = trailers,
                animated_scne = [Obj("AnimatedScene0", true), Obj("AnimatedScene1", true)],
                portcrane = Row("PortCrane", 2),
                portcontainer = Row("PortContainer", 2),
                cargocontroller = Row("Cargo", GameplaySlots.CargoControls),
                simpleparking = Row("Simple", Levels),
                perfectparking = Row("Perfect", Levels),
                timelinecutscen = Row("CutScene", 1),
                particles_effects = Row("Effects", Trucks),
                player_cam = Row("TruckCam", Trucks),
                trains = Sound("TrainSound"),
                gamneplay_sound = Sound("GameplaySound"),
                camra = chase,
                directinal = Obj("Sun", true),
                shipecontrol = Obj("ShipControls"),
                cranecontrol = Obj("CraneControls"),
                ship = Obj("Ship"),
                night = fixture.NightSky,
                myCamera = mainCamera,
                leveltext = levelText,
                crananim = crane,
                on = on,
                headlights = Row("Headlights", Trucks),
                // Filled below, once each truck's handler can name the controller.
                player = new SceneObject[Trucks],
            });
            // Must follow Wire, which supplies the sound.
            g.gamneplay_sound.Loop = true;
        });

        var completePanel = Obj("CompletePanel");
        // Active in itself but a child of the inactive complete panel, so it shows only once that
        // panel is switched on.
        var coins = Obj("Coins", true, completePanel).AddComponent<Text>();
        var failPanel = Obj("FailPanel");
        var pickMarkers = Row("PickMarker", Levels);
        // Row leaves them inactive; the pick-up markers are meant to begin switched on.
        foreach (var m in pickMarkers) m.SetActive(true);
        var maps = Row("RouteGuide", Levels);
        for (int t = 0; t < Trucks; t++)
        {
            SceneObject truck;
            // A rig truck is the full vehicle from TruckRig, switched off here to match the plain
            // one. The plain truck has just the body and car controller that the gameplay code
            // reaches for, with the driving drag already set.
            if (rigs)
            {
                truck = TruckRig.Create(scene, $"Truck{t}");
                truck.SetActive(false);
            }
            else
            {
                truck = Obj($"Truck{t}");
                truck.AddComponent<Body>(b => b.Drag = gameplay006.DrivingDrag);
                truck.AddComponent<CarController>();
            }
            // The panels, markers, hitch spots, trailers, maps and coin text are shared by the
            // trucks, while each has its own four sounds as children.
            truck.AddComponent<player>(p =>
            {
                p.manager = game;
                p.completepanel = completePanel;
                p.failpanel = failPanel;
                p.pickparkings = pickMarkers;
                p.truckpos = truckpos;
                p.trailers = trailers;
                p.map = maps;
                p.attachsound = Sound($"AttachSound{t}", truck);
                p.leftsound = Sound($"LeftSound{t}", truck);
                p.rightsound = Sound($"RightSound{t}", truck);
                p.starightsound = Sound($"StraightSound{t}", truck);
                p.coins = coins;
            });
            // Fills the slot left empty when the controller was wired; Truck reads it from here.
            game.player[t] = truck;
        }
        if (layout is not null) PlaceBay(scene, layout, game);
        yield break;
    }

    // A yard level's own pieces: the start, the trailer hitched behind it, and the bay.
    static void PlaceLayout(Scene scene, LevelData layout, SceneObject[] startpos, SceneObject[] trailers)
    {
        // Moves the existing start object, so the controller's startpos array needs no change.
        var start = startpos[layout.Index].Transform;
        start.Position = layout.Start.Position;
        start.Rotation = layout.Start.Rotation;
        var truckSpec = new TruckRigOptions();
        var trailerSpec = new TrailerRigOptions();
        // The world point, at the start's ground height, where the truck's hitch will be once the
        // truck stands on the start.
        var hitch = layout.Start.Local(truckSpec.HitchPoint.X, 0, truckSpec.HitchPoint.Z);
        var trailer = TrailerRig.Create(scene, $"Trailer{layout.Index}");
        // Sets the trailer back along the heading so its kingpin lands on the hitch: with a
        // kingpin 6 ahead of the trailer's origin, the origin goes 6 behind the hitch. This holds
        // only while the trailer is turned the same way as the start, as the next line does.
        trailer.Transform.Position = hitch - layout.Start.Forward * trailerSpec.KingpinPoint.Z;
        trailer.Transform.Rotation = layout.Start.Rotation;
        trailer.SetActive(false);
        // Takes the placeholder's slot in the array; the placeholder object itself stays in the
        // scene, inactive.
        trailers[layout.Index] = trailer;
    }

    static void PlaceBay(Scene scene, LevelData layout, gameplay006 game)
    {
        // The level must have a bay: with rigs on, a layout without one throws here.
        var bayPose = layout.Bay!.Value;
        var indicator = scene.Create("ParkingIndicator");
        indicator.SetActive(false);
        // A child of its level's object, which begins inactive, so the bay takes effect only once
        // the level is switched on.
        var bay = scene.Create($"Bay{layout.Index}", game.levels[layout.Index]);
        // The box is centred on its object, so it is raised by half its height to stand on the
        // bay's position: a box 4 high is lifted by 2.
        bay.Transform.Position = bayPose.Position + Vector3.UnitY * (layout.BaySize.Y / 2);
        bay.Transform.Rotation = bayPose.Rotation;
        bay.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = layout.BaySize; });
        bay.AddComponent<detectvehicle>(d => d.panel = indicator);
        // Replaces the placeholder, so code that switches on this level's perfect-parking entry
        // gets the real trigger volume.
        game.perfectparking[layout.Index] = bay;
    }
}
