namespace Haulport.Engine.Rendering;

/// <summary>An image made by code, row by row from the top; the host uploads it once.</summary>
public sealed class Texture(string name, int width, int height, Color[] pixels)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Color[] Pixels { get; } = pixels;

    /// <summary>Counts changes so the host knows to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
