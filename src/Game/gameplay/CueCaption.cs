using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Shows a voice cue, or a short notice such as a hitched trailer, as a caption on a dark backing,
/// for players who play without sound and for anyone who missed the chime.
/// </summary>
internal sealed class CueCaption : Component
{
    public Text text = null!;

    /// <summary>The panel behind the words; shown and hidden with them. Optional.</summary>
    public SceneObject? backing;
    public float ShowSeconds = 3f;

    // When the caption is due to go, in real time. The HUD that holds it can be hidden (the
    // full-screen map) while it is up, and a hidden object runs no sequences: the time is kept
    // here so that the caption still goes when it should, or at once if that moment has passed.
    float hideAt;

    SceneObject Shown => backing ?? text.Object;

    public override void OnCreate()
    {
        text.Object.SetActive(false);
        backing?.SetActive(false);
    }

    public void Show(string caption)
    {
        text.Value = caption;
        text.Object.SetActive(true);
        Shown.SetActive(true);
        hideAt = GameTime.RealTime + ShowSeconds;
        StopSequence(nameof(Hiding));
        if (IsActiveAndEnabled) StartSequence(nameof(Hiding), Hiding());
    }

    public override void OnEnable()
    {
        if (Shown.ActiveSelf) StartSequence(nameof(Hiding), Hiding());
    }

    // Real time: a caption put up just before a pause should not hang over the pause panel.
    System.Collections.IEnumerator Hiding()
    {
        float left = hideAt - GameTime.RealTime;
        if (left > 0) yield return Wait.RealSeconds(left);
        Shown.SetActive(false);
    }
}
