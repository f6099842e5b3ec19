/*
 * Lookups by texture or shape return the GPU copy, uploading it on first request and stamping it
 * with the current frame number. NextFrame advances that number and periodically unloads entries
 * whose stamp has grown old, so it should run once per drawn frame. The cache owns what it
 * returns: callers must not unload it, and should ask again each frame, because a sweep, a new
 * texture version or Clear frees it. Uploads and unloads need the thread that holds the GL
 * context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Haulport.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures and of shapes drawn one by one (textured surfaces), made on
/// first use, renewed when their source changes, and dropped after a while unused.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    const int DropAfterFrames = 600;

    sealed class TextureEntry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    sealed class ShapeEntry
    {
        public readonly List<GpuMesh> Meshes = [];
        public long LastUsed;
    }

    readonly Dictionary<Engine.Rendering.Texture, TextureEntry> textures = [];
    readonly Dictionary<ShapeGeometry, ShapeEntry> shapes = [];
    readonly GeometryBuffer scratch = new();
    static readonly Engine.Rendering.Material White = new(Engine.Color.White);
    long frame;

    public void NextFrame()
    {
        frame++;
        // Sweeps run only on multiples of 600, so an entry goes after 601 to 1200 idle frames:
        // last used at 599 it is dropped at 1200, last used at 600 it stays until 1800.
        if (frame % DropAfterFrames != 0) return;
        foreach (var (key, e) in textures.ToArray())
            if (frame - e.LastUsed > DropAfterFrames)
            {
                Raylib.UnloadTexture(e.Texture);
                textures.Remove(key);
            }
        foreach (var (key, e) in shapes.ToArray())
            if (frame - e.LastUsed > DropAfterFrames)
            {
                foreach (var m in e.Meshes) m.Dispose();
                shapes.Remove(key);
            }
    }

    public Texture2D TextureFor(Engine.Rendering.Texture t)
    {
        if (textures.TryGetValue(t, out var e) && e.Version == t.Version)
        {
            e.LastUsed = frame;
            return e.Texture;
        }
        // A stale version frees its old GPU texture first, then reuses the entry.
        if (e is not null) Raylib.UnloadTexture(e.Texture);
        e ??= new TextureEntry();
        e.Texture = Upload(t);
        FrameWork.Uploads++;
        e.Version = t.Version;
        e.LastUsed = frame;
        textures[t] = e;
        return e.Texture;
    }

    /// <summary>The shape in its own frame, white, in as many meshes as its size needs.</summary>
    public List<GpuMesh> MeshesFor(ShapeGeometry g)
    {
        if (shapes.TryGetValue(g, out var e))
        {
            e.LastUsed = frame;
            return e.Meshes;
        }
        e = new ShapeEntry { LastUsed = frame };
        scratch.Clear();
        void Flush()
        {
            // Skips an empty remainder, so a shape without vertices caches an empty list.
            if (scratch.VertexCount == 0) return;
            e.Meshes.Add(GpuMesh.Upload(scratch));
            FrameWork.Uploads++;
            scratch.Clear();
        }
        // Mesh indices are 16-bit, so a larger shape is split, with Flush emptying the scratch
        // between pieces; the call below uploads the last one.
        if (g.VertexCount > GeometryBuffer.MaxVertices) GeometryWriter.AppendSplit(scratch, g, Matrix4x4.Identity, White, Flush);
        else GeometryWriter.Append(scratch, g, Matrix4x4.Identity, White);
        Flush();
        shapes[g] = e;
        return e.Meshes;
    }

    static Texture2D Upload(Engine.Rendering.Texture t)
    {
        int w = Math.Max(1, t.Width), h = Math.Max(1, t.Height);
        var bytes = new byte[w * h * 4];
        // Missing pixels stay transparent black and surplus ones are ignored; pixel 3 fills bytes
        // 12 to 15.
        for (int i = 0; i < Math.Min(t.Pixels.Length, w * h); i++)
        {
            var c = t.Pixels[i];
            bytes[4 * i] = GeometryBuffer.ToByte(c.R);
            bytes[4 * i + 1] = GeometryBuffer.ToByte(c.G);
            bytes[4 * i + 2] = GeometryBuffer.ToByte(c.B);
            bytes[4 * i + 3] = GeometryBuffer.ToByte(c.A);
        }
        // Raylib reads the array through a raw pointer, so the collector must not move it until
        // the upload returns.
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var image = new Image { Data = (void*)handle.AddrOfPinnedObject(), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            // Mipmaps come before the filter, since trilinear filtering blends between them.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Unloads every copy: another world is drawn, whose textures and shapes are its own.</summary>
    public void Clear()
    {
        foreach (var e in textures.Values) Raylib.UnloadTexture(e.Texture);
        foreach (var e in shapes.Values)
            foreach (var m in e.Meshes) m.Dispose();
        textures.Clear();
        shapes.Clear();
    }

    public void Dispose() => Clear();
}
