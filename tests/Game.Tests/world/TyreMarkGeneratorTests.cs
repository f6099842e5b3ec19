using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Rendering;
using Haulport.Game.Tests.Frontend;
using Haulport.Game.World;

namespace Haulport.Game.Tests.World;

public class TyreMarkGeneratorTests
{
    // A 100 × 50 m terrain at height 2 with a 200 × 100 texel map: two texels a metre.
    static HeadlessHost Painter(Vector3 wheel, out Terrain terrain)
    {
        Terrain? made = null;
        var host = Screens.Bare(SceneEntry.Of("yard", scene =>
        {
            var ground = scene.Create("Dirt");
            ground.Transform.Position = new Vector3(0, 2, 0);
            made = ground.AddComponent<Terrain>(t =>
            {
                t.Heights = new float[11, 11];
                t.Size = new Vector2(100, 50);
                t.Weights = new float[100, 200, 2];
                for (int z = 0; z < 100; z++)
                    for (int x = 0; x < 200; x++) t.Weights[z, x, 1] = 0.7f;
            });
            var w = scene.Create("Wheel");
            w.Transform.Position = wheel;
            w.AddComponent<TyreMarkGenerator>(g => g.terrain = made);
        }));
        terrain = made!;
        return host;
    }

    static List<(int X, int Z)> Marked(Terrain t)
    {
        var list = new List<(int, int)>();
        for (int z = 0; z < t.Weights.GetLength(0); z++)
            for (int x = 0; x < t.Weights.GetLength(1); x++)
                if (t.Weights[z, x, 0] == 1f) list.Add((x, z));
        return list;
    }

    // wheel height above the ground (2 m), texels painted
    [Theory]
    [InlineData(0f, 100)]
    [InlineData(0.19f, 100)]
    [InlineData(-0.19f, 100)]
    [InlineData(0.2f, 0)]
    [InlineData(-0.2f, 0)]
    [InlineData(3f, 0)]
    public void It_paints_only_within_its_depth_of_the_ground(float above, int painted)
    {
        Painter(new Vector3(50, 2 + above, 25), out var t);
        Assert.Equal(painted, Marked(t).Count);
    }

    [Fact]
    public void The_mark_is_a_ten_texel_square_round_the_wheel_on_layer_0_only()
    {
        // x 50 m is texel 100, z 25 m texel 50: columns 95 to 104, rows 45 to 54.
        Painter(new Vector3(50, 2, 25), out var t);
        var marked = Marked(t);
        Assert.Equal((95, 45), (marked.Min(m => m.X), marked.Min(m => m.Z)));
        Assert.Equal((104, 54), (marked.Max(m => m.X), marked.Max(m => m.Z)));
        Assert.Equal(0.7f, t.Weights[50, 100, 1]);
        Assert.True(t.TakeChangedWeightRows(out int from, out int to));
        Assert.Equal((45, 54), (from, to));
    }

    // wheel x, z in metres; texels painted at the map's edges
    [Theory]
    [InlineData(1f, 1f, 7 * 7)]        // texel (2, 2): columns −3 … 6 of which 0 … 6
    [InlineData(99.9f, 49.9f, 6 * 6)]  // texel (199, 99): columns 194 … 203 of which 194 … 199
    [InlineData(-0.4f, 25f, 5 * 10)]   // texel −0.8 truncated toward zero to 0: columns −5 … 4 of which 0 … 4
    [InlineData(-1f, 25f, 3 * 10)]     // texel −2: columns −7 … 2 of which 0 … 2
    [InlineData(150f, 25f, 0)]         // off the map
    public void Near_the_edge_only_the_texels_inside_the_map_are_painted(float x, float z, int painted)
    {
        Painter(new Vector3(x, 2, z), out var t);
        Assert.Equal(painted, Marked(t).Count);
    }

    [Fact]
    public void Standing_still_on_a_mark_changes_nothing_for_the_host_to_show()
    {
        var host = Painter(new Vector3(50, 2, 25), out var t);
        t.TakeChangedWeightRows(out _, out _);
        int version = t.WeightsVersion;
        host.StepFrame();
        Assert.Equal(version, t.WeightsVersion);
        Assert.False(t.TakeChangedWeightRows(out _, out _));
    }
}
