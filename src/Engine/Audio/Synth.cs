namespace Haulport.Engine.Audio;

/// <summary>
/// Makes the game's clips at start: tones, noise, envelopes and mixes. Every clip is mono at
/// <see cref="SampleRate"/>.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public enum Wave { Sine, Square, Saw, Triangle, Noise }

    /// <summary>A tone of one frequency with a short attack and release, so it does not click.</summary>
    public static float[] Tone(float frequency, float seconds, Wave wave = Wave.Sine, float volume = 0.5f,
        float attack = 0.01f, float release = 0.05f, int seed = 1)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var s = new float[n];
        var rng = new Random(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
            float v = Sample(wave, phase, rng);
            s[i] = v * volume * Envelope(i, n, attack, release);
        }
        return s;
    }

    /// <summary>A tone that glides from one frequency to another.</summary>
    public static float[] Sweep(float from, float to, float seconds, Wave wave = Wave.Sine, float volume = 0.5f)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var s = new float[n];
        var rng = new Random(7);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float f = from + (to - from) * i / n;
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            s[i] = Sample(wave, phase, rng) * volume * Envelope(i, n, 0.01f, 0.05f);
        }
        return s;
    }

    /// <summary>One after the other.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var s = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(s, at);
            at += p.Length;
        }
        return s;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> from a time offset, clipping at the end.</summary>
    public static void MixInto(float[] into, float[] part, float atSeconds, float gain = 1f)
    {
        int start = (int)(atSeconds * SampleRate);
        for (int i = 0; i < part.Length && start + i < into.Length; i++)
            if (start + i >= 0) into[start + i] = Math.Clamp(into[start + i] + part[i] * gain, -1f, 1f);
    }

    public static float[] Silence(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, SampleRate);

    static float Sample(Wave wave, double phase, Random rng) => wave switch
    {
        Wave.Sine => (float)Math.Sin(phase * 2 * Math.PI),
        Wave.Square => phase < 0.5 ? 1f : -1f,
        Wave.Saw => (float)(phase * 2 - 1),
        Wave.Triangle => (float)(phase < 0.5 ? phase * 4 - 1 : 3 - phase * 4),
        _ => (float)(rng.NextDouble() * 2 - 1),
    };

    static float Envelope(int i, int n, float attack, float release)
    {
        float t = i / (float)SampleRate;
        float left = (n - i) / (float)SampleRate;
        float a = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        float r = release > 0 ? Math.Min(1f, left / release) : 1f;
        return a * r;
    }
}
