using System.Numerics;
using Haulport.Desktop;
using Raylib_cs;

namespace Haulport.Bench;

/// <summary>
/// The yardstick for the window's frame times: a bare Raylib program that draws a given number of
/// boxes merged into indexed meshes with Raylib's own shader, over a ground that fills the lower
/// half of the view, as fast as it can. Nothing of the game runs; what it costs is what this
/// machine's OpenGL needs for that many boxes at that size. Run in a process of its own, as the
/// game is, and timed with the game's own frame statistics.
/// </summary>
public static class BareBoxLoop
{
    public const string Option = "--bare-boxes";
    public const string FirstFrameLine = "bare: first frame";

    // Raylib's indices are 16-bit: 24 vertices a box leaves room for about 2,700 boxes a mesh.
    const int BoxesPerMesh = 2700;

    /// <summary>Runs the loop: haulport.bench --bare-boxes N WxH FRAMES. Prints the game's frame-stats summary.</summary>
    public static int Run(string[] args)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        int boxes = int.Parse(args[1], inv);
        var size = args[2].Split('x');
        int width = int.Parse(size[0], inv), height = int.Parse(size[1], inv);
        int frames = int.Parse(args[3], inv);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare boxes");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        var meshes = new List<Mesh>();
        for (int first = 0; first < boxes; first += BoxesPerMesh) meshes.Add(Boxes(first, Math.Min(BoxesPerMesh, boxes - first)));
        var ground = Raylib.GenMeshPlane(4000, 4000, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0, 4, -20), new Vector3(0, 3, 100), Vector3.UnitY, 60, CameraProjection.Perspective);

        var stats = new FrameStats();
        for (int f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(110, 160, 230, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(ground, material, Matrix4x4.Identity);
            foreach (var m in meshes) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (f == 0) Console.Out.WriteLine(FirstFrameLine);
            stats.FrameDone();
        }
        Console.Out.WriteLine(stats.Summary(width, height));
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(ground);
        Raylib.CloseWindow();
        return 0;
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
