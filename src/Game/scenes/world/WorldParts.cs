using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.Scenes;

/// <summary>What the world builder hands back to the scene set-up.</summary>
internal sealed class WorldParts
{
    public SceneObject Root = null!;
    public SceneObject Sun = null!;
    public SceneObject City = null!;
    public SceneObject Port = null!;
    public SceneObject NightLights = null!;
    public Material NightSky = null!;
    public Material DaySky = null!;
    public int StaticRenderers;
    public int Colliders;
}
