using System.Numerics;
using Haulport.Engine.UI;
using static Haulport.Engine.Tests.UI.LayoutTests;

namespace Haulport.Engine.Tests.UI;

// The UI scale grows each unit about the point it is pinned by, as far as the window and its
// neighbours let it; what is inside a unit grows with it. Rects worked out by hand at 1280 × 720.
public class UiScaleTests
{
    static SceneObject Pinned(UiFixture ui, string name, SceneObject? parent, Vector2 anchor, float x, float y, float w, float h)
    {
        var obj = Scenes.Create(name, parent ?? ui.Canvas);
        obj.AddComponent<RectBox>(b => b.At(anchor, new Vector2(x, y), new Vector2(w, h)));
        obj.AddComponent<Image>();
        return obj;
    }

    static UiFixture At(int scale)
    {
        var ui = new UiFixture();
        ui.Host.Runtime.Preferences.UiScale = scale;
        return ui;
    }

    static RectF Shown(string name) => Scenes.Find(name)!.GetComponent<RectBox>()!.ScreenRect;

    public static TheoryData<int, string, RectF> Growth => new()
    {
        // Alone in its corner: twice the size, still 10 in from both edges.
        { 200, "badge", new RectF(10, 10, 200, 100) },
        { 150, "badge", new RectF(10, 10, 150, 75) },
        // Two 400-wide pedals in the bottom corners grow towards each other until 6 apart:
        // 20 + 400m + 6 = 1260 − 400m, so m = 1.5425 at any scale above it.
        { 200, "left", new RectF(20, 700 - 154.25f, 617, 154.25f) },
        { 200, "right", new RectF(643, 700 - 154.25f, 617, 154.25f) },
        { 150, "left", new RectF(20, 700 - 150, 600, 150) },
        // A centred 1000 × 300 panel grows until it meets the window's sides: m = 1.28.
        { 200, "panel", new RectF(0, 360 - 192, 1280, 384) },
        // A row laid over the panel grows as part of it, about the panel's centre: its 20 from
        // the panel's bottom edge and its size both grow by 1.28.
        { 200, "row", new RectF(640 - 256, 360 + 192 - 25.6f - 76.8f, 512, 76.8f) },
        // Inside a unit, children are enlarged with it: the badge's 20 × 20 mark 5 in from its corner.
        { 200, "mark", new RectF(20, 20, 40, 40) },
        { 100, "panel", new RectF(140, 210, 1000, 300) },
    };

    [Theory]
    [MemberData(nameof(Growth))]
    public void Each_unit_grows_as_far_as_the_window_and_its_neighbours_let_it(int scale, string name, RectF expected)
    {
        var ui = At(scale);
        var badge = Pinned(ui, "badge", null, new(0, 1), 10, -10, 100, 50);
        Pinned(ui, "mark", badge, new(0, 1), 5, -5, 20, 20);
        Pinned(ui, "left", null, new(0, 0), 20, 20, 400, 100);
        Pinned(ui, "right", null, new(1, 0), -20, 20, 400, 100);
        // A dimmed sheet over the rest: what is on it keeps clear of its own units only.
        var sheet = Scenes.Create("sheet", ui.Canvas);
        sheet.AddComponent<RectBox>(b => b.Stretch());
        sheet.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.5f));
        Pinned(ui, "panel", sheet, new(0.5f, 0.5f), 0, 0, 1000, 300);
        Pinned(ui, "row", sheet, new(0.5f, 0), 0, 230, 400, 60);
        ui.Host.StepFrame();

        AssertRect(expected, Shown(name));
        // What is drawn and what takes the pointer follow the same rectangle.
        AssertRect(expected, ui.DrawList().First(i => i.Source?.Name == name).Rect);
    }

    [Fact]
    public void Words_grow_with_their_unit_and_wrap_as_they_did()
    {
        var ui = At(200);
        var box = Pinned(ui, "box", null, new(0, 1), 10, -10, 200, 100);
        Scenes.Create("words", box).AddComponent<Text>(t =>
        {
            t.Value = "two words";
            t.FontSize = 20;
        });
        ui.Host.StepFrame();
        var lines = ui.DrawList().Where(i => i.Kind == UiDrawKind.Text).ToList();
        Assert.Single(lines);
        Assert.Equal(40, lines[0].FontSize, 3);
        Assert.True(lines[0].Rect.X > 10 && lines[0].Rect.XMax < 410, $"the line {lines[0].Rect} is not inside the grown box");
    }

    sealed class TopStrip : IReservedArea
    {
        public bool Reserving => true;
        public RectF RectIn(int windowWidth, int windowHeight) => new(0, 0, windowWidth, 50);
    }

    [Fact]
    public void A_unit_clear_of_a_reserved_area_grows_only_up_to_it()
    {
        var ui = At(200);
        ui.UI.Reserve(new TopStrip());
        // Centred 320 high: it may grow until its top is 8 under the strip, 720 − 50 − 8 − 360 = 302 above the centre.
        Pinned(ui, "panel", null, new(0.5f, 0.5f), 0, 0, 300, 320);
        ui.Host.StepFrame();
        var r = Shown("panel");
        Assert.Equal(58, r.Y, 2);
        Assert.Equal(604, r.Height, 2);
    }

    [Fact]
    public void A_grown_button_takes_the_pointer_over_its_grown_area()
    {
        var ui = At(200);
        var b = ui.Button("big", null, 0, 0, 100, 50);
        ui.Host.StepFrame();
        // 90 right of the centre: outside the 100-wide button as built, inside it grown to 200.
        ui.PointAt(640 + 90, 360);
        ui.Down();
        ui.Up();
        Assert.Contains("big:click", ui.Events);
    }
}
