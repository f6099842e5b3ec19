using Haulport.Engine.Audio;

namespace Haulport.Driving;

public sealed partial class CarController
{
    // Pitch of the hum at a standstill and how much it rises by top speed.
    const float IdlePitch = 0.7f;
    const float PitchRise = 1.1f;

    /// <summary>The hum's pitch follows the speed; its volume sits between the min, idle and max volumes.</summary>
    void UpdateSound()
    {
        var sound = EngineSound;
        if (sound is null || !sound.IsActiveAndEnabled) return;
        if (sound.Clip is null)
        {
            sound.Clip = EngineHum.Clip;
            sound.Loop = true;
        }
        if (!sound.IsPlaying) sound.Play();

        float speed = MathF.Abs(CurrentSpeed);
        float load = Math.Clamp(speed / MathF.Max(1f, MaxSpeed), 0, 1);
        float throttle = MathF.Max(LastInput.Throttle, reversing ? LastInput.Brake : 0);
        sound.Pitch = IdlePitch + PitchRise * load + 0.15f * throttle;
        float volume = speed < 1f && throttle <= 0
            ? IdleEngineVolume
            : MinEngineVolume + (MaxEngineVolume - MinEngineVolume) * MathF.Max(load, throttle);
        sound.Volume = Math.Clamp(MathF.Min(volume, MaxEngineVolume), 0, 1);
    }
}
