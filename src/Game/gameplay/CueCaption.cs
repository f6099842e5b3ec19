using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Shows a voice cue, or a short notice such as a hitched trailer, as a caption on a dark backing,
/// for players who play without sound and for anyone who missed the chime.
/// </summary>
public sealed class CueCaption : Component
{
    public Text text = null!;

    /// <summary>The panel behind the words; shown and hidden with them. Optional.</summary>
    public SceneObject? backing;
    public float ShowSeconds = 3f;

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
        StopSequence(nameof(Hiding));
        StartSequence(nameof(Hiding), Hiding());
    }

    // Real time: a caption put up just before a pause should not hang over the pause panel.
    System.Collections.IEnumerator Hiding()
    {
        yield return Wait.RealSeconds(ShowSeconds);
        Shown.SetActive(false);
    }
}
