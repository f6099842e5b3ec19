using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.World;

/// <summary>Slides its renderer's texture sideways: water running past the quay, a belt moving on a conveyor.</summary>
internal sealed class ScrollTextures : Component
{
    public float scrollSpeed;
    public float offset;
    public MeshRenderer? mesh;

    public override void OnFirstFrame()
    {
        mesh = GetComponent<MeshRenderer>();
        // Its own copy, so a material shared with other renderers does not slide with it.
        if (mesh is not null) mesh.Material = mesh.Material.Clone();
    }

    public override void OnFrame()
    {
        offset += GameTime.Delta * scrollSpeed / 10f;
        if (mesh is not null) mesh.Material.TextureOffset = new Vector2(offset, 0);
    }
}
