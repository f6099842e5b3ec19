namespace Haulport.Engine.Audio;

/// <summary>The enabled audio sources of a runtime and the master volume.</summary>
public sealed class AudioMixer
{
    readonly List<AudioSource> sources = [];

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Add(AudioSource s) => sources.Add(s);
    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void Advance(float realSeconds, double now)
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(realSeconds, now);
    }
}
