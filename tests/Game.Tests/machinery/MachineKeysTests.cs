/*
 * Checks that keys work an on-screen slider and button through MachineKeys, and only while those
 * controls can be seen and reached. Build places both on a canvas, binds them and returns them in
 * a Desk. Each test then edits the host's KeysDown set and advances time; a key counts as held
 * until it is removed from the set.
 */
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.UI;
using Haulport.Game.Machinery;
using Haulport.Game.Scenes;
using Haulport.Game.Tests.Frontend;

namespace Haulport.Game.Tests.Machinery;

public class MachineKeysTests
{
    sealed class Desk
    {
        public HeadlessHost Host = null!;
        public Slider Slider = null!;
        public Button Button = null!;
        public Text Label = null!;
        /// <summary>
        /// Counted from the button's own events, so a press that never ends shows up as unequal
        /// numbers.
        /// </summary>
        public int Presses, Releases;
    }

    static Desk Build()
    {
        var d = new Desk();
        d.Host = Screens.Bare(SceneEntry.Of("gameplay", scene =>
        {
            // The controls stand on a canvas, where a click at their centre reaches them.
            var canvas = UiKit.Canvas(scene);
            var s = UiKit.Group(canvas, "Slider", UiRect.Center(-200, 0, 300, 40));
            d.Slider = s.AddComponent<Slider>(x => x.Value = 0.45f);
            s.AddComponent<SliderRelease>();
            var b = UiKit.Group(canvas, "Button", UiRect.Center(200, 0, 120, 80));
            d.Button = b.AddComponent<Button>();
            d.Button.Pressed.Add(() => d.Presses++);
            d.Button.Released.Add(() => d.Releases++);
            d.Label = scene.Create("Label").AddComponent<Text>();
            var keys = scene.Create("Keys").AddComponent<MachineKeys>();
            // The label text is built from these two words and the bound keys, giving "down K · up
            // I" with the bindings used here.
            keys.Sliders.Add(new MachineKeys.SliderKeys { Slider = d.Slider, Low = GameActions.HookDown, High = GameActions.HookUp, Label = d.Label, LowWord = "down", HighWord = "up" });
            keys.Buttons.Add(new MachineKeys.ButtonKeys { Button = d.Button, Action = GameActions.Lift });
        }));
        d.Host.StepFrame();
        return d;
    }

    [Fact]
    public void A_held_key_moves_the_slider_to_its_end_and_on_release_it_springs_back_to_rest()
    {
        var d = Build();

        d.Host.Input.KeysDown.Add(Key.I);
        d.Host.Advance(0.2f);
        float held = d.Slider.Value;
        d.Host.Input.KeysDown.Remove(Key.I);
        d.Host.Advance(0.2f);

        Assert.Equal(1f, held);
        Assert.Equal(0.45f, d.Slider.Value);
        Assert.Equal("down K · up I", d.Label.Value);
    }

    [Fact]
    public void A_control_hidden_while_held_is_let_go_and_a_hidden_one_hears_no_keys()
    {
        var d = Build();

        d.Host.Input.KeysDown.Add(Key.E);
        d.Host.Input.KeysDown.Add(Key.I);
        d.Host.StepFrame();
        // Hidden while E is still held, so the single release counted below comes from the hiding
        // and not from the key.
        d.Button.Object.SetActive(false);
        d.Slider.Object.SetActive(false);
        d.Host.Advance(0.5f);

        Assert.Equal((1, 1), (d.Presses, d.Releases));
        // A hidden slider rests, so the part it drives stands still.
        Assert.Equal(0.45f, d.Slider.Value);

        // A frame with no keys down makes the next E a fresh press. The count staying at 1 then
        // shows that the hidden button ignored it.
        d.Host.Input.KeysDown.Clear();
        d.Host.StepFrame();
        d.Host.Input.KeysDown.Add(Key.E);
        d.Host.Advance(0.2f);
        Assert.Equal(1, d.Presses);
    }

    [Fact]
    public void A_control_under_a_panel_hears_no_keys()
    {
        var d = Build();
        // Fills the canvas that holds both controls, so it covers them while they stay active
        // themselves.
        var sheet = UiKit.Panel(d.Button.Transform.Parent!.Object, "Sheet", UiRect.Fill());
        d.Host.StepFrame();

        d.Host.Input.KeysDown.Add(Key.E);
        d.Host.Input.KeysDown.Add(Key.I);
        d.Host.Advance(0.3f);
        Assert.Equal((0, 0.45f), (d.Presses, d.Slider.Value));

        // Once the sheet goes, the held keys work the controls.
        sheet.SetActive(false);
        d.Host.Advance(0.1f);
        Assert.Equal((1, 1f), (d.Presses, d.Slider.Value));
    }
}
