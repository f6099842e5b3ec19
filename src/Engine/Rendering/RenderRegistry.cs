namespace Haulport.Engine.Rendering;

/// <summary>What there is to draw in the loaded scenes: the host reads these lists each frame.</summary>
public sealed class RenderRegistry
{
    public List<Camera> Cameras { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<MeshRenderer> Renderers { get; } = [];
    public List<LineRenderer> Lines { get; } = [];
    public List<Terrain> Terrains { get; } = [];

    /// <summary>Painted by the host over the UI, in order (see <see cref="IHostSurface"/>).</summary>
    public List<IHostSurface> Surfaces { get; } = [];

    /// <summary>Counts additions and removals of static renderers, so the host knows to rebuild its batches.</summary>
    public int StaticVersion { get; private set; }

    internal void Add(Camera c) => Cameras.Add(c);
    internal void Remove(Camera c) => Cameras.Remove(c);
    internal void Add(Light l) => Lights.Add(l);
    internal void Remove(Light l) => Lights.Remove(l);
    internal void Add(LineRenderer l) => Lines.Add(l);
    internal void Remove(LineRenderer l) => Lines.Remove(l);
    internal void Add(Terrain t) => Terrains.Add(t);
    internal void Remove(Terrain t) => Terrains.Remove(t);

    internal void Add(MeshRenderer r)
    {
        r.RegistryIndex = Renderers.Count;
        Renderers.Add(r);
        if (r.IsStatic) StaticVersion++;
    }

    // Swap with the last: leaving a city of thousands of renderers must not be quadratic.
    internal void Remove(MeshRenderer r)
    {
        int i = r.RegistryIndex;
        if (i < 0 || i >= Renderers.Count || Renderers[i] != r) return;
        var last = Renderers[^1];
        Renderers[i] = last;
        last.RegistryIndex = i;
        Renderers.RemoveAt(Renderers.Count - 1);
        r.RegistryIndex = -1;
        if (r.IsStatic) StaticVersion++;
    }

    public Camera? MainCamera()
    {
        Camera? best = null;
        foreach (var c in Cameras)
            if (c.Inset is null && (best is null || c.Depth > best.Depth)) best = c;
        return best;
    }

    /// <summary>The live cameras that draw into a part of the window, lowest depth first, into <paramref name="found"/>.</summary>
    public void InsetCameras(List<Camera> found)
    {
        found.Clear();
        foreach (var c in Cameras)
            if (c.Inset is not null) found.Add(c);
        found.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }
}
