namespace Haulport.Desktop.Rendering;

/// <summary>Draw calls of the last frame by kind, and the triangles it handed the GPU, for the frame-rate check and for tuning.</summary>
public readonly record struct RenderStats(int StaticDraws, int StaticTriangles, int TerrainDraws, int BatchDraws, int SingleDraws, int StaticCells,
    int AllTriangles)
{
    public int Total => StaticDraws + TerrainDraws + BatchDraws + SingleDraws;
}
