using Haulport.Engine;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Scenes;

/// <summary>The objects of one level that the gameplay controller and the truck handlers point at.</summary>
internal sealed class LevelObjects
{
    public required SceneObject Root;
    public required SceneObject StartPoint;
    public required SceneObject PickUpMarker;
    public required SceneObject HitchPoint;
    public required SceneObject RouteGuide;
    public required SceneObject PerfectParking;
    public required SceneObject SimpleParking;
    public detectvehicle? Bay;
}
