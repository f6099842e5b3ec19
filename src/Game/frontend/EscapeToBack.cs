using Haulport.Engine;

namespace Haulport.Game.Frontend;

/// <summary>The Esc key does what the screen's back button does.</summary>
public sealed class EscapeToBack : Component
{
    public Action? Back;

    public override void OnFrame()
    {
        if (Input.WasKeyPressed(Key.Escape)) Back?.Invoke();
    }
}
