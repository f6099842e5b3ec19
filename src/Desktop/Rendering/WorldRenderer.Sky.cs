using System.Numerics;
using Haulport.Engine;
using Raylib_cs;
using Color = Haulport.Engine.Color;

namespace Haulport.Desktop.Rendering;

internal sealed partial class WorldRenderer
{
    // Seen from inside; rebuilt only when the sky's colours change.
    readonly ShapeGeometry dome = ShapeGeometry.InsideSphere(12, 24);
    readonly GeometryBuffer skyBuffer = new();
    GpuMesh? skyMesh;
    (Color Top, Color Horizon, Color Below) skyColors;

    /// <summary>The sky material's colour as a dome: the colour overhead, paler towards the horizon.</summary>
    void DrawSky(Vector3 eye, float far, in SceneLighting lighting)
    {
        var sky = RenderSettings.Skybox;
        if (sky is null) return;
        var top = sky.Color;
        var haze = RenderSettings.Fog ? RenderSettings.FogColor : Color.Lerp(top, Color.White, 0.6f);
        var colors = (top, Color.Lerp(top, haze, 0.65f), Color.Lerp(RenderSettings.AmbientEquatorColor, haze, 0.3f));
        if (skyMesh is null || colors != skyColors) BuildSky(colors);

        if (sky.Texture is not null)
        {
            SetMap(cache.TextureFor(sky.Texture), Color.White);
            shader.SetSurface(ToVector(sky.Emission), true, sky.TextureOffset, sky.TextureScale);
        }
        else shader.SetSurface(Vector3.Zero, true, Vector2.Zero, Vector2.One);
        shader.SetFog(0);
        Rlgl.DisableDepthMask();
        // Inside the far clip, and never hiding anything because it writes no depth.
        float radius = far * 0.9f;
        skyMesh!.Draw(material, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye)));
        Rlgl.EnableDepthMask();
        shader.SetFog(lighting.FogDensity);
        SetMap(DefaultTexture(), Color.White);
        shader.SetSurface(Vector3.Zero, false, Vector2.Zero, Vector2.One);
    }

    void BuildSky((Color Top, Color Horizon, Color Below) colors)
    {
        skyColors = colors;
        skyBuffer.Clear();
        for (int i = 0; i < dome.VertexCount; i++)
        {
            var p = dome.Positions[i];
            // Overhead colour fades into the haze in the lowest third of the sky; below the horizon is dim ground haze.
            var c = p.Y >= 0
                ? Color.Lerp(colors.Horizon, colors.Top, MathF.Pow(Math.Clamp(p.Y / 0.6f, 0f, 1f), 0.7f))
                : Color.Lerp(colors.Horizon, colors.Below, Math.Clamp(-p.Y * 4f, 0f, 1f));
            skyBuffer.AddVertex(p, dome.Normals[i], c with { A = 1 }, Color.Black, true, dome.UVs[i]);
        }
        for (int i = 0; i + 2 < dome.Indices.Length; i += 3)
            skyBuffer.AddTriangle(dome.Indices[i], dome.Indices[i + 1], dome.Indices[i + 2]);
        skyMesh?.Dispose();
        skyMesh = GpuMesh.Upload(skyBuffer);
    }

    void DisposeSky() => skyMesh?.Dispose();
}
