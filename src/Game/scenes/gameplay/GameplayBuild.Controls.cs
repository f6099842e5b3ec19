using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Scenes;

public sealed partial class GameplayBuild
{
    readonly SceneObject[] cargoControls = new SceneObject[4];
    SceneObject shipControls = null!, craneControls = null!;

    /// <summary>
    /// The on-screen controls of the port machinery: the cargo panels of the crane levels and of
    /// the forklift, and the ship's and crane's controls. They stand hidden until a level's script
    /// shows them; the components that read them are set up with the machinery.
    /// </summary>
    void BuildMachineControls()
    {
        // Cargo panels stand at the left above the steering arrows; the ship's and crane's
        // controls of level 12, shown with cargo panel 0, stand at the top and at the right.
        var left = UiRect.BottomLeft(16, 200, 360, 0);
        cargoControls[0] = ControlPanel("CargoControls12", left, ["SliderHoist", "SliderSide", "SliderTrolley", "SliderRope"], ["BtnCraneTurn", "BtnCraneLift"]);
        cargoControls[1] = ControlPanel("CargoControls13", left, ["SliderBoom", "SliderSide2"], ["BtnTurnBack", "BtnTurnForward"]);
        cargoControls[2] = ControlPanel("CargoControlsForklift", UiRect.BottomLeft(16, 200, 120, 0), ["SliderFork"], [], vertical: true);
        cargoControls[3] = ControlPanel("CargoControls17", left, ["SliderBoom17", "SliderSide17", "SliderTrolley17", "SliderRope17"], ["BtnTurnBack17", "BtnTurnForward17"]);
        shipControls = ControlPanel("ShipControls", UiRect.Top(-100, 360, 0), ["SliderShipThrottle"], ["BtnShipLeft", "BtnShipRight"]);
        craneControls = ControlPanel("CraneControls", UiRect.BottomRight(-16, 250, 200, 0), [], ["BtnCraneMove"]);
    }

    SceneObject ControlPanel(string name, UiRect place, string[] sliders, string[] buttons, bool vertical = false)
    {
        float width = place.Size.X, rows = sliders.Length + (buttons.Length > 0 ? 1 : 0);
        float height = vertical ? 320 : 30 + rows * 62;
        var panel = UiKit.Panel(hud, name, place with { Size = new System.Numerics.Vector2(width, height) }, Theme.Panel.WithAlpha(0.85f));
        float y = -20;
        foreach (var s in sliders)
        {
            var slider = vertical
                ? UiKit.Slider(panel, s, UiRect.Center(0, 0, 40, 270), value: 0.45f)
                : UiKit.Slider(panel, s, UiRect.TopLeft(20, y - 10, width - 40, 30), value: 0.45f);
            slider.Vertical = vertical;
            y -= 62;
        }
        float x = 20;
        foreach (var b in buttons)
        {
            UiKit.Button(panel, b, "", Icon.ArrowUp, null, UiRect.TopLeft(x, y, 72, 56));
            x += 84;
        }
        panel.SetActive(false);
        return panel;
    }
}
