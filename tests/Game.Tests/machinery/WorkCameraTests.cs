using System.Numerics;
using Haulport.Game.Machinery;

namespace Haulport.Game.Tests.Machinery;

/// <summary>
/// The work camera's framing keeps to the step's distances: close work is seen from no nearer than
/// the nearest, work within reach is framed whole, and a target too far away for the farthest is
/// cut back towards the part, so the part stays in the picture and the view never flies out.
/// </summary>
public class WorkCameraTests
{
    // Looking down from the south at 50 degrees, as the camera does.
    static readonly Vector3 Back = Vector3.Normalize(new Vector3(0, MathF.Sin(0.87f), -MathF.Cos(0.87f)));

    public static TheoryData<string, float, float, float> Spans => new()
    {
        // name, how far east the target lies, expected distance, share of the way to the target framed
        { "close work stands back to the nearest", 2f, 16f, 1f },
        { "work within reach is framed whole", 20f, 10f / 0.3f, 1f },
        { "a far target is cut back to the farthest", 150f, 90f, 90f / (75f / 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void The_framing_keeps_between_the_nearest_and_the_farthest(string name, float east, float distance, float share)
    {
        var part = new Vector3(100, 5, 200);
        var target = part + new Vector3(east, 0, 0);
        var (d, framed) = WorkCamera.Fit(part, target, Back, 16f, 90f);
        Assert.True(MathF.Abs(d - distance) < 0.01f, $"{name}: {d} m");
        Assert.True(Vector3.Distance(framed, part + (target - part) * share) < 0.01f, $"{name}: frames {framed}");
    }

    [Fact]
    public void A_farthest_nearer_than_the_nearest_stands_at_the_nearest()
    {
        var (d, _) = WorkCamera.Fit(Vector3.Zero, new Vector3(50, 0, 0), Back, 30f, 10f);
        Assert.Equal(30f, d, 0.01f);
    }
}
