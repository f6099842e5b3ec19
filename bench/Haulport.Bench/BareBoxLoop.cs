using System.Numerics;
using Haulport.Desktop;
using Raylib_cs;

namespace Haulport.Bench;

/// <summary>
/// The yardstick for the window's frame times: a bare Raylib program that draws what a gameplay
/// frame draws, at the least cost this machine's OpenGL allows: a sky graded from the horizon up,
/// a ground that fills the lower half of the view, over a cleared picture, a given number of boxes merged into indexed
/// meshes, all lit by a sun and three ambient colours with fog worked per vertex, and over them a
/// HUD of rounded panels and labels at the window's size, as fast as it can. Nothing of the game
/// runs. Run in a process of its own, as the game is, and timed with the game's own frame statistics.
/// </summary>
public static class BareBoxLoop
{
    public const string Option = "--bare-boxes";
    public const string FirstFrameLine = "bare: first frame";

    // Raylib's indices are 16-bit: 24 vertices a box leaves room for about 2,700 boxes a mesh.
    const int BoxesPerMesh = 2700;

    // About what the gameplay HUD shows: corner buttons, readouts, pedals, a map with its grid.
    const int HudPanels = 16, HudLabels = 12, MapLines = 16;

    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 sunDir, sunColor, skyColor, equatorColor, groundColor, eye, fogColor;
        uniform float fogDensity;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            float up = n.y;
            vec3 ambient = up >= 0.0 ? mix(equatorColor, skyColor, up) : mix(equatorColor, groundColor, -up);
            vec3 lit = vertexColor.rgb * (ambient + sunColor * max(dot(n, -sunDir), 0.0));
            float fog = exp(-fogDensity * distance(vertexPosition, eye));
            fragColor = vec4(mix(fogColor, lit, fog), 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>Runs the loop: haulport.bench --bare-boxes N WxH FRAMES [PICTURE.png]. Prints the game's frame-stats summary.</summary>
    public static int Run(string[] args)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int boxes = int.Parse(args[1], inv);
        var size = args[2].Split('x');
        int width = int.Parse(size[0], inv), height = int.Parse(size[1], inv);
        int frames = int.Parse(args[3], inv);
        string? picture = args.Length > 4 ? args[4] : null;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare boxes");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        var meshes = new List<Mesh>();
        for (int first = 0; first < boxes; first += BoxesPerMesh) meshes.Add(Boxes(first, Math.Min(BoxesPerMesh, boxes - first)));
        var ground = Ground(4000, 40);
        var material = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        material.Shader = shader;
        var eye = new Vector3(0, 4, -20);
        var camera = new Camera3D(eye, new Vector3(0, 3, 100), Vector3.UnitY, 60, CameraProjection.Perspective);
        void Set(string name, Vector3 v) => Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), v, ShaderUniformDataType.Vec3);
        Set("sunDir", Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f)));
        Set("sunColor", new Vector3(0.9f, 0.88f, 0.8f));
        Set("skyColor", new Vector3(0.45f, 0.5f, 0.6f));
        Set("equatorColor", new Vector3(0.4f, 0.4f, 0.42f));
        Set("groundColor", new Vector3(0.3f, 0.28f, 0.25f));
        Set("eye", eye);
        Set("fogColor", new Vector3(0.7f, 0.78f, 0.88f));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), 0.002f, ShaderUniformDataType.Float);
        var groundColour = new Raylib_cs.Color(90, 92, 96, 255);
        var labels = Enumerable.Range(0, HudLabels).Select(i => $"Readout {i}: {i * 37.5f:0.0} m").ToArray();

        var stats = new FrameStats();
        for (int f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            // A frame starts from cleared colour and depth, as any loop whose view moves must.
            Raylib.ClearBackground(new Raylib_cs.Color(190, 210, 235, 255));
            // What is opaque is written without blending: a software GPU would read every pixel back for nothing.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawRectangleGradientV(0, 0, width, height / 2, new Raylib_cs.Color(110, 160, 230, 255), new Raylib_cs.Color(190, 210, 235, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(ground, material, Matrix4x4.Identity);
            foreach (var m in meshes) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            Rlgl.EnableColorBlend();
            Hud(width, height, labels, groundColour);
            if (picture is not null && f == frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, picture);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            if (f == 0) Console.Out.WriteLine(FirstFrameLine);
            stats.FrameDone();
        }
        Console.Out.WriteLine(stats.Summary(width, height));
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(ground);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Rounded panels along the edges, their labels, and a small map with a grid, scaled from 1280 × 720 like the game's canvas.</summary>
    static void Hud(int width, int height, string[] labels, Raylib_cs.Color tone)
    {
        float k = Math.Min(width / 1280f, height / 720f);
        var panel = new Raylib_cs.Color(20, 30, 45, 220);
        for (int i = 0; i < HudPanels; i++)
        {
            bool top = i < HudPanels / 2;
            int slot = i % (HudPanels / 2);
            float x = slot < 4 ? 16 + slot * 72 : 1280 - 16 - (8 - slot) * 72;
            var r = new Rectangle(x * k, (top ? 16 : 560) * k, 64 * k, (top ? 64 : 140) * k);
            Raylib.DrawRectangleRounded(r, 0.2f, 6, panel);
        }
        var map = new Rectangle(1045 * k, 92 * k, 220 * k, 180 * k);
        Raylib.DrawRectangleRounded(map, 0.05f, 4, panel);
        for (int i = 0; i <= MapLines; i++)
        {
            float t = i / (float)MapLines;
            Raylib.DrawLineV(new Vector2(map.X + t * map.Width, map.Y), new Vector2(map.X + t * map.Width, map.Y + map.Height), tone);
            Raylib.DrawLineV(new Vector2(map.X, map.Y + t * map.Height), new Vector2(map.X + map.Width, map.Y + t * map.Height), tone);
        }
        for (int i = 0; i < labels.Length; i++)
            Raylib.DrawText(labels[i], (int)(24 * k), (int)((100 + i * 34) * k), (int)(22 * k), Raylib_cs.Color.White);
    }

    /// <summary>A square of ground, grey like asphalt, in cells short enough for fog worked per vertex.</summary>
    static unsafe Mesh Ground(float size, int cells)
    {
        int side = cells + 1;
        var mesh = new Mesh(side * side, cells * cells * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var v = new Span<float>(mesh.Vertices, side * side * 3);
        var n = new Span<float>(mesh.Normals, side * side * 3);
        var c = new Span<byte>(mesh.Colors, side * side * 4);
        var idx = new Span<ushort>(mesh.Indices, cells * cells * 6);
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                int i = z * side + x;
                v[3 * i] = (x / (float)cells - 0.5f) * size;
                v[3 * i + 1] = 0;
                v[3 * i + 2] = (z / (float)cells - 0.5f) * size;
                n[3 * i + 1] = 1;
                c[4 * i] = 95; c[4 * i + 1] = 97; c[4 * i + 2] = 102; c[4 * i + 3] = 255;
            }
        int k = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * side + x, b = a + 1, d = a + side, e = d + 1;
                // Counter-clockwise seen from above.
                foreach (int corner in (ReadOnlySpan<int>)[a, d, b, b, d, e]) idx[k++] = (ushort)corner;
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>City blocks seen down a street: 40 boxes abreast either side of it, on a 12 m grid.</summary>
    static unsafe Mesh Boxes(int first, int count)
    {
        var mesh = new Mesh(count * 24, count * 12);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var v = new Span<float>(mesh.Vertices, count * 24 * 3);
        var n = new Span<float>(mesh.Normals, count * 24 * 3);
        var c = new Span<byte>(mesh.Colors, count * 24 * 4);
        var idx = new Span<ushort>(mesh.Indices, count * 36);
        var rng = new Random(first + 7);
        int vi = 0, ii = 0;
        for (int b = 0; b < count; b++)
        {
            int k = first + b;
            int across = k % 40, along = k / 40;
            // A street left open in front of the camera.
            float x = (across - 20) * 12f + (across >= 20 ? 14 : -2);
            var centre = new Vector3(x, 0, along * 12f);
            var half = new Vector3(4 + rng.NextSingle() * 1.5f, 2 + rng.NextSingle() * 14, 4 + rng.NextSingle() * 1.5f);
            centre.Y = half.Y;
            byte shade = (byte)(120 + rng.Next(100));
            for (int axis = 0; axis < 3; axis++)
                for (int sign = -1; sign <= 1; sign += 2)
                {
                    var normal = Vector3.Zero;
                    normal[axis] = sign;
                    var u = Vector3.Zero;
                    u[(axis + 1) % 3] = 1;
                    var w = Vector3.Cross(normal, u);
                    int baseVertex = vi;
                    foreach (var (su, sw) in (ReadOnlySpan<(int, int)>)[(-1, -1), (1, -1), (1, 1), (-1, 1)])
                    {
                        var p = centre + (normal + u * su + w * sw) * half;
                        v[3 * vi] = p.X; v[3 * vi + 1] = p.Y; v[3 * vi + 2] = p.Z;
                        n[3 * vi] = normal.X; n[3 * vi + 1] = normal.Y; n[3 * vi + 2] = normal.Z;
                        c[4 * vi] = shade; c[4 * vi + 1] = shade; c[4 * vi + 2] = (byte)(shade - 20); c[4 * vi + 3] = 255;
                        vi++;
                    }
                    // Counter-clockwise seen from outside.
                    foreach (int corner in (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3]) idx[ii++] = (ushort)(baseVertex + corner);
                }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
