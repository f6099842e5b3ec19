/*
 * Forwards to whichever runtime is current at each call and holds no audio state of its own.
 */
namespace Haulport.Engine.Audio;

public static class Audio
{
    /// <summary>The master volume, 0 to 1.</summary>
    public static float MasterVolume
    {
        get => Runtime.Current.Services.MasterVolume;
        set => Runtime.Current.Services.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public static AudioMixer Mixer => Runtime.Current.Audio;
}
