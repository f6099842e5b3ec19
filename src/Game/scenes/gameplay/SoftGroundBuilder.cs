using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Levels;
using Haulport.Game.World;

namespace Haulport.Game.Scenes;

internal static class SoftGroundBuilder
{
    // The loading area's dirt: four weight texels a metre, a height vertex every half metre.
    public const int DirtTexelsPerMetre = 4;
    const float DirtVertexSpacing = 0.5f, DirtInset = 0.6f, DirtLift = 0.02f;

    // Where the marks are painted: under the rear axle, one per side, at the ground; a metre wide each.
    const float MarkSide = 1.05f, MarkAxle = -2.9f, MarkTexels = DirtTexelsPerMetre;

    static readonly Lazy<float[,,]> unmarked = new(() =>
    {
        var a = PortLayout.LoadingArea;
        int texX = (int)((a.MaxX - a.MinX - 2 * DirtInset) * DirtTexelsPerMetre), texZ = (int)((a.MaxZ - a.MinZ - 2 * DirtInset) * DirtTexelsPerMetre);
        var w = new float[texZ, texX, 2];
        for (int z = 0; z < texZ; z++)
            for (int x = 0; x < texX; x++)
                w[z, x, 1] = 1f;
        return w;
    });

    /// <summary>The port's loading area as soft ground, and a tyre-mark painter under each truck's rear wheels.</summary>
    public static Terrain Build(Scene scene, SceneObject[] trucks)
    {
        var a = PortLayout.LoadingArea;
        var size = new Vector2(a.MaxX - a.MinX - 2 * DirtInset, a.MaxZ - a.MinZ - 2 * DirtInset);
        var obj = scene.Create("YardDirt");
        obj.Transform.Position = new Vector3(a.MinX + DirtInset, PortLayout.Height + DirtLift, a.MinZ + DirtInset);
        int cols = (int)(size.X / DirtVertexSpacing) + 1, rows = (int)(size.Y / DirtVertexSpacing) + 1;
        // Each scene starts with unmarked dirt, copied from one made once.
        var weights = (float[,,])unmarked.Value.Clone();
        var dirt = obj.AddComponent<Terrain>(t =>
        {
            t.Heights = new float[rows, cols];
            t.Size = size;
            t.Weights = weights;
            // Layer 0 is the ground a tyre has pressed; where it is painted the dirt shows darker.
            t.LayerColors = [Color.FromBytes(58, 46, 36), Color.FromBytes(150, 124, 92)];
        });

        foreach (var truck in trucks)
            foreach (float side in new[] { -MarkSide, MarkSide })
            {
                var mark = scene.Create("TyreMark", truck);
                mark.Transform.LocalPosition = new Vector3(side, 0, MarkAxle);
                mark.AddComponent<TyreMarkGenerator>(g =>
                {
                    g.terrain = dirt;
                    g.tyreMarkSize = MarkTexels;
                });
            }
        return dirt;
    }
}
