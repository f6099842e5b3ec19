using System.Numerics;
using Haulport.Engine;
using Raylib_cs;
using Color = Haulport.Engine.Color;

namespace Haulport.Desktop.Rendering;

internal sealed partial class WorldRenderer
{
    // Bands the sky is painted in, above and below the horizon.
    const int SkyBandsAbove = 6, SkyBandsBelow = 2;

    // The share of the window height below the horizon that the sky fades over.
    const float BelowFade = 0.08f;

    // A textured sky needs the dome; a plain one is painted flat, which costs a software GPU far less.
    readonly ShapeGeometry dome = ShapeGeometry.InsideSphere(12, 24);
    readonly GeometryBuffer skyBuffer = new();
    GpuMesh? skyMesh;
    (Color Top, Color Horizon, Color Below) skyColors;

    static (Color Top, Color Horizon, Color Below) SkyColors(Engine.Rendering.Material sky)
    {
        var top = sky.Color;
        var haze = RenderSettings.Fog ? RenderSettings.FogColor : Color.Lerp(top, Color.White, 0.6f);
        return (top, Color.Lerp(top, haze, 0.65f), Color.Lerp(RenderSettings.AmbientEquatorColor, haze, 0.3f));
    }

    /// <summary>The sky colour at an elevation (sine of the angle above the horizon).</summary>
    static Color SkyAt(float sinElevation, (Color Top, Color Horizon, Color Below) c) =>
        sinElevation >= 0
            ? Color.Lerp(c.Horizon, c.Top, MathF.Pow(Math.Clamp(sinElevation / 0.6f, 0f, 1f), 0.7f))
            : Color.Lerp(c.Horizon, c.Below, Math.Clamp(-sinElevation * 4f, 0f, 1f));

    /// <summary>
    /// Paints the plain sky as screen-wide bands, each row coloured by how far above the horizon
    /// its view ray points. Drawn before the 3D pass, so everything covers it. False when there is
    /// no plain sky to paint.
    /// </summary>
    bool PaintSky(Vector3 forward, Vector3 up, float fovDegrees, int width, int height)
    {
        var sky = RenderSettings.Skybox;
        if (sky is null || sky.Texture is not null) return false;
        var colors = SkyColors(sky);
        float tanHalf = MathF.Tan(fovDegrees * MathF.PI / 360f);
        float Elevation(float screenY)
        {
            float ndcY = 1f - 2f * screenY / height;
            var dir = Vector3.Normalize(forward + up * (ndcY * tanHalf));
            return dir.Y;
        }
        // Below the horizon the ground usually covers the picture, so it gets only a short fade;
        // the clear colour, the haze below the horizon, fills the rest.
        float horizon = HorizonRow(forward, up, tanHalf, height);
        Raylib.ClearBackground(ToRaylib(SkyAt(Elevation(Math.Min(height, horizon + height * BelowFade)), colors)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Band(0, horizon, SkyBandsAbove);
        Band(horizon, Math.Min(height, horizon + height * BelowFade), SkyBandsBelow);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return true;

        void Band(float from, float to, int bands)
        {
            if (to - from < 0.5f) return;
            for (int i = 0; i < bands; i++)
            {
                float y0 = from + (to - from) * i / bands, y1 = from + (to - from) * (i + 1) / bands;
                int top = (int)MathF.Floor(y0), bottom = (int)MathF.Ceiling(y1);
                Raylib.DrawRectangleGradientV(0, top, width, bottom - top,
                    ToRaylib(SkyAt(Elevation(y0), colors)), ToRaylib(SkyAt(Elevation(y1), colors)));
            }
        }
    }

    /// <summary>The screen row where a level view ray meets the horizon (0 … height).</summary>
    static float HorizonRow(Vector3 forward, Vector3 up, float tanHalf, int height)
    {
        // Solve (forward + up·t).y = 0 for t = ndcY · tanHalf.
        if (MathF.Abs(up.Y) < 1e-5f) return forward.Y > 0 ? height : 0;
        float ndcY = -forward.Y / up.Y / tanHalf;
        return Math.Clamp((1f - ndcY) * 0.5f * height, 0, height);
    }

    /// <summary>A textured sky: the material's texture on a dome around the eye, tinted like the plain sky.</summary>
    void DrawSkyDome(Vector3 eye, float far, in SceneLighting lighting)
    {
        var sky = RenderSettings.Skybox;
        if (sky?.Texture is null) return;
        var colors = SkyColors(sky);
        if (skyMesh is null || colors != skyColors) BuildDome(colors);
        SetMap(cache.TextureFor(sky.Texture), Color.White);
        shader.SetSurface(LitVariant.Textured, ToVector(sky.Emission), true, sky.TextureOffset, sky.TextureScale);
        shader.SetFog(0);
        Rlgl.DisableDepthMask();
        // Inside the far clip, and never hiding anything because it writes no depth.
        skyMesh!.Draw(With(LitVariant.Textured), Matrix4x4.Transpose(Matrix4x4.CreateScale(far * 0.9f) * Matrix4x4.CreateTranslation(eye)));
        Rlgl.EnableDepthMask();
        shader.SetFog(lighting.FogDensity);
        SetMap(DefaultTexture(), Color.White);
        shader.ResetSurfaces();
    }

    void BuildDome((Color Top, Color Horizon, Color Below) colors)
    {
        skyColors = colors;
        skyBuffer.Clear();
        for (int i = 0; i < dome.VertexCount; i++)
        {
            var p = dome.Positions[i];
            skyBuffer.AddVertex(p, dome.Normals[i], SkyAt(p.Y, colors) with { A = 1 }, Color.Black, true, dome.UVs[i]);
        }
        for (int i = 0; i + 2 < dome.Indices.Length; i += 3)
            skyBuffer.AddTriangle(dome.Indices[i], dome.Indices[i + 1], dome.Indices[i + 2]);
        skyMesh?.Dispose();
        skyMesh = GpuMesh.Upload(skyBuffer);
    }

    void DisposeSky() => skyMesh?.Dispose();
}
