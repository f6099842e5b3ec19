using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Game.Frontend;

namespace Haulport.Game.Scenes;

/// <summary>The menu-music object and its loop, made by synthesis: an easy harbour shuffle in C.</summary>
internal static class MenuMusic
{
    // The clip is pure data, the same in every run, so it is made once per process.
    static readonly Lazy<AudioClip> Loop = new(MakeLoop);

    public static AudioClip Clip => Loop.Value;

    /// <summary>Builds the tagged music object; a copy that finds one already kept removes itself.</summary>
    public static AudioSource Build(Scene scene)
    {
        var obj = scene.Create("MenuMusic");
        obj.Tag = Tags.MenuMusic;
        // The keeper goes first, so a copy is gone before its source could start.
        obj.AddComponent<DoNotDestroyMusic>();
        return obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip;
            s.Loop = true;
            s.IsMusic = true;
            s.Volume = 0.55f;
            s.PlayOnEnable = true;
        });
    }

    /// <summary>The music that will be playing once this scene is up: the kept one if any, else the scene's own.</summary>
    public static AudioSource Playing(AudioSource own) =>
        Engine.Scenes.FindWithTag(Tags.MenuMusic)?.GetComponent<AudioSource>() is { } kept && kept != own ? kept : own;

    static AudioClip MakeLoop()
    {
        const float beat = 0.5f;     // 120 beats a minute
        const int beatsPerChord = 4;
        // C, A minor, F, G; each chord as bass root and three pad notes.
        float[][] chords =
        [
            [130.81f, 261.63f, 329.63f, 392.00f],
            [110.00f, 220.00f, 261.63f, 329.63f],
            [87.31f, 174.61f, 220.00f, 261.63f],
            [98.00f, 196.00f, 246.94f, 293.66f],
        ];
        float length = chords.Length * beatsPerChord * beat;
        var mix = Synth.Silence(length);
        for (int c = 0; c < chords.Length; c++)
        {
            float at = c * beatsPerChord * beat;
            var notes = chords[c];
            for (int n = 1; n < notes.Length; n++)
                Synth.MixInto(mix, Synth.Tone(notes[n], beatsPerChord * beat, Synth.Wave.Sine, 0.09f, 0.25f, 0.3f), at);
            for (int b = 0; b < beatsPerChord; b++)
            {
                // Bass on the beat, an arpeggio on the off-beats.
                float t = at + b * beat;
                Synth.MixInto(mix, Synth.Tone(notes[0], beat * 0.9f, Synth.Wave.Triangle, 0.28f, 0.01f, 0.12f), t);
                float arp = notes[1 + b % 3] * 2f;
                Synth.MixInto(mix, Synth.Tone(arp, beat * 0.35f, Synth.Wave.Square, 0.035f, 0.005f, 0.1f), t + beat * 0.5f);
            }
        }
        return Synth.Clip("menu-music", mix);
    }
}
