using System.Numerics;
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

// A scroll area 600 × 200 in the middle of the window (340 … 940 across, 260 … 460 down) holding a
// row (a title and three buttons) and a note beneath it. At 100 % they stand where built; at 200 %
// they are drawn twice the size, reflowed into the area's 300 built pixels, and what runs past
// its foot scrolls. Rects worked out by hand.
public class ScrollAreaTests
{
    static (UiFixture Ui, ScrollArea Area) Build(int scale)
    {
        var ui = new UiFixture();
        ui.Host.Runtime.Preferences.UiScale = scale;
        var obj = ui.Box("area", null, 0, 0, 600, 200);
        var area = obj.AddComponent<ScrollArea>();
        SceneObject At(string name, float x, float y, float w, float h)
        {
            var o = Scenes.Create(name, obj);
            o.AddComponent<RectBox>(b => b.At(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h)));
            return o;
        }
        At("title", 20, 10, 200, 40).AddComponent<Text>(t => t.Value = "Title");
        foreach (var (name, x) in new[] { ("a", 240f), ("b", 350f), ("c", 460f) })
        {
            var b = At(name, x, 10, 100, 40);
            b.AddComponent<Image>();
            b.AddComponent<Button>().OnClick.Add(() => ui.Events.Add($"{name}:click"));
        }
        At("note", 20, 60, 560, 30).AddComponent<Text>(t => t.Value = "A note as wide as the area, which wraps onto more lines when the area is narrow.");
        ui.Host.StepFrame();
        return (ui, area);
    }

    static RectF Shown(string name) => Scenes.Find(name)!.GetComponent<RectBox>()!.ScreenRect;

    static RectF Visible(string name) => Scenes.Find(name)!.GetComponent<RectBox>()!.VisibleRect;

    public static TheoryData<int, string, RectF> Places => new()
    {
        { 100, "title", new RectF(360, 270, 200, 40) },
        { 100, "c", new RectF(800, 270, 100, 40) },
        { 100, "note", new RectF(360, 320, 560, 30) },
        // The row does not fit in 260 built pixels (300 less a margin of 20 each side): its title
        // takes a line of its own, the buttons follow 10 apart, as built, and wrap after two.
        { 200, "title", new RectF(380, 280, 400, 80) },
        { 200, "a", new RectF(380, 380, 200, 80) },
        { 200, "b", new RectF(600, 380, 200, 80) },
        { 200, "c", new RectF(380, 480, 200, 80) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Units_stand_where_built_at_100_and_reflow_at_200(int scale, string name, RectF expected)
    {
        var (_, _) = Build(scale);
        var r = Shown(name);
        Assert.True(MathF.Abs(r.X - expected.X) < 0.01f && MathF.Abs(r.Y - expected.Y) < 0.01f
            && MathF.Abs(r.Width - expected.Width) < 0.01f && MathF.Abs(r.Height - expected.Height) < 0.01f, $"{name}: {r}, not {expected}");
    }

    [Fact]
    public void At_200_the_words_are_drawn_twice_the_size_and_a_narrowed_note_grows_taller()
    {
        float Size(UiFixture ui, string name) => ui.DrawList().Where(i => i.Kind == UiDrawKind.Text && i.Source?.Name == name).Max(i => i.FontSize);
        var (small, _) = Build(100);
        float title = Size(small, "title");
        var (large, _) = Build(200);
        Assert.Equal(2 * title, Size(large, "title"), 0.01f);
        // Centred as built, it may take the whole 300 built pixels.
        Assert.Equal(600, Shown("note").Width, 0.01f);
        // Narrowed from 560 built pixels to 300, it is as tall as its wrapped lines need: more than its 30.
        Assert.True(Shown("note").Height > 2 * 30, $"{Shown("note")}");
    }

    [Fact]
    public void What_fits_does_not_scroll_and_has_no_bar()
    {
        var (ui, area) = Build(100);
        Assert.False(area.Scrolls);
        Assert.DoesNotContain(ui.DrawList(), i => i.Source?.Name == "area" && i.Rect.X >= 940);
    }

    // A button past the area's foot is out of sight and out of reach; scrolled into view, it works.
    [Fact]
    public void A_row_past_the_foot_is_clipped_out_of_reach_until_scrolled_into_view()
    {
        var (ui, area) = Build(200);
        Assert.True(area.Scrolls);
        Assert.Equal(0, Visible("c").Height);
        ui.PointAt(480, 720 - 520);
        ui.Down();
        ui.Up();
        Assert.Empty(ui.Events);
        Assert.False(ui.UI.Reaches(Scenes.Find("c")!));
        // The bar stands just right of the area, the thumb at its top.
        var bar = ui.DrawList().Where(i => i.Source?.Name == "area" && i.Rect.X >= 940).ToList();
        Assert.Equal(2, bar.Count);
        Assert.Equal(260, bar[1].Rect.Y, 0.01f);

        area.Reveal(Scenes.Find("c")!);
        ui.Host.StepFrame();
        Assert.Equal(Shown("c"), Visible("c"));
        ui.Click(Scenes.Find("c")!);
        Assert.Equal(["c:click"], ui.Events);
    }

    public static TheoryData<string, float> Scrolls => new()
    {
        // A notch of the wheel down over the area, an arrow key, and End to the foot.
        { "wheel", ScrollArea.Step },
        { "down", ScrollArea.Step },
        { "end", -1 },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void The_wheel_and_the_keys_scroll_the_area(string how, float expected)
    {
        var (ui, area) = Build(200);
        ui.PointAt(640, 360);
        ui.Host.StepFrame();
        if (how == "wheel") ui.Host.Input.ScrollDelta = -1;
        else ui.Host.Input.KeysDown.Add(how == "down" ? Key.Down : Key.End);
        ui.Host.StepFrame();
        ui.Host.Input.ScrollDelta = 0;
        ui.Host.Input.KeysDown.Clear();
        ui.Host.StepFrame();
        Assert.Equal(expected < 0 ? area.MaxOffset : expected, area.Offset, 0.01f);
        Assert.True(area.Offset > 0);
    }

    [Fact]
    public void A_drag_of_the_bar_scrolls_the_area_to_the_foot()
    {
        var (ui, area) = Build(200);
        ui.PointAt(949, 720 - 265);
        ui.Down();
        ui.PointAt(949, 0);
        ui.Host.StepFrame();
        ui.Up();
        Assert.Equal(area.MaxOffset, area.Offset, 0.01f);
    }
}
