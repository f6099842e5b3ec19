/*
 * Checks the path from window size to screen rectangle: Canvas.Fit picks a scale and a canvas
 * size, then anchors, pivot, position and size place each box inside its parent. Layout
 * coordinates have y running up from the bottom, while the expected rectangles are in window
 * pixels with y down from the top. Rectangles are read from RectBox.ScreenRect or, for an object
 * without a RectBox, from the item it draws. AssertRect is shared with the other UI tests.
 */
using System.Numerics;
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The expected scale is the smaller of w / 1280 and h / 720, and the canvas size is the window
    /// divided by it. For 1024 × 768 that is min(0.8, 1.07) = 0.8, giving 1280 × 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(800, 600, 0.625f, 1280f, 960f)]
    [InlineData(2560, 720, 1f, 2560f, 720f)]
    public void Canvas_keeps_the_whole_reference_layout_and_grows_on_the_longer_side(int w, int h, float scale, float cw, float ch)
    {
        var (s, size) = Canvas.Fit(w, h);
        Assert.Equal(scale, s, 4);
        Assert.Equal(cw, size.X, 2);
        Assert.Equal(ch, size.Y, 2);
    }

    // Screen rects worked out by hand: x and y of the top-left corner in window pixels, y down.
    public static TheoryData<string, int, int, RectF> Placements => new()
    {
        // 200 × 100 on the canvas centre.
        { "centred", 1280, 720, new RectF(540, 310, 200, 100) },
        { "centred", 1920, 1080, new RectF(810, 465, 300, 150) },
        { "centred", 1024, 768, new RectF(432, 344, 160, 80) },
        { "centred", 800, 600, new RectF(337.5f, 268.75f, 125, 62.5f) },
        // 100 × 50 pinned to the top-right corner, 10 in from both edges.
        { "top-right", 1280, 720, new RectF(1170, 10, 100, 50) },
        { "top-right", 1920, 1080, new RectF(1755, 15, 150, 75) },
        { "top-right", 1024, 768, new RectF(936, 8, 80, 40) },
        { "top-right", 800, 600, new RectF(731.25f, 6.25f, 62.5f, 31.25f) },
        // The whole canvas less a 20 margin.
        { "stretched", 1280, 720, new RectF(20, 20, 1240, 680) },
        { "stretched", 1920, 1080, new RectF(30, 30, 1860, 1020) },
        { "stretched", 1024, 768, new RectF(16, 16, 992, 736) },
        { "stretched", 800, 600, new RectF(12.5f, 12.5f, 775, 575) },
        // A strip along the bottom of a centred 400 × 200 panel: bottom-centre pivot, 10 up, 20 narrower, 40 high.
        { "strip", 1280, 720, new RectF(450, 410, 380, 40) },
        { "strip", 1920, 1080, new RectF(675, 615, 570, 60) },
        { "strip", 1024, 768, new RectF(360, 424, 304, 32) },
        { "strip", 800, 600, new RectF(281.25f, 331.25f, 237.5f, 25) },
        // A child without a RectBox fills the strip's parent panel.
        { "fills-parent", 1280, 720, new RectF(440, 260, 400, 200) },
        { "fills-parent", 1024, 768, new RectF(352, 304, 320, 160) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Boxes_land_where_their_anchors_pivot_and_size_put_them(string which, int w, int h, RectF expected)
    {
        // The whole tree is built for every row and only the box named by the row is measured, so
        // a row's name must match an object created here.
        var ui = new UiFixture(w, h);
        var centred = ui.Box("centred", null, 0, 0, 200, 100);
        var corner = Scenes.Create("top-right", ui.Canvas);
        // The box's own top-right corner lands on the offset point, so the pivot follows the
        // anchor: the right edge is at 1280 - 10 = 1270 and the left at 1170.
        corner.AddComponent<RectBox>(b => b.At(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50)));
        var stretched = Scenes.Create("stretched", ui.Canvas);
        stretched.AddComponent<RectBox>(b => b.Stretch(20));
        var panel = ui.Box("panel", null, 0, 0, 400, 200);
        var strip = Scenes.Create("strip", panel);
        // With anchors spread across the panel's width, Size.X is added to that width: 400 - 20 =
        // 380. The panel's bottom is at y 460, so 10 up and 40 high puts the strip's top at 410.
        strip.AddComponent<RectBox>(b =>
        {
            b.AnchorMin = new Vector2(0, 0);
            b.AnchorMax = new Vector2(1, 0);
            b.Pivot = new Vector2(0.5f, 0);
            b.Position = new Vector2(0, 10);
            b.Size = new Vector2(-20, 40);
        });
        var bare = Scenes.Create("fills-parent", panel);
        // Neither object has a RectBox, so the panel's rectangle must pass through two levels. The
        // Image is there to give DrawnRect an item to find.
        Scenes.Create("grandchild", bare).AddComponent<Image>();

        var target = Scenes.Find(which)!;
        var rect = target.GetComponent<RectBox>() is { } box ? box.ScreenRect : DrawnRect(ui, "grandchild");
        AssertRect(expected, rect);
    }

    [Fact]
    public void Screen_rect_and_draw_list_follow_a_window_resize()
    {
        var ui = new UiFixture();
        var box = ui.Box("box", null, 0, 0, 200, 100);
        box.AddComponent<Image>();
        // No frame is stepped after the resize: both readings must already use the new size.
        ui.Host.Runtime.SetScreenSize(1920, 1080);
        AssertRect(new RectF(810, 465, 300, 150), box.GetComponent<RectBox>()!.ScreenRect);
        AssertRect(new RectF(810, 465, 300, 150), DrawnRect(ui, "box"));
    }

    /// <summary>
    /// Single demands exactly one item from the named object; none or several throws. Items may
    /// have no Source, hence the null check.
    /// </summary>
    static RectF DrawnRect(UiFixture ui, string name) => ui.DrawList().Single(i => i.Source?.Name == name).Rect;

    /// <summary>
    /// Internal because the draw list and text tests compare rectangles with it as well.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.True(
            Close(expected.X, actual.X) && Close(expected.Y, actual.Y) && Close(expected.Width, actual.Width) && Close(expected.Height, actual.Height),
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Scaled edges such as 268.75 come from float arithmetic, so a hundredth of a pixel is
    /// allowed. A NaN fails the comparison.
    /// </summary>
    static bool Close(float a, float b) => MathF.Abs(a - b) < 0.01f;
}
