/*
 * Checks the list of draw items the UI produces for a frame: its order, kinds, colours and
 * rectangles in window pixels. A test builds a UiFixture, hangs boxes on its canvas (a null
 * parent) or on a second one, and reads the result of DrawList. Gauge adds the overlay path: it
 * draws from OnOverlay instead of a canvas element and keeps the value its slider hands back.
 * Pointer changes therefore need an overlay pass, made here through DrawList, before they show in
 * Gauge.Value.
 */
using System.Numerics;
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Top is made first but has sort order 1, so C on it comes last, in front of what Bottom
    /// holds. Within Bottom, A1 follows its parent A and precedes the sibling B.
    /// </summary>
    [Fact]
    public void Items_come_back_to_front_by_canvas_order_then_depth_first()
    {
        var ui = new UiFixture(canvas: "Top", sortOrder: 1);
        var bottom = ui.AddCanvas("Bottom");
        var a = ui.Box("A", bottom, 0, 0, 10, 10);
        a.AddComponent<Image>();
        ui.Box("A1", a, 0, 0, 10, 10).AddComponent<Image>();
        ui.Box("B", bottom, 0, 0, 10, 10).AddComponent<Image>();
        ui.Box("C", null, 0, 0, 10, 10).AddComponent<Image>();
        // An inactive object and a disabled Image on an active object are two separate ways to
        // drop out of the list, so both are present here.
        var hidden = ui.Box("Hidden", bottom, 0, 0, 10, 10);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        ui.Box("Off", bottom, 0, 0, 10, 10).AddComponent<Image>().Enabled = false;
        Assert.Equal(["A", "A1", "B", "C"], ui.DrawList().Select(i => i.Source!.Name));
    }

    [Fact]
    public void Image_draws_its_colour_corners_and_icon_tinted_by_its_button()
    {
        // The window is 1.5 times the 1280 × 720 layout, so the radius of 12 comes out as 18 and
        // the 200 × 100 box as 300 × 150.
        var ui = new UiFixture(1920, 1080);
        var obj = ui.Box("B", null, 0, 0, 200, 100);
        obj.AddComponent<Image>(i =>
        {
            i.Color = new Color(1, 0.5f, 0.5f);
            i.CornerRadius = 12;
            i.Icon = Icon.Play;
            i.IconColor = Color.White;
        });
        var button = obj.AddComponent<Button>(b => b.HoverColor = new Color(0.5f, 2f, 1f));
        ui.PointAt(obj);
        // Moving the pointer is not enough: a frame has to run for the button to enter Hover and
        // its tint to reach the draw items.
        ui.Host.StepFrame();

        var items = ui.DrawList();
        var rect = items.Single(i => i.Kind == UiDrawKind.Rect);
        Assert.Equal(ButtonState.Hover, button.State);
        // Tinting multiplies channel by channel: (1, 0.5, 0.5) by (0.5, 2, 1) gives (0.5, 1, 0.5).
        Assert.Equal(new Color(0.5f, 1f, 0.5f), rect.Color);
        Assert.Equal(18f, rect.CornerRadius);
        var icon = items.Single(i => i.Kind == UiDrawKind.Icon);
        Assert.Equal(Icon.Play, icon.Icon);
        // White times the hover colour would have green at 2; the result is held at 1.
        Assert.Equal(new Color(0.5f, 1f, 1f), icon.Color);
        // The icon is a square as high as the box, 150, centred on x 960: its left edge is 960 -
        // 75 = 885.
        LayoutTests.AssertRect(new RectF(885, 465, 150, 150), icon.Rect);
    }

    [Fact]
    public void Clear_images_draw_nothing_and_corner_radius_is_capped_at_half_the_side()
    {
        var ui = new UiFixture();
        ui.Box("Clear", null, 0, 0, 50, 50).AddComponent<Image>(i => i.Color = Color.Clear);
        ui.Box("Pill", null, 0, 0, 200, 40).AddComponent<Image>(i => i.CornerRadius = 100);
        var item = Assert.Single(ui.DrawList());
        Assert.Equal("Pill", item.Source!.Name);
        // Half of the shorter side, 40 / 2 = 20, replaces the requested 100.
        Assert.Equal(20f, item.CornerRadius);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0f)]
    public void Slider_draws_track_fill_and_handle_at_its_value(bool vertical, float value)
    {
        var ui = new UiFixture();
        var obj = vertical ? ui.Box("S", null, 0, 0, 40, 400) : ui.Box("S", null, 0, 0, 400, 40);
        // The value is set after Vertical, and quietly, so no listener is involved in what is
        // drawn.
        obj.AddComponent<Slider>(s => s.Vertical = vertical).SetValueQuietly(value);
        var items = ui.DrawList();
        var track = items.Single(i => i.Kind == UiDrawKind.SliderTrack);
        var handle = items.Single(i => i.Kind == UiDrawKind.SliderHandle);
        // Collected as a list because at value 0 there is no fill item at all, where Single would
        // throw.
        var fills = items.Where(i => i.Kind == UiDrawKind.SliderFill).ToList();
        // Later items are painted over earlier ones, so the handle must follow the track.
        Assert.True(items.IndexOf(track) < items.IndexOf(handle));
        if (vertical)
        {
            // 400 high from screen y 160 to 560; a quarter of the way up from the bottom is y 460.
            LayoutTests.AssertRect(new RectF(620, 160, 40, 400), track.Rect);
            LayoutTests.AssertRect(new RectF(620, 460, 40, 100), Assert.Single(fills).Rect);
            Assert.Equal(460f, handle.Rect.Center.Y, 3);
        }
        else
        {
            // The 400 wide track starts at x 440, so 0.25 puts the handle at 540 and makes the
            // fill 100 wide.
            float x = 440 + 400 * value;
            Assert.Equal(x, handle.Rect.Center.X, 3);
            if (value > 0) LayoutTests.AssertRect(new RectF(440, 340, 100, 40), Assert.Single(fills).Rect);
            else Assert.Empty(fills);
        }
    }

    sealed class Gauge : Component
    {
        public float Value = 0.5f;
        public override void OnOverlay(Overlay ui)
        {
            ui.Box(new RectF(10, 10, 200, 40), Color.Black);
            ui.Label(new RectF(10, 10, 200, 40), "Day: 3", 20, Color.White);
            // The slider returns the new value and keeps none for the caller; without this
            // assignment a drag would be lost on the next pass.
            Value = ui.VerticalSlider(new RectF(20, 100, 40, 400), Value, 0, 1);
        }
    }

    [Fact]
    public void Overlay_items_follow_the_canvases_in_window_pixels()
    {
        var ui = new UiFixture(1920, 1080);
        ui.Box("Panel", null, 0, 0, 10, 10).AddComponent<Image>();
        // The gauge is a root object with no canvas above it, yet its overlay is still drawn,
        // after the canvas items.
        Scenes.Create("Gauge").AddComponent<Gauge>();
        var items = ui.DrawList();
        Assert.Equal(
            [UiDrawKind.Rect, UiDrawKind.Rect, UiDrawKind.Text, UiDrawKind.SliderTrack, UiDrawKind.SliderFill, UiDrawKind.SliderHandle],
            items.Select(i => i.Kind));
        Assert.Equal("Panel", items[0].Source!.Name);
        LayoutTests.AssertRect(new RectF(15, 15, 300, 60), items[1].Rect);
        Assert.Equal("Day: 3", items[2].Text);
        // Overlay sizes scale by 1.5 too: the text is 20 × 1.5 = 30, and its six characters take
        // 60 × 24 before scaling, 90 × 36 after.
        Assert.Equal(30f, items[2].FontSize, 3);
        // The label sits at the box's left edge, centred on its height: 24 of 40, so 8 down.
        LayoutTests.AssertRect(new RectF(15, 27, 90, 36), items[2].Rect);
        LayoutTests.AssertRect(new RectF(30, 150, 60, 600), items[3].Rect);

        // The next pass draws afresh instead of adding to the last one.
        ui.Host.StepFrame();
        Assert.Equal(6, ui.DrawList().Count);
    }

    [Fact]
    public void Overlay_slider_follows_a_drag_and_keeps_canvas_elements_from_the_pointer()
    {
        var ui = new UiFixture();
        var gauge = Scenes.Create("Gauge").AddComponent<Gauge>();
        var under = ui.Button("Under");
        // Stretched over the whole canvas, this button would log any press the overlay slider let
        // through.
        under.Object.GetComponent<RectBox>()!.Stretch();
        ui.DrawList(); // a first pass lays the slider out

        // Its track runs from y 100 (max) to 500 (min) in overlay pixels, the same as window pixels here.
        ui.Host.Input.PointerPosition = new Vector2(40, 400);
        ui.Down();
        ui.DrawList();
        // Up from the minimum at y 500: (500 - 400) / 400 = 0.25.
        Assert.Equal(0.25f, gauge.Value, 3);
        Assert.True(ui.UI.PointerOverUi);

        // x 300 is well off the track, which spans 20 to 60, but the drag goes on and only y
        // counts: (500 - 150) / 400 = 0.875.
        ui.Host.Input.PointerPosition = new Vector2(300, 150);
        ui.Host.StepFrame();
        ui.DrawList();
        Assert.Equal(0.875f, gauge.Value, 3);

        ui.Up();
        ui.DrawList();
        // The bottom of the track would give 0 if the drag were still live, so an unchanged 0.875
        // shows that the release ended it.
        ui.Host.Input.PointerPosition = new Vector2(40, 500);
        ui.Host.StepFrame();
        ui.DrawList();
        Assert.Equal(0.875f, gauge.Value, 3);
        Assert.Empty(ui.Events);
    }
}
