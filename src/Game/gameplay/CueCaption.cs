using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>Shows a voice cue as a short caption, for players who play without sound.</summary>
public sealed class CueCaption : Component
{
    public Text text = null!;
    public float ShowSeconds = 2f;

    // When the caption is due to go, in real time. The HUD that holds it can be hidden (the
    // full-screen map) while it is up, and a hidden object runs no sequences: the time is kept
    // here so that the caption still goes when it should, or at once if that moment has passed.
    float hideAt;

    public override void OnCreate() => text.Object.SetActive(false);

    public void Show(string caption)
    {
        text.Value = caption;
        text.Object.SetActive(true);
        hideAt = GameTime.RealTime + ShowSeconds;
        StopSequence(nameof(Hiding));
        if (IsActiveAndEnabled) StartSequence(nameof(Hiding), Hiding());
    }

    public override void OnEnable()
    {
        if (text.Object.ActiveSelf) StartSequence(nameof(Hiding), Hiding());
    }

    // Real time: a caption put up just before a pause should not hang over the pause panel.
    System.Collections.IEnumerator Hiding()
    {
        float left = hideAt - GameTime.RealTime;
        if (left > 0) yield return Wait.RealSeconds(left);
        text.Object.SetActive(false);
    }
}
