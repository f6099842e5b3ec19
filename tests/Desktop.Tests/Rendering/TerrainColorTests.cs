/*
 * Checks the ground colour TerrainMesher blends from a terrain one cell deep and two wide, with a
 * red and a green layer.
 */
using Haulport.Desktop.Rendering;
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Rendering;

namespace Haulport.Desktop.Tests.Rendering;

public sealed class TerrainColorTests
{
    [Theory]
    [InlineData(0.1f, 1f, 0f, 0f)]      // a cell all grass
    [InlineData(0.9f, 0.5f, 0.5f, 0f)]  // a cell half grass, half road
    public void Ground_colour_blends_the_layers_by_weight(float fx, float r, float g, float b)
    {
        // Built only for what its constructor does; nothing keeps the reference.
        new HeadlessHost(new RuntimeOptions());
        var t = Scenes.Create("Ground").AddComponent<Terrain>(t =>
        {
            t.LayerColors = [new Color(1, 0, 0), new Color(0, 1, 0)];
            t.Weights = new float[1, 2, 2];
            // Weights are indexed by row, column and layer. The second cell's add up to 4, so the
            // expected half and half, 2/4 each, shows that the blend divides by their sum.
            t.Weights[0, 0, 0] = 1;
            t.Weights[0, 1, 0] = 2;
            t.Weights[0, 1, 1] = 2;
        });
        var c = TerrainMesher.ColorAt(t, fx, 0.5f);
        Assert.Equal((r, g, b), (c.R, c.G, c.B));
    }
}
