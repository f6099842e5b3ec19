/*
 * Assembles the on-screen driving controls and wires them to a DrivingControls component on the
 * group object. Build makes one layer for the pedals and one for each way of steering, then hands
 * the component the objects and lamps its OnFrame works on. Presses come back through callbacks:
 * pedals and arrows set a flag through Hold, which publishes at once, while Grab only marks the
 * wheel as held and later frames turn it. Build picks no scheme; OnFrame shows the matching
 * steering layer.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Driving;

public sealed partial class DrivingControls
{
    /// <summary>
    /// Colours the tilt bar and the steering wheel; the pedals take the two colours below.
    /// </summary>
    static readonly Color PedalColor = new(0.16f, 0.18f, 0.22f, 0.85f);
    static readonly Color ThrottleColor = new(0.2f, 0.62f, 0.3f, 0.9f);
    static readonly Color BrakeColor = new(0.78f, 0.24f, 0.2f, 0.9f);
    static readonly Color ArrowColor = new(0.16f, 0.18f, 0.22f, 0.75f);

    /// <summary>
    /// Builds the controls under a canvas (or an element of one) and returns their group object,
    /// "DrivingControls". Hold buttons: "Accelerate", "Brake", "SteerLeft", "SteerRight"; the
    /// wheel is "SteeringWheel", the tilt bar "TiltIndicator".
    /// </summary>
    public static SceneObject Build(SceneObject canvasParent)
    {
        var scene = canvasParent.Scene;
        var group = scene.Create("DrivingControls", canvasParent);
        group.AddComponent<RectBox>(r => r.Stretch());
        var controls = group.AddComponent<DrivingControls>();

        // This layer is not handed to the component, so a change of scheme leaves the pedals
        // showing.
        var pedals = Layer(scene, "Pedals", group);
        var brakePedal = HoldButton(scene, "Brake", pedals, new Vector2(1, 0), new Vector2(-170, 40), new Vector2(110, 150), BrakeColor, Icon.Brake,
            down => controls.Hold(ref controls.brake, down));
        var throttlePedal = HoldButton(scene, "Accelerate", pedals, new Vector2(1, 0), new Vector2(-40, 40), new Vector2(110, 180), ThrottleColor, Icon.Pedal,
            down => controls.Hold(ref controls.accelerate, down));

        var touch = Layer(scene, "TouchControls", group);
        var leftArrow = HoldButton(scene, "SteerLeft", touch, Vector2.Zero, new Vector2(40, 40), new Vector2(130, 130), ArrowColor, Icon.ArrowLeft,
            down => controls.Hold(ref controls.left, down));
        var rightArrow = HoldButton(scene, "SteerRight", touch, Vector2.Zero, new Vector2(200, 40), new Vector2(130, 130), ArrowColor, Icon.ArrowRight,
            down => controls.Hold(ref controls.right, down));

        var tilt = Layer(scene, "TiltControls", group);
        var bar = scene.Create("TiltIndicator", tilt);
        bar.AddComponent<RectBox>(r => r.At(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(420, 14)));
        bar.AddComponent<Image>(i => { i.Color = PedalColor; i.CornerRadius = 7; i.RaycastTarget = false; });
        // Must stay a direct child of the bar: OnFrame finds the bar as its parent and shifts it
        // by half the bar's width at full tilt, 210 of 420.
        var marker = scene.Create("TiltMarker", bar);
        marker.AddComponent<RectBox>(r => { r.Size = new Vector2(18, 36); });
        marker.AddComponent<Image>(i => { i.Color = Color.White; i.CornerRadius = 6; i.RaycastTarget = false; });

        var wheelLayer = Layer(scene, "WheelControls", group);
        var wheel = HoldButton(scene, "SteeringWheel", wheelLayer, Vector2.Zero, new Vector2(40, 40), new Vector2(240, 240), PedalColor, Icon.SteeringWheel,
            down => controls.Grab(down));
        // Half of the 240 side, which rounds the square into a circle.
        wheel.GetComponent<Image>()!.CornerRadius = 120;
        var knob = scene.Create("WheelKnob", wheel);
        knob.AddComponent<RectBox>(r => { r.Size = new Vector2(34, 34); });
        knob.AddComponent<Image>(i => { i.Color = new Color(0.95f, 0.65f, 0.1f); i.CornerRadius = 17; i.RaycastTarget = false; });

        // Lamps follow the keyboard and gamepad only, so a press on the control itself does not
        // light it. Each colour must match the one its button was built with, because LightUp
        // restores it whenever the lamp is off.
        controls.lights =
        [
            new Lamp(throttlePedal.GetComponent<Image>()!, HeldMark(scene, throttlePedal), ThrottleColor, static i => i.Throttle > 0),
            new Lamp(brakePedal.GetComponent<Image>()!, HeldMark(scene, brakePedal), BrakeColor, static i => i.Brake > 0 || i.Handbrake),
            new Lamp(leftArrow.GetComponent<Image>()!, HeldMark(scene, leftArrow), ArrowColor, static i => i.Steer < 0),
            new Lamp(rightArrow.GetComponent<Image>()!, HeldMark(scene, rightArrow), ArrowColor, static i => i.Steer > 0),
        ];
        controls.TouchGroup = touch;
        controls.TiltGroup = tilt;
        controls.WheelGroup = wheelLayer;
        controls.Wheel = wheel;
        controls.WheelKnob = knob;
        controls.TiltMarker = marker;
        return group;
    }

    /// <summary>
    /// Clearing wheelGrabbed makes the first reading only record the pointer's angle, so the wheel
    /// does not jump to the pointer: gripped at 90° and dragged to 100°, it turns by 10°. After
    /// release OnFrame springs it back.
    /// </summary>
    void Grab(bool down)
    {
        wheelHeld = down;
        wheelGrabbed = false;
    }

    static SceneObject Layer(Scene scene, string name, SceneObject parent)
    {
        var layer = scene.Create(name, parent);
        layer.AddComponent<RectBox>(r => r.Stretch());
        return layer;
    }

    // A bar along the foot of a control while it is held, so a held control reads by its shape as well as its light.
    static SceneObject HeldMark(Scene scene, SceneObject control)
    {
        var mark = scene.Create(HeldMarkName, control);
        // The control's RectBox must be sized before this; a pedal 110 wide gets a bar of 66.
        var size = control.GetComponent<RectBox>()!.Size;
        mark.AddComponent<RectBox>(r => r.At(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(size.X * 0.6f, 10)));
        mark.AddComponent<Image>(i => { i.Color = Color.White; i.CornerRadius = 5; i.RaycastTarget = false; });
        mark.SetActive(false);
        return mark;
    }

    static SceneObject HoldButton(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Icon icon, Action<bool> hold)
    {
        var obj = scene.Create(name, parent);
        obj.AddComponent<RectBox>(r => r.At(anchor, position, size));
        obj.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = 18; i.Icon = icon; });
        var button = obj.AddComponent<Button>();
        // Press and release feed the same callback; without the release a pedal's flag would stay
        // set until the component is disabled.
        button.Pressed.Add(() => hold(true));
        button.Released.Add(() => hold(false));
        return obj;
    }
}
