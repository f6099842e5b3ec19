namespace Haulport.Engine.Audio;

/// <summary>
/// Plays a clip. The runtime keeps the play head in real time, scaled by the pitch, so the
/// headless game knows what is playing; the host's sound output follows the same play head.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool PlayOnEnable;

    /// <summary>Music follows the player's music volume; everything else the effects volume.</summary>
    public bool IsMusic;

    readonly List<OneShot> oneShots = [];

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Counts every start from the beginning, so the host can restart its stream.</summary>
    public int PlayCount { get; private set; }

    public IReadOnlyList<OneShot> OneShots => oneShots;

    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        Time = 0;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
    }

    public void Pause() => IsPlaying = false;

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        oneShots.Add(new OneShot(clip, volumeScale, Runtime.Time.RealTimeExact));
    }

    public override void OnEnable()
    {
        Runtime.Audio.Add(this);
        if (PlayOnEnable) Play();
    }

    public override void OnDisable()
    {
        Runtime.Audio.Remove(this);
        IsPlaying = false;
        oneShots.Clear();
    }

    /// <summary>Moves the play head on by a frame of real time.</summary>
    internal void Advance(float realSeconds, double now)
    {
        if (oneShots.Count > 0) DropFinishedOneShots(now);
        if (!IsPlaying || Clip is null) return;
        Time += realSeconds * Math.Max(0.01f, Pitch);
        if (Time < Clip.Length) return;
        if (Loop && Clip.Length > 0) Time %= Clip.Length;
        else Stop();
    }

    // Apart from Advance: the lambda's capture would otherwise be allocated on every call.
    void DropFinishedOneShots(double now) => oneShots.RemoveAll(s => now - s.StartedAt > s.Clip.Length + 0.1);

    public readonly record struct OneShot(AudioClip Clip, float VolumeScale, double StartedAt);
}
