using Haulport.Engine;
using Raylib_cs;

namespace Haulport.Desktop.Audio;

/// <summary>
/// The game's sound through the sound card: one stream, refilled from the software mixer
/// whenever the device has played a buffer. With no device the game runs silent.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    public const int Rate = 44100;

    // Two of these are queued: about 90 ms ahead, enough to ride out a slow frame.
    const int BufferFrames = 2048;

    readonly SoftwareMixer mixer = new(Rate);
    readonly float[] buffer = new float[BufferFrames];
    readonly bool ready;
    AudioStream stream;

    public SoundOutput()
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            Log.Info("[sound] no sound device could be opened; the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(Rate, 32, 1);
        Raylib.PlayAudioStream(stream);
    }

    public bool Ready => ready;

    /// <summary>Sample frames handed to the device so far.</summary>
    public long FramesStreamed { get; private set; }

    /// <summary>Called once a frame after the game's frame: tops the stream up.</summary>
    public void Update(Runtime runtime)
    {
        if (!ready) return;
        // A long stall can leave both buffers empty; refill each one once.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            var prefs = runtime.Preferences;
            float master = prefs.Muted ? 0f : Engine.Audio.Audio.MasterVolume;
            mixer.Mix(runtime.Audio.Sources, master, buffer, prefs.MusicVolume, prefs.EffectsVolume);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
            FramesStreamed += BufferFrames;
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
