using Haulport.Engine;

namespace Haulport.Game.Frontend;

/// <summary>The Esc key does what the screen's back button does.</summary>
public sealed class EscapeToBack : Component
{
    public Action? Back;

    // While one of these is up (a loading sheet, a message), the back button is covered, so Esc waits too.
    public SceneObject?[] Blockers = [];

    public override void OnFrame()
    {
        if (!Input.WasKeyPressed(Key.Escape)) return;
        foreach (var b in Blockers)
            if (b is not null && b.ActiveInHierarchy) return;
        Back?.Invoke();
    }
}
