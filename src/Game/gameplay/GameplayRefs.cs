using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Everything the gameplay controller is wired to, named as its fields are. The scene set-up and
/// the test scene both fill one of these, so a field added to the controller has to be filled by
/// both; the arrays follow <see cref="GameplaySlots"/> or are indexed by level or truck.
/// </summary>
internal sealed class GameplayRefs
{
    public required SceneObject chasecam { get; init; }
    public required SceneObject blackscreen { get; init; }
    public required SceneObject controlers { get; init; }
    public required SceneObject engnbtn { get; init; }
    public required SceneObject minimap { get; init; }
    public required SceneObject forklifetr { get; init; }
    public required SceneObject hand { get; init; }
    public required SceneObject LoadingPnl { get; init; }
    public required SceneObject[] levels { get; init; }
    public required SceneObject[] startpos { get; init; }
    public required SceneObject[] cam { get; init; }
    public required SceneObject[] panels { get; init; }
    public required SceneObject[] player { get; init; }
    public required SceneObject[] headlights { get; init; }
    public required SceneObject[] trailers { get; init; }
    public required SceneObject[] animated_scne { get; init; }
    public required SceneObject[] portcrane { get; init; }
    public required SceneObject[] portcontainer { get; init; }
    public required SceneObject[] cargocontroller { get; init; }
    public required SceneObject[] simpleparking { get; init; }
    public required SceneObject[] perfectparking { get; init; }
    public required SceneObject[] timelinecutscen { get; init; }
    public required SceneObject[] particles_effects { get; init; }
    public required SceneObject[] player_cam { get; init; }
    public required AudioSource trains { get; init; }
    public required AudioSource gamneplay_sound { get; init; }
    public required ChaseCamera camra { get; init; }
    public required SceneObject shipecontrol { get; init; }
    public required SceneObject cranecontrol { get; init; }
    public required SceneObject ship { get; init; }
    public required Camera myCamera { get; init; }
    public required Text leveltext { get; init; }
    public required Animator crananim { get; init; }
    public required Button on { get; init; }

    // The world's sun and night sky: a scene built without the world has neither, and the
    // levels that dim the day then leave the light as it is.
    public SceneObject? directinal { get; init; }
    public Material? night { get; init; }
}
