using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Raylib_cs;
using Camera = Haulport.Engine.Rendering.Camera;

namespace Haulport.Desktop.Rendering;

internal sealed partial class WorldRenderer
{
    readonly List<Camera> insets = [];
    RenderTexture2D insetTarget;

    /// <summary>
    /// Cameras with an inset (a rear view) drawn over the main view: each renders into an image of
    /// its own size, then the image is laid into its part of the window inside a thin frame.
    /// </summary>
    public void DrawInsets(Runtime runtime, int width, int height)
    {
        runtime.Renderers.InsetCameras(insets);
        if (insets.Count == 0) return;
        var mainStats = Stats;
        foreach (var camera in insets)
        {
            var r = camera.Inset!.Value;
            int w = Math.Max(16, (int)(r.Width * width)), h = Math.Max(16, (int)(r.Height * height));
            if (insetTarget.Id == 0 || insetTarget.Texture.Width != w || insetTarget.Texture.Height != h)
            {
                if (insetTarget.Id != 0) Raylib.UnloadRenderTexture(insetTarget);
                insetTarget = Raylib.LoadRenderTexture(w, h);
            }
            Raylib.BeginTextureMode(insetTarget);
            DrawView(runtime.Renderers, camera, w, h);
            Raylib.EndTextureMode();

            int x = (int)(r.X * width), y = (int)(r.Y * height);
            Raylib.DrawRectangle(x - 3, y - 3, w + 6, h + 6, new Raylib_cs.Color(20, 24, 30, 230));
            // Render textures come out upside down: the source is flipped back.
            Raylib.DrawTexturePro(insetTarget.Texture, new Rectangle(0, 0, w, -h), new Rectangle(x, y, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        Stats = mainStats;
    }

    void DisposeInsets()
    {
        if (insetTarget.Id != 0) Raylib.UnloadRenderTexture(insetTarget);
        insetTarget = default;
    }
}
