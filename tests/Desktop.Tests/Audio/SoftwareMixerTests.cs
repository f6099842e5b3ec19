/*
 * Checks the sample values that SoftwareMixer produces for clips and one-shots. Source creates a
 * speaker in the host's scene, which makes it one of the runtime's audio sources, and Mix has the
 * mixer render them all into a new buffer. The mixer keeps its place in each sound between calls,
 * so successive Mix calls hear one continuous stream.
 */
using Haulport.Desktop.Audio;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Headless;

namespace Haulport.Desktop.Tests.Audio;

/// <summary>The mixer at 100 samples a second, with clips at the same rate, so sample i of a clip is output sample i.</summary>
public sealed class SoftwareMixerTests
{
    const int Rate = 100;
    readonly HeadlessHost host = new(new RuntimeOptions());
    readonly SoftwareMixer mixer = new(Rate);

    /// <summary>
    /// Sample i has the value i / 100, so at full volume an output value tells which clip sample
    /// was read: 0.1 is sample 10.
    /// </summary>
    static AudioClip Ramp(int length) => new("ramp", [.. Enumerable.Range(0, length).Select(i => i / 100f)], Rate);

    AudioSource Source(AudioClip? clip, float volume = 1, float pitch = 1, bool loop = false) =>
        Scenes.Create("Speaker").AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Volume = volume;
            a.Pitch = pitch;
            a.Loop = loop;
        });

    float[] Mix(int samples, float master = 1)
    {
        var output = new float[samples];
        mixer.Mix(host.Runtime.Audio.Sources, master, output);
        return output;
    }

    [Theory]
    [InlineData(1f, 1f, 1f, new[] { 0f, 0.01f, 0.02f, 0.03f })]
    [InlineData(0.5f, 0.5f, 1f, new[] { 0f, 0.0025f, 0.005f, 0.0075f })]   // volume × master volume
    [InlineData(1f, 1f, 2f, new[] { 0f, 0.02f, 0.04f, 0.06f })]            // pitch 2 reads twice as fast
    public void Plays_a_clip_at_its_volume_and_pitch(float volume, float master, float pitch, float[] expected)
    {
        Source(Ramp(50), volume, pitch).Play();
        Assert.Equal(expected, Mix(4, master), new Near());
    }

    [Theory]
    [InlineData(false, new[] { 0f, 0.01f, 0.02f, 0f, 0f, 0f })]
    [InlineData(true, new[] { 0f, 0.01f, 0.02f, 0f, 0.01f, 0.02f })]
    public void Stops_at_the_clip_end_or_loops(bool loop, float[] expected)
    {
        // The clip has 3 samples and 6 are asked for: the rest is silence, or with looping the
        // clip again from sample 0 without a gap.
        Source(Ramp(3), loop: loop).Play();
        Assert.Equal(expected, Mix(6), new Near());
    }

    [Fact]
    public void Playing_again_restarts_and_stopping_silences()
    {
        var s = Source(Ramp(50));
        s.Play();
        Mix(10);
        // Ten samples are already used up, so the next is sample 10.
        Assert.Equal(0.1f, Mix(1)[0], 4);
        s.Play();
        Assert.Equal(0f, Mix(1)[0], 4);
        s.Stop();
        Assert.All(Mix(5), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_one_shot_plays_once_to_its_end_beside_the_source()
    {
        // The source has no clip of its own. Its volume of 0.5 times the shot's scale of 2 gives
        // 1, so the ramp comes out unchanged.
        var s = Source(null, volume: 0.5f);
        s.PlayOneShot(Ramp(4), volumeScale: 2);
        Assert.Equal(new[] { 0f, 0.01f }, Mix(2), new Near());
        // Still the same shot on the next refill: it carries on rather than starting over.
        Assert.Equal(new[] { 0.02f, 0.03f, 0f, 0f }, Mix(4), new Near());
    }

    [Fact]
    public void Loud_sources_together_are_held_to_full_scale()
    {
        var loud = new AudioClip("loud", [0.8f, 0.8f, 0.8f], Rate);
        Source(loud).Play();
        Source(loud).Play();
        // The sum is 0.8 + 0.8 = 1.6, which is cut to exactly 1.
        Assert.All(Mix(3), v => Assert.Equal(1f, v));
    }

    sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Closeness within a tolerance is no true equality, so a shared hash code is the one way
        /// to keep values that compare equal from hashing differently.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
