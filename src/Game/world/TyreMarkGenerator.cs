using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.World;

/// <summary>
/// Paints the terrain dark under a wheel that runs on it: each frame the object is at the ground,
/// the whole texture-weight map is read, a square round the wheel gets layer 0 (the marked
/// ground) at full weight, and the whole map is written back. The copy it reads into is kept,
/// so painting allocates nothing; what it holds is read afresh every frame.
/// </summary>
internal sealed class TyreMarkGenerator : Component
{
    public Terrain terrain = null!;
    public float tyreMarkSize = 10f;
    public float tyreMarkDepth = 0.2f;

    float[,,]? map;

    public override void OnFrame()
    {
        var p = Transform.Position;
        float h = terrain.HeightAt(p.X, p.Z);
        if (!(h < p.Y + tyreMarkDepth && h > p.Y - tyreMarkDepth)) return;

        var weights = terrain.Weights;
        int height = weights.GetLength(0), width = weights.GetLength(1), layers = weights.GetLength(2);
        if (map is null || map.GetLength(0) != height || map.GetLength(1) != width || map.GetLength(2) != layers)
            map = new float[height, width, layers];
        terrain.GetWeights(map);

        var origin = terrain.Transform.Position;
        int cx = (int)((p.X - origin.X) / terrain.Size.X * width);
        int cz = (int)((p.Z - origin.Z) / terrain.Size.Y * height);
        int r = (int)(tyreMarkSize * 0.5f);
        for (int i = cx - r; i < cx + r; i++)
            for (int j = cz - r; j < cz + r; j++)
                if (i >= 0 && i < width && j >= 0 && j < height && layers > 0) map[j, i, 0] = 1f;
        terrain.SetWeights(map);
    }
}
