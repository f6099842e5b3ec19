namespace Haulport.Desktop.Rendering;

/// <summary>
/// Counts of the one-off work the drawing does in a frame (regrouping the static scenery,
/// merging cells, converting code-built shapes, uploading meshes and textures), kept so the frame
/// statistics can say what ran in the slow frames. Read and written on the drawing thread only.
/// </summary>
internal static class FrameWork
{
    public static int Regroups, CellsMerged, ShapesConverted, Uploads;

    /// <summary>The counts so far, to set against a later reading.</summary>
    public static (int Regroups, int CellsMerged, int ShapesConverted, int Uploads) Read() => (Regroups, CellsMerged, ShapesConverted, Uploads);
}
