/*
 * Checks when a button's tooltip appears, where it goes and what takes it away. The tests place
 * the pointer, run the headless host on, then read TooltipShown; the first also finds the text's
 * rectangle in the draw list.
 */
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

public class TooltipTests
{
    // Where the button sits (centre offset from the canvas centre, reference pixels), and whether its tooltip goes under or over it.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, -330f, false)]
    [InlineData(600f, 330f, true)]
    public void A_tooltip_shows_after_a_rest_on_the_button_and_stays_on_the_screen(float x, float y, bool beneath)
    {
        var ui = new UiFixture(1280, 720);
        // Offsets count upwards: y = -330 puts the button 658 to 722 down a 720-high window,
        // leaving no room beneath.
        var button = ui.Button("Icon", x: x, y: y, w: 64, h: 64);
        button.Tooltip = "Engine sound: quiet or full";
        ui.PointAt(button.Object);
        ui.Host.StepFrame();
        Assert.Null(ui.UI.TooltipShown);
        Assert.DoesNotContain(ui.DrawList(), i => i.Text == button.Tooltip);

        ui.Host.Advance(UiSystem.TooltipDelay + 0.05f);

        Assert.Equal(button.Tooltip, ui.UI.TooltipShown);
        var text = Assert.Single(ui.DrawList(), i => i.Text == button.Tooltip);
        var r = text.Rect;
        Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= 1280 && r.YMax <= 720, $"off the window: {r}");
        var b = button.GetComponent<RectBox>()!.ScreenRect;
        Assert.Equal(beneath, r.Y >= b.YMax);
        // Screen Y grows downwards; when not beneath, the text must end above the button's top,
        // not merely overlap it.
        Assert.True(r.Y >= b.YMax || r.YMax <= b.Y, "the tooltip covers its button");
    }

    [Fact]
    public void Moving_off_or_pressing_hides_the_tooltip_and_a_button_without_one_shows_none()
    {
        var ui = new UiFixture();
        var icon = ui.Button("Icon", x: -200);
        icon.Tooltip = "Map";
        var plain = ui.Button("Plain", x: 200);
        ui.PointAt(icon.Object);
        ui.Host.Advance(1f);
        Assert.Equal("Map", ui.UI.TooltipShown);

        // Down steps a frame itself, so the press has been handled before the check.
        ui.Down();
        Assert.Null(ui.UI.TooltipShown);
        ui.Up();

        ui.PointAt(plain.Object);
        ui.Host.Advance(1f);
        Assert.Null(ui.UI.TooltipShown);
        // Back on the first: the wait starts again.
        ui.PointAt(icon.Object);
        // A single frame is shorter than the delay, so time rested here earlier must not count.
        ui.Host.StepFrame();
        Assert.Null(ui.UI.TooltipShown);
    }
}
