using Haulport.Engine;

namespace Haulport.Game.Frontend;

using Scenes = Haulport.Engine.Scenes;

/// <summary>The start-up loader: hands over to the splash once the whole-run services are up.</summary>
internal sealed class SceneLoad : Component
{
    public override void OnFirstFrame() => Scenes.Load(1);
}
