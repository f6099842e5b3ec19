using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>Shows a voice cue as a short caption, for players who play without sound.</summary>
public sealed class CueCaption : Component
{
    public Text text = null!;
    public float ShowSeconds = 2f;

    public void Show(string caption)
    {
    }
}
