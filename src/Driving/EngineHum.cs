using Haulport.Engine.Audio;

namespace Haulport.Driving;

/// <summary>The engine hum every truck loops: made once, shared, never changed.</summary>
internal static class EngineHum
{
    static AudioClip? clip;

    public static AudioClip Clip => clip ??= Make();

    // Whole cycles of every partial fit the second, so the loop has no seam.
    static AudioClip Make()
    {
        var s = Synth.Tone(48, 1f, Synth.Wave.Saw, 0.35f, attack: 0, release: 0);
        Synth.MixInto(s, Synth.Tone(96, 1f, Synth.Wave.Square, 0.12f, attack: 0, release: 0), 0);
        Synth.MixInto(s, Synth.Tone(24, 1f, Synth.Wave.Sine, 0.3f, attack: 0, release: 0), 0);
        return Synth.Clip("engine-hum", s);
    }
}
