using Raylib_cs;

namespace Haulport.Desktop;

internal static class Screenshot
{
    /// <summary>Saves what has been drawn so far this frame as a PNG at any path; false with a message if it could not.</summary>
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"haulport: cannot save the screenshot to {full}: {e.Message}");
            return false;
        }
        // What the UI drew is still queued in the batch until the frame ends.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Console.Out.WriteLine($"screenshot saved to {full}");
        else Console.Error.WriteLine($"haulport: cannot save the screenshot to {full}.");
        return ok;
    }
}
