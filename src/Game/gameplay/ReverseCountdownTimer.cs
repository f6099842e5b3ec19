using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>A repeating countdown text.</summary>
public sealed class ReverseCountdownTimer : Component
{
    public int timeRemaining = 4;
    public Text? timerText;
    public float timer = 1f;
    public int startingValue;

    public override void OnFirstFrame()
    {
    }

    public override void OnFrame()
    {
    }
}
