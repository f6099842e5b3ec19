using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Gameplay;

/// <summary>
/// Shows a voice cue, or a short notice such as a hitched trailer, as a caption on a dark backing,
/// for players who play without sound and for anyone who missed the chime. Its size, how long it
/// stays and how dark its backing is follow the player's caption preferences.
/// </summary>
internal sealed class CueCaption : Component
{
    public Text text = null!;

    /// <summary>The panel behind the words; shown and hidden with them. Optional.</summary>
    public SceneObject? backing;

    /// <summary>What the readouts along each side of the HUD take of its width: a larger caption wraps rather than cover them.</summary>
    public float sideRoom;

    /// <summary>Seconds a caption stays up at the shortest preference.</summary>
    public float ShowSeconds = 3f;

    // When the caption is due to go, in real time. The HUD that holds it can be hidden (the
    // full-screen map) while it is up, and a hidden object runs no sequences: the time is kept
    // here so that the caption still goes when it should, or at once if that moment has passed.
    float hideAt;
    float baseFont;
    Vector2 baseSize;
    Color baseColor;

    SceneObject Shown => backing ?? text.Object;

    /// <summary>The caption on screen now, or null.</summary>
    public string? Showing => Shown.ActiveSelf ? text.Value : null;

    /// <summary>How long a caption stays up under the player's choice; infinity until the next cue replaces it.</summary>
    public float Duration => Runtime.Current.Preferences.CaptionDuration switch
    {
        CaptionDuration.SixSeconds => ShowSeconds * 2,
        CaptionDuration.UntilNextCue => float.PositiveInfinity,
        _ => ShowSeconds,
    };

    public override void OnCreate()
    {
        baseFont = text.FontSize;
        if (backing?.GetComponent<RectBox>() is { } box) baseSize = box.Size;
        if (backing?.GetComponent<Image>() is { } image) baseColor = image.Color;
        text.Object.SetActive(false);
        backing?.SetActive(false);
    }

    public void Show(string caption)
    {
        Fit();
        text.Value = caption;
        text.Object.SetActive(true);
        Shown.SetActive(true);
        hideAt = GameTime.RealTime + Duration;
        StopSequence(nameof(Hiding));
        if (IsActiveAndEnabled) StartSequence(nameof(Hiding), Hiding());
    }

    public override void OnEnable()
    {
        if (Shown.ActiveSelf) StartSequence(nameof(Hiding), Hiding());
    }

    // Larger words get a larger backing, as wide as the room between the side readouts; the words wrap inside it.
    void Fit()
    {
        var prefs = Runtime.Current.Preferences;
        float k = prefs.CaptionSize / 100f;
        text.FontSize = baseFont * k;
        text.WordWrap = true;
        if (backing?.GetComponent<RectBox>() is { } box && baseSize != Vector2.Zero)
        {
            float width = MathF.Min(baseSize.X * k, Runtime.Current.UI.CanvasSize.X - 2 * MathF.Max(16, sideRoom));
            // Two lines at most once the width has run out.
            float height = baseSize.Y * k * (baseSize.X * k > width ? 1.8f : 1f);
            box.Size = new Vector2(width, height);
        }
        if (backing?.GetComponent<Image>() is { } image) image.Color = baseColor.WithAlpha(prefs.CaptionBackground);
    }

    // Real time: a caption put up just before a pause should not hang over the pause panel.
    System.Collections.IEnumerator Hiding()
    {
        if (float.IsPositiveInfinity(hideAt)) yield break;
        float left = hideAt - GameTime.RealTime;
        if (left > 0) yield return Wait.RealSeconds(left);
        Shown.SetActive(false);
    }
}
