/*
 * Tests the spring that carries a released slider back to its rest value, stepping a headless host
 * frame by frame. Spring builds a scene with one slider resting at 0.45; each test then moves the
 * slider, runs its PointerUp listeners through Fire and reads Value after the following frames.
 */
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.UI;
using Haulport.Game.Machinery;
using Haulport.Game.Tests.Frontend;

namespace Haulport.Game.Tests.Machinery;

public class SliderReleaseTests
{
    static (HeadlessHost, Slider, SliderRelease) Spring()
    {
        // Both stay null until the scene callback runs, which must have happened by the end of
        // StepFrame, since the return suppresses the null check.
        Slider? slider = null;
        SliderRelease? release = null;
        var host = Screens.Bare(SceneEntry.Of("gameplay", scene =>
        {
            var obj = scene.Create("Slider");
            slider = obj.AddComponent<Slider>(s => s.Value = 0.45f);
            release = obj.AddComponent<SliderRelease>();
        }));
        host.StepFrame();
        return (host, slider!, release!);
    }

    [Fact]
    public void A_released_slider_goes_back_to_rest_along_a_straight_line_in_a_tenth_of_a_second()
    {
        var (host, slider, release) = Spring();
        slider.Value = 1f;

        Fire(slider.PointerUp);
        var seen = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            host.StepFrame();
            seen.Add(slider.Value);
        }

        Assert.Equal(0.45f, release.targetSliderValue);
        // Six frames of 1/60 s make the tenth of a second; each takes a sixth of the way.
        float share = (1f - 0.45f) / 6f;
        Assert.Equal(1f - share, seen[0], 3);
        Assert.Equal(1f - 2 * share, seen[1], 3);
        // The seventh frame is compared with no tolerance: the spring must land exactly on 0.45
        // and stay there.
        Assert.Equal(0.45f, seen[^1]);
    }

    [Fact]
    public void Releasing_again_during_a_spring_back_restarts_it_from_where_the_slider_stands()
    {
        var (host, slider, _) = Spring();
        slider.Value = 1f;
        Fire(slider.PointerUp);
        host.StepFrame();
        host.StepFrame();
        float midway = slider.Value;

        slider.Value = 0f;
        Fire(slider.PointerUp);
        host.StepFrame();

        Assert.InRange(midway, 0.5f, 0.99f);
        // From 0 the first sixth of the way gives 0.45 / 6 = 0.075.
        Assert.Equal(0.45f / 6f, slider.Value, 3);
        host.Advance(0.2f);
        Assert.Equal(0.45f, slider.Value);
    }

    static void Fire(List<Action> listeners)
    {
        // Iterates over a copy, so a listener may change the list while it runs.
        foreach (var l in listeners.ToArray()) l();
    }
}
