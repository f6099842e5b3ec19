using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Shows a level's opening panel when the level starts; it sits on the level's own objects. Enter
/// or Space closes the panel as its OK button does.
/// </summary>
internal sealed class LevelBriefing : Component
{
    public SceneObject panel = null!;

    public override void OnFirstFrame() => panel.SetActive(true);

    public override void OnFrame()
    {
        if (panel.ActiveSelf && (Input.WasKeyPressed(Key.Enter) || Input.WasKeyPressed(Key.Space))) panel.SetActive(false);
    }
}
