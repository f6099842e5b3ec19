/*
 * Works a forklift through its slider alone and reads the fork's local height to show when it may
 * rise and when it may lower.
 */
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.UI;
using Haulport.Game.Machinery;
using Haulport.Game.Tests.Frontend;

namespace Haulport.Game.Tests.Machinery;

public class ForkliftTests
{
    static (HeadlessHost, Transform fork, Slider slider) Forklift()
    {
        Transform? fork = null;
        Slider? slider = null;
        var host = Screens.Bare(SceneEntry.Of("gameplay", scene =>
        {
            var truck = scene.Create("Forklift");
            var lifter = scene.Create("Lifter", truck);
            slider = scene.Create("SliderFork").AddComponent<Slider>(s => s.Value = 0.45f);
            truck.AddComponent<forkliftercontrol>(f =>
            {
                f.lifter = lifter;
                f.lifeterslider = slider;
                f.movingspeed = 1f;
            });
            fork = lifter.Transform;
        }));
        return (host, fork!, slider!);
    }

    [Fact]
    public void The_fork_rises_to_three_and_lowers_only_after_it_has_been_above_three_then_down_to_just_under_002()
    {
        var (host, fork, slider) = Forklift();

        // Lowering isn't armed yet, so the low end leaves the fork at 0.
        slider.Value = 0f;
        host.Advance(1f);
        Assert.Equal(0f, fork.LocalPosition.Y, 3);

        slider.Value = 1f;
        host.Advance(1.5f);
        slider.Value = 0f;
        host.Advance(1f);
        // At speed 1 the fork climbed 1.5 in 1.5 s, then ignored the low end because it hadn't
        // passed 3.
        Assert.Equal(1.5f, fork.LocalPosition.Y, 1);

        slider.Value = 1f;
        // Three more seconds would reach 4.5 without the stop; the range allows a small overshoot
        // past 3.
        host.Advance(3f);
        Assert.InRange(fork.LocalPosition.Y, 3f, 3.05f);

        slider.Value = 0f;
        // Longer than the 3 s trip down, so the fork must stop by itself, and lowering is disarmed
        // again.
        host.Advance(4f);
        Assert.InRange(fork.LocalPosition.Y, 0f, 0.02f);
        Assert.False(forkliftercontrol.lifterdown);
    }
}
