using Haulport.Engine.Audio;

namespace Haulport.Desktop.Audio;

/// <summary>
/// Mixes every playing source of the game into one mono stream. Each source keeps a voice whose
/// play head follows the source's: it restarts when the source starts again (a new play count),
/// jumps when the game moves the source's time by hand, and otherwise runs on by its pitch.
/// </summary>
public sealed class SoftwareMixer(int sampleRate)
{
    // Further than this from the source's play head and the voice is put back on it: the game seeked.
    const double ResyncSeconds = 0.35;

    sealed class Voice
    {
        public AudioClip? Clip;
        public double Position;
        public int PlayCount = -1;
        public bool Seen;
    }

    sealed class Shot
    {
        public required AudioClip Clip;
        public required float Gain;
        public double Position;
        public bool Seen;
    }

    readonly Dictionary<AudioSource, Voice> voices = [];
    readonly Dictionary<(AudioSource, double, AudioClip), Shot> shots = [];
    readonly List<AudioSource> goneVoices = [];
    readonly List<(AudioSource, double, AudioClip)> goneShots = [];

    public int SampleRate { get; } = sampleRate;

    /// <summary>Fills <paramref name="output"/> with the next samples, clipped to −1…1.</summary>
    public void Mix(IReadOnlyList<AudioSource> sources, float masterVolume, Span<float> output, float musicVolume = 1f, float effectsVolume = 1f)
    {
        output.Clear();
        foreach (var v in voices.Values) v.Seen = false;
        foreach (var s in shots.Values) s.Seen = false;

        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            float gain = Math.Clamp(source.Volume, 0f, 1f) * masterVolume * (source.IsMusic ? musicVolume : effectsVolume);
            foreach (var shot in source.OneShots)
            {
                var key = (source, shot.StartedAt, shot.Clip);
                if (!shots.TryGetValue(key, out var s)) shots[key] = s = new Shot { Clip = shot.Clip, Gain = shot.VolumeScale };
                s.Seen = true;
                s.Position = Render(s.Clip, s.Position, 1f, gain * s.Gain, loop: false, output);
            }

            if (!voices.TryGetValue(source, out var voice)) voices[source] = voice = new Voice();
            voice.Seen = true;
            var clip = source.Clip;
            if (!source.IsPlaying || clip is null || clip.Samples.Length == 0) continue;
            if (voice.PlayCount != source.PlayCount || voice.Clip != clip || Math.Abs(voice.Position - source.Time) > ResyncSeconds)
            {
                voice.PlayCount = source.PlayCount;
                voice.Clip = clip;
                voice.Position = source.Time;
            }
            voice.Position = Render(clip, voice.Position, Math.Max(0.01f, source.Pitch), gain, source.Loop, output);
        }

        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
        Forget();
    }

    /// <summary>Adds a clip from a play head (seconds), returns the play head after it.</summary>
    double Render(AudioClip clip, double position, float pitch, float gain, bool loop, Span<float> output)
    {
        var samples = clip.Samples;
        double length = samples.Length / (double)clip.SampleRate;
        double step = pitch / (double)SampleRate;
        if (length <= 0) return position;
        for (int i = 0; i < output.Length; i++)
        {
            if (position >= length)
            {
                if (!loop) return position;
                position %= length;
            }
            double at = position * clip.SampleRate;
            int a = (int)at;
            int b = a + 1 < samples.Length ? a + 1 : (loop ? 0 : a);
            float t = (float)(at - a);
            if (gain > 0) output[i] += (samples[a] + (samples[b] - samples[a]) * t) * gain;
            position += step;
        }
        return position;
    }

    void Forget()
    {
        goneVoices.Clear();
        foreach (var (s, v) in voices)
            if (!v.Seen) goneVoices.Add(s);
        foreach (var s in goneVoices) voices.Remove(s);
        goneShots.Clear();
        foreach (var (k, s) in shots)
            if (!s.Seen) goneShots.Add(k);
        foreach (var k in goneShots) shots.Remove(k);
    }
}
