using Haulport.Engine.UI;
using Haulport.Game.Machinery;

namespace Haulport.Game.Tests.Machinery;

/// <summary>
/// The free area the HUD leaves: each element in the way takes off the side that costs the least
/// room, so panels at the sides, a row at the top and a panel at the foot leave the middle; an
/// area squeezed to nothing gives the whole window back rather than a sliver.
/// </summary>
public class WorkAreaTests
{
    static readonly RectF Window = new(0, 0, 1280, 720);

    public static TheoryData<string, RectF[], RectF> Layouts => new()
    {
        { "nothing in the way", [], Window },
        { "a row along the top", [new(0, 640, 1280, 80)], new(0, 0, 1280, 632) },
        {
            "panels at both sides, a row at the top and a step panel at the foot",
            [new(16, 300, 380, 276), new(1014, 236, 250, 196), new(0, 640, 1280, 80), new(416, 24, 460, 52)],
            new(404, 84, 1006 - 404, 632 - 84)
        },
        { "a panel over the whole window", [new(-10, -10, 1300, 740)], Window },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_free_area_keeps_the_most_room_clear_of_every_element(string name, RectF[] outs, RectF expected)
    {
        var area = WorkArea.Cut(Window, outs);
        Assert.True(Math.Abs(area.X - expected.X) < 0.01f && Math.Abs(area.Y - expected.Y) < 0.01f &&
            Math.Abs(area.Width - expected.Width) < 0.01f && Math.Abs(area.Height - expected.Height) < 0.01f, $"{name}: {area}, not {expected}");
    }
}
