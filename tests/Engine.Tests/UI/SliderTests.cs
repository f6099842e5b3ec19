/*
 * Checks how a slider turns pointer drags and assignments into values, and when it tells its
 * listeners. Make builds a slider centred in the window and hooks a Recorded log to its three
 * events. Host.Drag then finds it by the name "Slider" and presses, moves and lifts the pointer
 * between two points given as fractions of its rectangle.
 */
using System.Numerics;
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

public class SliderTests
{
    sealed class Recorded
    {
        public readonly List<float> Values = [];
        public int Downs, Ups;
    }

    static (UiFixture ui, Slider slider, Recorded log) Make(bool vertical = false, float min = 0, float max = 1)
    {
        var ui = new UiFixture();
        var obj = vertical ? ui.Box("Slider", null, 0, 0, 40, 400) : ui.Box("Slider", null, 0, 0, 400, 40);
        // Direction and range are set before the listeners are added below, so the log holds only
        // what a test does.
        var slider = obj.AddComponent<Slider>(s =>
        {
            s.Vertical = vertical;
            s.Min = min;
            s.Max = max;
        });
        var log = new Recorded();
        slider.ValueChanged.Add(log.Values.Add);
        slider.PointerDown.Add(() => log.Downs++);
        slider.PointerUp.Add(() => log.Ups++);
        return (ui, slider, log);
    }

    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, -10f, 10f)]
    public void Dragging_moves_the_value_with_the_pointer(bool vertical, float min, float max)
    {
        var (ui, slider, log) = Make(vertical, min, max);
        // Despite its name this holds the fixed coordinate, the middle of the slider's thickness;
        // across is the unit vector in the direction of travel. A vertical drag runs from (0.5,
        // 0.25) to (0.5, 0.75).
        var along = vertical ? new Vector2(0.5f, 0) : new Vector2(0, 0.5f);
        var across = vertical ? new Vector2(0, 1) : new Vector2(1, 0);
        ui.Host.Drag("Slider", along + across * 0.25f, along + across * 0.75f, frames: 4);

        Assert.Equal(1, log.Downs);
        Assert.Equal(1, log.Ups);
        // For the range -10 to 10: -10 + 0.75 × 20 = 5, and the first value logged, at the press,
        // is -5.
        Assert.Equal(min + 0.75f * (max - min), slider.Value, 3);
        Assert.Equal(min + 0.25f * (max - min), log.Values[0], 3);
        Assert.Equal(5, log.Values.Count); // the press, then each of four drag frames; the release moves nothing
    }

    [Fact]
    public void Value_clamps_and_tells_listeners_only_on_a_real_change()
    {
        var (_, slider, log) = Make();
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 3f;
        slider.Value = 1f;
        slider.SetValueQuietly(0.2f);
        // The repeated 0.5 is no change, 3 is clamped to 1 and logged as 1, the following 1 is
        // then no change, and the quiet set is not logged.
        Assert.Equal([0.5f, 1f], log.Values);
        Assert.Equal(0.2f, slider.Value);
    }

    [Fact]
    public void Dragging_past_the_end_holds_the_value_at_the_limit_and_up_comes_off_the_slider()
    {
        var (ui, slider, log) = Make();
        // Fractions beyond 1 lie outside the slider: the pointer ends two lengths past its right
        // end and far above it, and the release must still reach it.
        ui.Host.Drag("Slider", new Vector2(0.5f, 0.5f), new Vector2(3f, 8f), frames: 3);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1, log.Ups);
    }

    [Fact]
    public void Non_interactable_slider_ignores_the_pointer_but_blocks_it()
    {
        var (ui, slider, log) = Make();
        slider.Interactable = false;
        ui.Host.Drag("Slider", new Vector2(0.1f, 0.5f), new Vector2(0.9f, 0.5f));
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0, log.Downs + log.Ups);
        Assert.Empty(log.Values);
        // The drag ends at 0.9 of the length, still over the slider, which takes the pointer
        // although it does not react.
        Assert.True(ui.UI.PointerOverUi);
    }
}
