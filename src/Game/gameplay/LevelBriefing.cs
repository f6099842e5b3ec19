using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>Shows a level's opening panel when the level starts; it sits on the level's own objects.</summary>
public sealed class LevelBriefing : Component
{
    public SceneObject panel = null!;

    public override void OnFirstFrame() => panel.SetActive(true);
}
