/*
 * Checks that keys and gamepad buttons work the on-screen buttons as a pointer would. Each test
 * builds a small UI, binds an action to its buttons with a ButtonKeys component on the canvas,
 * then changes the host's input and steps frames so that the change is seen. A Click binding gives
 * a whole click for one press, while a Hold binding keeps the button down as long as the key is.
 * What the buttons hear is read from the fixture's Events.
 */
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

public class ButtonKeysTests
{
    static readonly InputAction Pause = new("pause", "Pause", "Pause", new(Key.Escape, null, PadButton.Start));
    static readonly InputAction Raise = new("raise", "Raise", "Machinery", new(Key.Up, null, PadButton.North));

    // Resume is on a panel that may be up over the pause button; Esc works whichever a click would reach.
    [Theory]
    [InlineData(false, "Pause:click")]
    [InlineData(true, "Resume:click")]
    public void A_click_binding_works_the_first_button_a_click_would_reach(bool panelUp, string expected)
    {
        var ui = new UiFixture();
        var pauseButton = ui.Button("Pause");
        var panel = ui.Box("Panel", null, 0, 0, 1280, 720);
        panel.AddComponent<Image>();
        var resume = ui.Button("Resume", panel, y: -200);
        panel.SetActive(panelUp);
        // Resume comes first in the list, yet with its panel inactive a click cannot reach it, so
        // the binding passes on to Pause.
        ui.Canvas.AddComponent<ButtonKeys>(k => k.Click(Pause, resume, pauseButton));

        Press(ui, Key.Escape);

        Assert.Equal([expected], ui.Events.Where(e => e.EndsWith(":click", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_key_does_nothing_while_its_button_is_covered()
    {
        var ui = new UiFixture();
        var pauseButton = ui.Button("Pause");
        var sheet = ui.Box("LoadingSheet", null, 0, 0, 1280, 720);
        sheet.AddComponent<Image>();
        ui.Canvas.AddComponent<ButtonKeys>(k => k.Click(Pause, pauseButton));

        Press(ui, Key.Escape);
        ui.Host.Input.Gamepad = new GamepadState(true, Buttons: PadButtons.Of(PadButton.Start));
        Step(ui, 3);
        Assert.Empty(ui.Events);

        sheet.SetActive(false);
        // A frame with no pad button down makes the next Start a new press, not one held since the
        // sheet was up.
        ui.Host.Input.Gamepad = new GamepadState(true);
        ui.Host.StepFrame();
        ui.Host.Input.Gamepad = new GamepadState(true, Buttons: PadButtons.Of(PadButton.Start));
        Step(ui, 3);
        Assert.Equal(["Pause:pressed", "Pause:released", "Pause:click"], ui.Events);
    }

    [Fact]
    public void A_hold_binding_holds_the_button_while_the_key_is_down()
    {
        var ui = new UiFixture();
        var lift = ui.Button("Lift");
        ui.Canvas.AddComponent<ButtonKeys>(k => k.Hold(Raise, lift));

        ui.Host.StepFrame();
        ui.Host.Input.KeysDown.Add(Key.Up);
        Step(ui, 10);
        Assert.True(lift.PointerDown);
        // Ten frames with the key down give a single press.
        Assert.Equal(["Lift:pressed"], ui.Events);

        ui.Host.Input.KeysDown.Remove(Key.Up);
        Step(ui, 2);
        Assert.False(lift.PointerDown);
        Assert.Equal(["Lift:pressed", "Lift:released", "Lift:click"], ui.Events);
    }

    [Fact]
    public void A_hold_ends_when_its_bindings_go()
    {
        var ui = new UiFixture();
        var lift = ui.Button("Lift");
        var keys = ui.Canvas.AddComponent<ButtonKeys>(k => k.Hold(Raise, lift));
        ui.Host.StepFrame();
        ui.Host.Input.KeysDown.Add(Key.Up);
        Step(ui, 3);
        Assert.True(lift.PointerDown);

        // The key is still down, so the release can only come from disabling the bindings.
        keys.Enabled = false;
        Step(ui, 2);
        Assert.False(lift.PointerDown);
        Assert.Contains("Lift:released", ui.Events);
    }

    /// <summary>
    /// The first frame sees the key up, so the second sees a fresh press. The three after the
    /// release leave time for the button's events to arrive.
    /// </summary>
    static void Press(UiFixture ui, Key key)
    {
        ui.Host.StepFrame();
        ui.Host.Input.KeysDown.Add(key);
        ui.Host.StepFrame();
        ui.Host.Input.KeysDown.Remove(key);
        Step(ui, 3);
    }

    static void Step(UiFixture ui, int frames)
    {
        for (int i = 0; i < frames; i++) ui.Host.StepFrame();
    }
}
