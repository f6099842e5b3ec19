using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>Switches between the normal view and the full-screen map.</summary>
public sealed class LargeMap : Component
{
    public SceneObject map = null!;
    public SceneObject mainCamera = null!;
    public SceneObject mapParts = null!;
    public SceneObject closeMapButton = null!;

    public void ShowMapButton()
    {
    }

    public void CloseMapButton()
    {
    }
}
