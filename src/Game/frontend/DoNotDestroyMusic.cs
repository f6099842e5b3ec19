using Haulport.Engine;

namespace Haulport.Game.Frontend;

using Scenes = Haulport.Engine.Scenes;

/// <summary>Keeps the first menu-music object for the whole run; a later copy removes itself.</summary>
internal sealed class DoNotDestroyMusic : Component
{
    public override void OnCreate()
    {
        if (Scenes.FindAllWithTag(Tags.MenuMusic).Count > 1) Destroy(Object);
        KeepAcrossLoads(Object);
    }
}
