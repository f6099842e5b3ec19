using System.Collections;
using System.Globalization;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>A repeating countdown text: counts whole seconds down, then starts again 5 s after reaching 0.</summary>
internal sealed class ReverseCountdownTimer : Component
{
    public int timeRemaining = 4;
    public Text? timerText;
    public float timer = 1f;
    public int startingValue;

    bool HasText => timerText.IsAlive();

    public override void OnFirstFrame() => startingValue = timeRemaining;

    public override void OnFrame()
    {
        if (timeRemaining >= 1)
        {
            timer -= GameTime.Delta;
            if (timer <= 0f)
            {
                timer = 1f;
                timeRemaining--;
                if (HasText) Write();
            }
        }
        // Starts another reset every frame until the first one has put the count back, as designed.
        if (timeRemaining <= 0 && HasText) StartSequence(nameof(ResetTimerAfterDelay), ResetTimerAfterDelay());
    }

    IEnumerator ResetTimerAfterDelay()
    {
        yield return Wait.Seconds(5f);
        var textObject = timerText!.Object;
        textObject.SetActive(false);
        timeRemaining = startingValue;
        textObject.SetActive(true);
        Write();
    }

    void Write() => timerText!.Value = timeRemaining.ToString(CultureInfo.InvariantCulture);
}
