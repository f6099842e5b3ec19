#pragma warning disable CS8981 // the game's scene controllers keep their lower-case names

using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The gameplay scene's controller: turns one level on, answers the in-level buttons and tunes
/// the truck's engine. Fields are filled by the scene set-up; arrays are indexed by level or truck.
/// </summary>
internal sealed partial class gameplay006 : Component
{
    // Both names are the system's own: Instance is set when the scene is made, game_manager once its
    // level is up. Code reads the controller through Current only.
    public static gameplay006? Instance;
    public static gameplay006? game_manager;

    /// <summary>The gameplay controller whose level is up, or null outside a level.</summary>
    public static gameplay006? Current => game_manager;

    public SceneObject chasecam = null!;
    public SceneObject blackscreen = null!;
    public SceneObject controlers = null!;
    public SceneObject engnbtn = null!;
    public SceneObject minimap = null!;
    public SceneObject forklifetr = null!;
    public SceneObject hand = null!;
    public SceneObject LoadingPnl = null!;
    public SceneObject[] levels = [];
    public SceneObject[] startpos = [];
    public SceneObject[] cam = [];
    public SceneObject[] panels = [];
    public SceneObject[] player = [];
    public SceneObject[] headlights = [];
    public SceneObject[] trailers = [];
    public SceneObject[] animated_scne = [];
    public SceneObject[] portcrane = [];
    public SceneObject[] portcontainer = [];
    public SceneObject[] cargocontroller = [];
    public SceneObject[] simpleparking = [];
    public SceneObject[] perfectparking = [];
    public SceneObject[] timelinecutscen = [];
    public SceneObject[] particles_effects = [];
    public SceneObject[] player_cam = [];
    public AudioSource trains = null!;
    public AudioSource gamneplay_sound = null!;
    public ChaseCamera camra = null!;
    public SceneObject? directinal;
    public SceneObject shipecontrol = null!;
    public SceneObject cranecontrol = null!;
    public SceneObject ship = null!;
    public Material? night;
    public Camera myCamera = null!;
    public Text leveltext = null!;
    public bool perfect;
    public Animator crananim = null!;
    public Button on = null!;
    public int i;

    /// <summary>Wires every scene reference at once, before the controller first runs.</summary>
    public void Wire(GameplayRefs r)
    {
        chasecam = r.chasecam;
        blackscreen = r.blackscreen;
        controlers = r.controlers;
        engnbtn = r.engnbtn;
        minimap = r.minimap;
        forklifetr = r.forklifetr;
        hand = r.hand;
        LoadingPnl = r.LoadingPnl;
        levels = r.levels;
        startpos = r.startpos;
        cam = r.cam;
        panels = r.panels;
        player = r.player;
        headlights = r.headlights;
        trailers = r.trailers;
        animated_scne = r.animated_scne;
        portcrane = r.portcrane;
        portcontainer = r.portcontainer;
        cargocontroller = r.cargocontroller;
        simpleparking = r.simpleparking;
        perfectparking = r.perfectparking;
        timelinecutscen = r.timelinecutscen;
        particles_effects = r.particles_effects;
        player_cam = r.player_cam;
        trains = r.trains;
        gamneplay_sound = r.gamneplay_sound;
        camra = r.camra;
        directinal = r.directinal;
        shipecontrol = r.shipecontrol;
        cranecontrol = r.cranecontrol;
        ship = r.ship;
        night = r.night;
        myCamera = r.myCamera;
        leveltext = r.leveltext;
        crananim = r.crananim;
        on = r.on;
    }
}
