namespace Haulport.Desktop.Rendering;

/// <summary>Draw calls of the last frame by kind, for the frame-rate check and for tuning.</summary>
public readonly record struct RenderStats(int StaticDraws, int StaticTriangles, int TerrainDraws, int BatchDraws, int SingleDraws, int StaticCells)
{
    public int Total => StaticDraws + TerrainDraws + BatchDraws + SingleDraws;
}
