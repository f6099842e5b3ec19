using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>Shows a voice cue as a short caption, for players who play without sound.</summary>
public sealed class CueCaption : Component
{
    public Text text = null!;
    public float ShowSeconds = 2f;

    public override void OnCreate() => text.Object.SetActive(false);

    public void Show(string caption)
    {
        text.Value = caption;
        text.Object.SetActive(true);
        StopSequence(nameof(Hiding));
        StartSequence(nameof(Hiding), Hiding());
    }

    // Real time: a caption put up just before a pause should not hang over the pause panel.
    System.Collections.IEnumerator Hiding()
    {
        yield return Wait.RealSeconds(ShowSeconds);
        text.Object.SetActive(false);
    }
}
