using Haulport.Engine.Audio;

namespace Haulport.Game.Gameplay;

/// <summary>
/// The turn cues, made once and shared by every truck's voice. Each is a short chime pattern that
/// can be told apart without words: left falls, right rises, straight on repeats one note. The
/// caption says them in words.
/// </summary>
internal static class VoiceCues
{
    const float Note = 0.16f;
    const float Gap = 0.05f;

    static readonly Lazy<AudioClip> left = new(() => Synth.Clip("cue-left", Pattern(784f, 659f, 523f)));
    static readonly Lazy<AudioClip> right = new(() => Synth.Clip("cue-right", Pattern(523f, 659f, 784f)));
    static readonly Lazy<AudioClip> straight = new(() => Synth.Clip("cue-straight", Pattern(659f, 659f)));

    public static AudioClip Left() => left.Value;

    public static AudioClip Right() => right.Value;

    public static AudioClip Straight() => straight.Value;

    /// <summary>The caption shown with a cue volume's tag, or null for tags that are not cues.</summary>
    public static string? Caption(string tag) => tag switch
    {
        Tags.Left => "Turn left",
        Tags.Right => "Turn right",
        Tags.Straight => "Go straight",
        _ => null,
    };

    // Bell-like notes: a sine with a quieter octave over it, each followed by a short gap.
    static float[] Pattern(params float[] notes)
    {
        var parts = new List<float[]>();
        foreach (float f in notes)
        {
            var tone = Synth.Tone(f, Note, Synth.Wave.Sine, 0.45f, attack: 0.005f, release: 0.1f);
            Synth.MixInto(tone, Synth.Tone(f * 2, Note, Synth.Wave.Sine, 0.12f, attack: 0.005f, release: 0.12f), 0);
            parts.Add(tone);
            parts.Add(Synth.Silence(Gap));
        }
        return Synth.Concat([.. parts]);
    }
}
