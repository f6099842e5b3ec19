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
        map.SetActive(true);
        closeMapButton.SetActive(true);
        mainCamera.SetActive(false);
        mapParts.SetActive(false);
    }

    public void CloseMapButton()
    {
        map.SetActive(false);
        mainCamera.SetActive(true);
        mapParts.SetActive(true);
        closeMapButton.SetActive(false);
    }
}
