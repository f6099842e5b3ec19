using Haulport.Engine.Audio;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Scenes;

/// <summary>The gameplay scene's own clips, made once per process.</summary>
internal static class GameplaySounds
{
    // A heavy clunk: a falling low square note over a short burst of noise.
    static readonly Lazy<AudioClip> hitch = new(() =>
    {
        var clunk = Synth.Sweep(180f, 70f, 0.25f, Synth.Wave.Square, 0.35f);
        Synth.MixInto(clunk, Synth.Tone(0f, 0.08f, Synth.Wave.Noise, 0.25f), 0);
        Synth.MixInto(clunk, Synth.Tone(90f, 0.2f, Synth.Wave.Sine, 0.4f), 0.12f);
        return Synth.Clip("hitch", clunk);
    });

    // Wheels over rail joints: a low rumble with a clack-clack twice a second.
    static readonly Lazy<AudioClip> train = new(() =>
    {
        var rumble = Synth.Tone(46f, 2f, Synth.Wave.Saw, 0.25f, attack: 0.01f, release: 0.01f);
        Synth.MixInto(rumble, Synth.Tone(0f, 2f, Synth.Wave.Noise, 0.06f, attack: 0.01f, release: 0.01f), 0);
        foreach (float at in new[] { 0.1f, 0.28f, 1.1f, 1.28f })
            Synth.MixInto(rumble, Synth.Tone(0f, 0.05f, Synth.Wave.Noise, 0.4f, attack: 0.002f, release: 0.04f), at);
        return Synth.Clip("train", rumble);
    });

    // A soft city bed: distant traffic as filtered-sounding noise under a low hum.
    static readonly Lazy<AudioClip> ambience = new(() =>
    {
        var bed = Synth.Tone(0f, 3f, Synth.Wave.Noise, 0.05f, attack: 0.2f, release: 0.2f);
        Synth.MixInto(bed, Synth.Tone(60f, 3f, Synth.Wave.Sine, 0.06f, attack: 0.2f, release: 0.2f), 0);
        return Synth.Clip("city", bed);
    });

    // Two bright rising notes: the trailer is on.
    static readonly Lazy<AudioClip> hitched = new(() =>
    {
        var chime = Synth.Tone(659f, 0.18f, Synth.Wave.Sine, 0.4f, attack: 0.005f, release: 0.12f);
        chime = Synth.Concat(chime, Synth.Tone(988f, 0.32f, Synth.Wave.Sine, 0.4f, attack: 0.005f, release: 0.25f));
        return Synth.Clip("hitched", chime);
    });

    // Two low falling notes: a touch, or the job lost.
    static readonly Lazy<AudioClip> touched = new(() =>
    {
        var low = Synth.Tone(392f, 0.2f, Synth.Wave.Square, 0.18f, attack: 0.005f, release: 0.1f);
        return Synth.Clip("touched", Synth.Concat(low, Synth.Tone(262f, 0.36f, Synth.Wave.Square, 0.18f, attack: 0.005f, release: 0.25f)));
    });

    public static AudioClip Touched => touched.Value;
    public static AudioClip Hitch => hitch.Value;
    public static AudioClip Hitched => hitched.Value;
    public static AudioClip Train => train.Value;
    public static AudioClip Ambience => ambience.Value;

    /// <summary>Makes every gameplay clip, the turn cues too, so a gameplay build only hands them out.</summary>
    public static void Prepare() => Parallel.Invoke(
        () => _ = Hitch, () => _ = Hitched, () => _ = Touched, () => _ = Train, () => _ = Ambience,
        () => _ = VoiceCues.Left(), () => _ = VoiceCues.Right(), () => _ = VoiceCues.Straight());
}
