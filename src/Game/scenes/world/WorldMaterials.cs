using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.Scenes;

/// <summary>
/// The few materials the static world is drawn with. Colours come from the meshes' vertex
/// colours, so each material is white and differs only in how it is lit.
/// </summary>
internal sealed class WorldMaterials
{
    /// <summary>Ordinary lit surfaces: buildings, pavements, walls, cranes.</summary>
    public readonly Material Lit = new(Color.White);

    /// <summary>Road surfaces and their paint; kept apart so the roads batch on their own.</summary>
    public readonly Material Road = new(Color.White);

    /// <summary>Light sources seen as they are: lamp heads, lit windows, light on the road at night.</summary>
    public readonly Material Glow = new(Color.White) { Unlit = true };

    public readonly Material Water = new(Color.White) { Emission = new Color(0.02f, 0.05f, 0.08f) };
}
