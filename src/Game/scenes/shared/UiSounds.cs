/*
 * Synthesises the interface click on first use and keeps that clip.
 */
using Haulport.Engine.Audio;

namespace Haulport.Game.Scenes;

/// <summary>Short interface sounds, made once per process.</summary>
internal static class UiSounds
{
    /// <summary>
    /// Lazy runs the factory once, even when several threads ask together.
    /// </summary>
    static readonly Lazy<AudioClip> ClickClip = new(() =>
        Synth.Clip("click", Synth.Concat(
            Synth.Tone(1320f, 0.03f, Synth.Wave.Triangle, 0.35f, 0.002f, 0.02f),
            Synth.Tone(880f, 0.04f, Synth.Wave.Triangle, 0.25f, 0.002f, 0.03f))));

    public static AudioClip Click => ClickClip.Value;
}
