using Haulport.Engine;

namespace Haulport.Game.Gameplay;

/// <summary>Switches between the normal view and the full-screen map.</summary>
internal sealed class LargeMap : Component
{
    public SceneObject map = null!;
    public SceneObject mainCamera = null!;
    public SceneObject mapParts = null!;
    public SceneObject closeMapButton = null!;

    // The view the level had when the map opened: some levels switch the chase camera off.
    bool cameraWasOn;

    public void ShowMapButton()
    {
        if (map.ActiveSelf) return;
        cameraWasOn = mainCamera.ActiveSelf;
        map.SetActive(true);
        closeMapButton.SetActive(true);
        mainCamera.SetActive(false);
        mapParts.SetActive(false);
    }

    public void CloseMapButton()
    {
        if (!map.ActiveSelf) return;
        map.SetActive(false);
        mainCamera.SetActive(cameraWasOn);
        mapParts.SetActive(true);
        closeMapButton.SetActive(false);
    }
}
