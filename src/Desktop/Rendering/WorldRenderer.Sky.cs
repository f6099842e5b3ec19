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

    // The cleared far depth (z -1 in the window's pixels): the depth test passes only where
    // nothing was drawn, and anything drawn, however far, is nearer.
    const float SkyDepthZ = -1f;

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

    // The plain sky of this frame, cleared to before the scenery and painted behind it after.
    (Color Top, Color Horizon, Color Below) plainSky;
    Vector3 skyForward, skyUp;
    float skyTanHalf;
    bool paintSky;

    /// <summary>
    /// Clears the picture to the haze below the horizon, for a plain sky, and keeps what the sky
    /// needs to be painted behind the scenery once it is drawn. False when there is no plain sky.
    /// </summary>
    bool ClearForSky(Vector3 forward, Vector3 up, float fovDegrees, int height)
    {
        var sky = RenderSettings.Skybox;
        paintSky = sky is not null && sky.Texture is null;
        if (!paintSky) return false;
        (plainSky, skyForward, skyUp, skyTanHalf) = (SkyColors(sky!), forward, up, MathF.Tan(fovDegrees * MathF.PI / 360f));
        // Below the horizon the ground usually covers the picture, so it gets only a short fade;
        // the clear colour, the haze below the horizon, fills the rest.
        float horizon = HorizonRow(forward, up, skyTanHalf, height);
        Raylib.ClearBackground(ToRaylib(SkyAt(Elevation(Math.Min(height, horizon + height * BelowFade), height), plainSky)));
        return true;
    }

    /// <summary>How far above the horizon the view ray through a screen row points (its sine).</summary>
    float Elevation(float screenY, int height)
    {
        float ndcY = 1f - 2f * screenY / height;
        return Vector3.Normalize(skyForward + skyUp * (ndcY * skyTanHalf)).Y;
    }

    /// <summary>
    /// Paints the plain sky as screen-wide bands, each row coloured by how far above the horizon
    /// its view ray points. Drawn after the opaque scenery at the far depth, so only the pixels
    /// nothing covers are painted: a software GPU turns the rest away at the depth test.
    /// </summary>
    void PaintSkyBehind(Matrix4x4 view, int width, int height)
    {
        if (!paintSky) return;
        float horizon = HorizonRow(skyForward, skyUp, skyTanHalf, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Window pixels, with depth 0 at z 0 and depth 1 at z -1.
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Band(0, horizon, SkyBandsAbove);
        Band(horizon, Math.Min(height, horizon + height * BelowFade), SkyBandsBelow);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));

        void Band(float from, float to, int bands)
        {
            if (to - from < 0.5f) return;
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < bands; i++)
            {
                float y0 = from + (to - from) * i / bands, y1 = from + (to - from) * (i + 1) / bands;
                float top = MathF.Floor(y0), bottom = MathF.Ceiling(y1);
                var a = ToRaylib(SkyAt(Elevation(y0, height), plainSky));
                var b = ToRaylib(SkyAt(Elevation(y1, height), plainSky));
                // Counter-clockwise on the screen, as the culling of back faces wants.
                Rlgl.Color4ub(a.R, a.G, a.B, a.A);
                Rlgl.Vertex3f(0, top, SkyDepthZ);
                Rlgl.Color4ub(b.R, b.G, b.B, b.A);
                Rlgl.Vertex3f(0, bottom, SkyDepthZ);
                Rlgl.Vertex3f(width, bottom, SkyDepthZ);
                Rlgl.Color4ub(a.R, a.G, a.B, a.A);
                Rlgl.Vertex3f(width, top, SkyDepthZ);
            }
            Rlgl.End();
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
