#pragma warning disable CS8981 // the game's scene controllers keep their lower-case names

using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The gameplay scene's controller: turns one level on, answers the in-level buttons and tunes
/// the truck's engine. Its wired fields are filled by the scene set-up in one set; arrays follow
/// <see cref="GameplaySlots"/> or are indexed by level or truck.
/// </summary>
[Wiring("GameplayRefs")]
internal sealed partial class gameplay006 : Component
{
    // Both names are the system's own: Instance is set when the scene is made, game_manager once its
    // level is up. Code reads the controller through Current only.
    public static gameplay006? Instance;
    public static gameplay006? game_manager;

    /// <summary>The gameplay controller whose level is up, or null outside a level.</summary>
    public static gameplay006? Current => game_manager;

    [Wired] public SceneObject chasecam = null!;
    [Wired] public SceneObject blackscreen = null!;
    [Wired] public SceneObject controlers = null!;
    [Wired] public SceneObject engnbtn = null!;
    [Wired] public SceneObject minimap = null!;
    [Wired] public SceneObject forklifetr = null!;
    [Wired] public SceneObject hand = null!;
    [Wired] public SceneObject LoadingPnl = null!;
    [Wired] public SceneObject[] levels = [];
    [Wired] public SceneObject[] startpos = [];
    [Wired] public SceneObject[] cam = [];
    [Wired] public SceneObject[] panels = [];
    [Wired] public SceneObject[] player = [];
    [Wired] public SceneObject[] headlights = [];
    [Wired] public SceneObject[] trailers = [];
    [Wired] public SceneObject[] animated_scne = [];
    [Wired] public SceneObject[] portcrane = [];
    [Wired] public SceneObject[] portcontainer = [];
    [Wired] public SceneObject[] cargocontroller = [];
    [Wired] public SceneObject[] simpleparking = [];
    [Wired] public SceneObject[] perfectparking = [];
    [Wired] public SceneObject[] timelinecutscen = [];
    [Wired] public SceneObject[] particles_effects = [];
    [Wired] public SceneObject[] player_cam = [];
    [Wired] public AudioSource trains = null!;
    [Wired] public AudioSource gamneplay_sound = null!;
    [Wired] public ChaseCamera camra = null!;
    // The world's sun and night sky: a scene built without the world has neither, and the
    // levels that dim the day then leave the light as it is.
    [Wired] public SceneObject? directinal;
    [Wired] public SceneObject shipecontrol = null!;
    [Wired] public SceneObject cranecontrol = null!;
    [Wired] public SceneObject ship = null!;
    [Wired] public Material? night;
    [Wired] public Camera myCamera = null!;
    [Wired] public Text leveltext = null!;
    public bool perfect;
    [Wired] public Animator crananim = null!;
    [Wired] public Button on = null!;
    /// <summary>
    /// Worked out again on every physics tick, so a value written from elsewhere does not last.
    /// </summary>
    public int i;
}
