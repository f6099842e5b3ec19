/*
 * Listens to the truck's engine hum through the AudioSource on the truck object. The tests set
 * volumes on the car or drive it, then read the source's volume and pitch after some steps; the
 * last one inspects the samples of the clip itself.
 */
using Haulport.Engine.Audio;

namespace Haulport.Driving.Tests;

public class EngineSoundTests
{
    static AudioSource Sound(YardFixture f) => f.Truck.GetComponent<AudioSource>()!;

    // Volumes (max, min, idle) as the game writes them, standing and at speed.
    [Theory]
    [InlineData(1f, 0.3f, 0.4f, 0.4f, 0.55f, 1f)]
    [InlineData(0.1f, 0.3f, 0.4f, 0.1f, 0.1f, 0.1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void The_hum_plays_between_the_engine_volumes(float max, float min, float idle, float standing, float atSpeedLow, float atSpeedHigh)
    {
        var f = new YardFixture(openGround: true);
        f.Car.MaxEngineVolume = max;
        f.Car.MinEngineVolume = min;
        f.Car.IdleEngineVolume = idle;
        f.Steps(0.5f);
        var sound = Sound(f);
        Assert.True(sound.IsPlaying);
        Assert.True(sound.Loop);
        // Standing still gives the idle volume, even above the minimum, but never more than the
        // maximum: idle 0.4 under a maximum of 0.1 plays at 0.1.
        Assert.Equal(standing, sound.Volume, 3);

        f.Drive(new DrivingInput { Throttle = 1 }, 10);
        Assert.InRange(sound.Volume, atSpeedLow - 1e-4f, atSpeedHigh + 1e-4f);
        Assert.True(sound.Volume <= max + 1e-6f);
    }

    [Fact]
    public void The_pitch_rises_with_the_speed()
    {
        var f = new YardFixture(openGround: true);
        f.Steps(0.2f);
        float idle = Sound(f).Pitch;
        f.Drive(new DrivingInput { Throttle = 1 }, 5);
        float slow = Sound(f).Pitch;
        // Adds to the five seconds already driven, so this pitch is taken after fifteen seconds of
        // full throttle and the three readings follow a rising speed.
        f.Drive(new DrivingInput { Throttle = 1 }, 10);
        float fast = Sound(f).Pitch;

        Assert.True(idle < slow && slow < fast, $"{idle} {slow} {fast}");
    }

    [Fact]
    public void The_hum_is_a_seamless_loop_of_real_sound()
    {
        var f = new YardFixture(openGround: true);
        var clip = Sound(f).Clip!;
        Assert.Equal(1f, clip.Length, 2);
        // A peak above 0.2 rules out a silent clip, which would pass the seam check below without
        // effort.
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.2f);
        // The end runs on into the start: the last sample is close to where the first would follow it.
        Assert.True(MathF.Abs(clip.Samples[^1] - clip.Samples[0]) < 0.1f);
    }
}
