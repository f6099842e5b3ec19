using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Shows one row of buttons whenever any of several panels is up: the pause, completion and
/// failure panels share their restart and home buttons, so each has one name to press by.
/// </summary>
internal sealed class SharedButtons : Component
{
    public SceneObject Row = null!;
    public SceneObject[] Panels = [];

    public override void OnLateFrame()
    {
        bool any = false;
        foreach (var p in Panels) any |= p.ActiveInHierarchy;
        if (Row.ActiveSelf != any) Row.SetActive(any);
    }
}
