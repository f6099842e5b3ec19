using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Raylib_cs;
using Camera = Haulport.Engine.Rendering.Camera;
using Color = Haulport.Engine.Color;
using Material = Haulport.Engine.Rendering.Material;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes through the main camera: sky, merged static scenery, terrain, the
/// things that move (batched on the CPU), textured surfaces one by one, ground shadows, line
/// ribbons, then everything see-through.
/// </summary>
internal sealed partial class WorldRenderer : IDisposable
{
    readonly LitShader shader = new();
    ShapeLibrary shapes;
    StaticScenery statics;
    TerrainMesher terrain;
    readonly DynamicBatch opaque = new();
    readonly DynamicBatch transparent = new();
    readonly DynamicBatch overlays = new();
    readonly GpuCache cache = new();
    readonly List<MeshRenderer> texturedOpaque = [];
    readonly List<MeshRenderer> texturedTransparent = [];
    Raylib_cs.Material material;
    int texturedTriangles;

    /// <summary>The static scenery and terrains of a run's first view, being merged and meshed on workers before the window can draw.</summary>
    internal sealed record Prepared(StaticScenery Statics, TerrainMesher Terrain);

    /// <summary>Needs the window's GL context; <paramref name="prepared"/> is the first view's scenery made before it, if any.</summary>
    public WorldRenderer(Prepared? prepared = null)
    {
        statics = prepared?.Statics ?? new StaticScenery(new ShapeLibrary());
        terrain = prepared?.Terrain ?? new TerrainMesher();
        shapes = statics.Shapes;
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>
    /// Counts of the last view drawn; DrawInsets saves and restores them so that the main view's
    /// figures stay.
    /// </summary>
    public RenderStats Stats { get; private set; }

    /// <summary>Whether the last frame had a camera to draw the world through.</summary>
    public bool DrewView { get; private set; }

    // The world drawn last: a renderer outlives the worlds it draws (a replay scrubbed back, the game started again).
    RenderRegistry? shown;

    public void Draw(Runtime runtime, int width, int height)
    {
        if (runtime.Renderers != shown)
        {
            // What is kept of the last world, on the GPU and by reference, goes with it.
            shown = runtime.Renderers;
            casters.Forget();
            cache.Clear();
        }
        cache.NextFrame();
        DrawView(runtime.Renderers, runtime.Renderers.MainCamera(), width, height);
    }

    /// <summary>
    /// The static scenery of the run's first view, its near cells being merged already, and its
    /// terrains being meshed: begun on the thread that started the run, before the window can
    /// draw, for the renderer it will make. Null when the run has no camera yet (the splash, the menus).
    /// </summary>
    public static Prepared? Prepare(Runtime runtime)
    {
        if (runtime.Renderers.MainCamera() is not { } camera) return null;
        var scenery = new StaticScenery(new ShapeLibrary());
        float near = Math.Max(0.01f, camera.NearClip);
        scenery.Prepare(runtime.Renderers, camera.Transform.Position, Math.Max(near + 0.1f, camera.FarClip));
        var terrains = new TerrainMesher();
        terrains.Prepare(runtime.Renderers.Terrains);
        return new Prepared(scenery, terrains);
    }

    /// <summary>
    /// Draws one small triangle with each program of the lit shader in each way the view draws
    /// (opaque unblended, lying on the ground without depth, see-through blended) and the sky's
    /// band over it: a software GPU compiles its code for each such pairing at the first draw, and
    /// would otherwise do all of it in the first frame that shows the world. For a window that is
    /// open but shows nothing yet; the next frame clears what it drew.
    /// </summary>
    public unsafe void WarmUp(int width, int height)
    {
        var g = new GeometryBuffer(3);
        var up = Vector3.UnitY;
        int a = g.AddVertex(new Vector3(-0.01f, 0, -1), up, Color.White, Color.Black, false, Vector2.Zero);
        int b = g.AddVertex(new Vector3(0.01f, 0, -1), up, Color.White, Color.Black, false, Vector2.UnitX);
        int c = g.AddVertex(new Vector3(0, 0.01f, -1), up, Color.White, Color.Black, false, Vector2.One);
        g.AddTriangle(a, b, c);
        using var mesh = GpuMesh.Upload(g);
        var projection = ViewMath.Projection(60, width / (float)Math.Max(1, height), 0.1f, 10f);
        Begin3D(Matrix4x4.Identity, projection, 0.1f, 10f);
        shader.SetScene(new SceneLighting(-up, Vector3.One, Vector3.One, Vector3.One, Vector3.One, Vector3.Zero, 0.01f, Vector3.One));
        SetMap(DefaultTexture(), Color.White);
        shader.ResetSurfaces();
        var variants = Enum.GetValues<LitVariant>();
        Rlgl.DisableColorBlend();
        foreach (var v in variants) mesh.Draw(With(v), Matrix4x4.Identity);
        paintSky = true;
        (plainSky, skyForward, skyUp, skyTanHalf) = ((Color.White, Color.White, Color.White), -Vector3.UnitZ, up, 0.5f);
        PaintSkyBehind(Matrix4x4.Identity, width, height);
        paintSky = false;
        Rlgl.EnableColorBlend();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var v in variants) mesh.Draw(With(v), Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        foreach (var v in variants) mesh.Draw(With(v), Matrix4x4.Identity);
        End3D();
        Rlgl.DrawRenderBatchActive();
        if (GlFunctions.Available) GlFunctions.Finish();
    }

    /// <summary>Takes over the scenery and terrains made before the window opened, in place of its own empty ones.</summary>
    public void Adopt(Prepared prepared)
    {
        statics.Dispose();
        terrain.Dispose();
        (statics, terrain) = (prepared.Statics, prepared.Terrain);
        shapes = statics.Shapes;
    }

    /// <summary>What a frame without a camera shows behind the UI.</summary>
    public static void DrawNoView() => Raylib.ClearBackground(ToRaylib(new Color(0.08f, 0.08f, 0.1f)));

    void DrawView(RenderRegistry registry, Camera? camera, int width, int height)
    {
        if (camera is null)
        {
            DrawNoView();
            Stats = default;
            DrewView = false;
            return;
        }

        DrewView = true;
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        float aspect = width / (float)Math.Max(1, height);
        float near = Math.Max(0.01f, camera.NearClip), far = Math.Max(near + 0.1f, camera.FarClip);
        var view = ViewMath.View(eye, rotation);
        var projection = ViewMath.Projection(Math.Clamp(camera.FieldOfView, 1f, 179f), aspect, near, far);
        var frustum = Frustum.From(view * projection);
        if (!ClearForSky(camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, height))
            Raylib.ClearBackground(ToRaylib(camera.Background));
        Begin3D(view, projection, near, far);

        var lighting = Lighting(registry, eye);
        material.Shader = shader.For(LitVariant.Flat);
        shader.SetScene(lighting);
        SetMap(DefaultTexture(), Color.White);
        shader.ResetSurfaces();

        DrawSkyDome(eye, far, lighting);

        // Opaque surfaces overwrite what is behind them; blending them would only cost a software GPU
        // a read of every pixel it writes.
        Rlgl.DisableColorBlend();
        statics.Sync(registry, eye, far);
        statics.DrawOpaque(frustum, eye, far, material, shader);
        terrain.Draw(registry.Terrains, frustum, eye, far, material, shader);
        // The rasteriser's threads start on the scenery while this thread gathers what moves.
        GlFunctions.Submit();

        GatherMovers(registry.Renderers, frustum, eye, far, QualityProfile.Shadows(Quality.Level), lighting.SunDirection);
        opaque.Draw(material);
        DrawTextured(texturedOpaque, lighting.FogDensity);
        PaintSkyBehind(view, width, height);
        Rlgl.EnableColorBlend();

        // Shadows and ribbons lie on the ground: drawn without writing depth so they never cut into what stands on them.
        GatherLines(registry.Lines);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Route ribbons can run long between their points: their fog is worked per pixel.
        overlays.Draw(With(LitVariant.FlatPixelFog));
        Rlgl.EnableDepthMask();

        statics.DrawTransparent(frustum, eye, far, material, shader);
        transparent.Draw(material);
        DrawTextured(texturedTransparent, lighting.FogDensity);

        End3D();
        Stats = new RenderStats(statics.DrawCalls, statics.Triangles, terrain.DrawCalls, opaque.DrawCalls + transparent.DrawCalls + overlays.DrawCalls,
            texturedOpaque.Count + texturedTransparent.Count, statics.CellCount,
            statics.Triangles + terrain.Triangles + opaque.Triangles + transparent.Triangles + overlays.Triangles + texturedTriangles);
    }

    /// <summary>
    /// Stands in for raylib's BeginMode3D, with this renderer's own matrices. The projection pushed
    /// here is popped by EndMode3D, so each call needs its End3D.
    /// </summary>
    static void Begin3D(Matrix4x4 view, Matrix4x4 projection, float near, float far)
    {
        // Sends off pending 2D drawing, the sky bands among it, before the matrices change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // ViewMath gives row-vector matrices, so they are transposed for rlgl.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.SetClipPlanes(near, far);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    static void End3D() => Raylib.EndMode3D();

    /// <summary>
    /// The first directional light in the registry is the sun and other lights are passed over.
    /// With none, the direction is straight down and the colour black, leaving only ambient light.
    /// </summary>
    SceneLighting Lighting(RenderRegistry registry, Vector3 eye)
    {
        Vector3 sunDir = new(0, -1, 0), sunColor = Vector3.Zero;
        foreach (var light in registry.Lights)
        {
            if (light.Kind != LightKind.Directional) continue;
            var f = light.Transform.Forward;
            // A direction of no length would normalize to NaN, so the downward default is kept.
            sunDir = f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : sunDir;
            sunColor = ToVector(light.Color) * Math.Max(0f, light.Intensity);
            break;
        }
        var sky = ToVector(RenderSettings.AmbientSkyColor);
        // Flat ambient light uses the sky colour for all three levels.
        bool flat = RenderSettings.AmbientMode == AmbientMode.Flat;
        return new SceneLighting(
            sunDir, sunColor, sky,
            flat ? sky : ToVector(RenderSettings.AmbientEquatorColor),
            flat ? sky : ToVector(RenderSettings.AmbientGroundColor),
            eye,
            RenderSettings.Fog ? Math.Max(0f, RenderSettings.FogDensity) : 0f,
            ToVector(RenderSettings.FogColor));
    }

    void GatherMovers(List<MeshRenderer> renderers, in Frustum view, Vector3 eye, float far, bool shadows, Vector3 sunDirection)
    {
        opaque.Begin();
        transparent.Begin();
        overlays.Begin();
        texturedOpaque.Clear();
        texturedTransparent.Clear();
        texturedTriangles = 0;
        casters.Begin();
        foreach (var r in renderers)
        {
            if (StaticScenery.Takes(r)) continue;
            var g = shapes.For(r.Shape);
            if (g.VertexCount == 0) continue;
            var world = GeometryWriter.WorldMatrix(r.Transform);
            var (min, max) = GeometryWriter.Bounds(g, world);
            if (shadows && r.CastShadows && !r.IsStatic) casters.Add(r, g, world, min, max);
            if (!StaticScenery.Visible(view, eye, far, min, max)) continue;
            bool seeThrough = r.Material.Color.A < 0.999f;
            if (r.Material.Texture is not null) (seeThrough ? texturedTransparent : texturedOpaque).Add(r);
            else (seeThrough ? transparent : opaque).Add(g, world, r.Material, eye);
        }
        EndShadows(sunDirection);
    }

    void DrawTextured(List<MeshRenderer> list, float fogDensity)
    {
        if (list.Count == 0) return;
        var textured = With(LitVariant.Textured);
        foreach (var r in list)
        {
            var m = r.Material;
            SetMap(cache.TextureFor(m.Texture!), m.Color);
            shader.SetSurface(LitVariant.Textured, ToVector(m.Emission), m.Unlit, m.TextureOffset, m.TextureScale);
            var world = Matrix4x4.Transpose(GeometryWriter.WorldMatrix(r.Transform));
            var meshes = cache.MeshesFor(shapes.For(r.Shape));
            // What hangs in the sky lies beyond the haze; the fog would only grey it out.
            if (m.InSky) shader.SetFog(0);
            foreach (var mesh in meshes)
            {
                mesh.Draw(textured, world);
                texturedTriangles += mesh.Triangles;
            }
            if (m.InSky) shader.SetFog(fogDensity);
        }
        SetMap(DefaultTexture(), Color.White);
        shader.ResetSurfaces();
    }

    /// <summary>The frame's material drawn with another program of the lit shader.</summary>
    Raylib_cs.Material With(LitVariant variant)
    {
        // A struct copy: changing its shader leaves the shared material on the flat program,
        // though both still use the same maps.
        var m = material;
        m.Shader = shader.For(variant);
        return m;
    }

    static Texture2D DefaultTexture() => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    unsafe void SetMap(Texture2D texture, Color tint)
    {
        // A texture with Id 0 was never loaded, so the default one takes its place and the tint
        // alone shows.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture.Id == 0 ? DefaultTexture() : texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(tint);
    }

    /// <summary>
    /// Alpha is dropped; callers that need it read it from the colour.
    /// </summary>
    internal static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    internal static Raylib_cs.Color ToRaylib(Color c) =>
        new(GeometryBuffer.ToByte(c.R), GeometryBuffer.ToByte(c.G), GeometryBuffer.ToByte(c.B), GeometryBuffer.ToByte(c.A));

    /// <summary>
    /// Frees GPU resources, so it must run while the window's graphics context still exists.
    /// </summary>
    public void Dispose()
    {
        statics.Dispose();
        terrain.Dispose();
        opaque.Dispose();
        transparent.Dispose();
        overlays.Dispose();
        cache.Dispose();
        DisposeSky();
        DisposeInsets();
        shader.Dispose();
    }
}
