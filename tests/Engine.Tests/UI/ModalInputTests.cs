using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.UI;

// Nothing pressed while a host's modal surface (a full-screen ad, the consent form) is up reaches
// the game, neither while it is up nor after it has gone: a press begun before it ends unclicked,
// and whatever is still held when it goes stays unheard until it has been let go.
public class ModalInputTests
{
    static readonly InputAction Go = new("go", "Go", "Test", new(Key.Enter, null, PadButton.South));

    sealed class Modal : IModalSurface
    {
        public bool IsModal => true;
        public int Order => 1000;
        public void TakeInput(InputState now, InputState before, int windowWidth, int windowHeight) { }
        public void AppendDrawItems(List<UiDrawItem> into, int windowWidth, int windowHeight) { }
    }

    // What the player does around the surface: before it goes up, while it is up, after it has gone.
    public static TheoryData<string, Action<HeadlessInput>, Action<HeadlessInput>, Action<HeadlessInput>> Cases => new()
    {
        { "a click begun on the button, let go under the surface", i => i.Pointer(true), i => i.Pointer(false), _ => { } },
        { "the pointer pressed under the surface, let go after it", _ => { }, i => i.Pointer(true), i => i.Pointer(false) },
        { "the pointer held from before to after", i => i.Pointer(true), _ => { }, i => i.Pointer(false) },
        { "Enter pressed under the surface and held after it", _ => { }, i => i.Key(Key.Enter, true), _ => { } },
        { "Enter held from before to after", i => i.Key(Key.Enter, true), _ => { }, i => i.Key(Key.Enter, false) },
        { "a pad button held from under the surface to after", _ => { }, i => i.Pad(PadButton.South, true), _ => { } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_pressed_under_a_modal_surface_reaches_the_game_then_or_later(string what,
        Action<HeadlessInput> before, Action<HeadlessInput> under, Action<HeadlessInput> after)
    {
        var ui = new UiFixture();
        var button = ui.Button("Go");
        int actions = 0;
        ui.Canvas.AddComponent<ButtonKeys>(k => k.Click(Go, button));
        ui.Canvas.AddComponent<Probe>(p => p.OnPress = () => actions++);
        ui.PointAt(button.Object);
        var input = new HeadlessInput(ui.Host.Input);

        before(input);
        ui.Host.StepFrame();
        ui.Events.Clear();
        actions = 0;
        var modal = new Modal();
        ui.Host.Runtime.Renderers.Surfaces.Add(modal);
        ui.Host.StepFrame();
        under(input);
        for (int i = 0; i < 5; i++) ui.Host.StepFrame();
        ui.Host.Runtime.Renderers.Surfaces.Remove(modal);
        for (int i = 0; i < 5; i++) ui.Host.StepFrame();
        after(input);
        for (int i = 0; i < 5; i++) ui.Host.StepFrame();

        Assert.True(!ui.Events.Any(e => e.EndsWith(":click", StringComparison.Ordinal) || e.EndsWith(":pressed", StringComparison.Ordinal)),
            what + ": " + string.Join(", ", ui.Events));
        Assert.True(actions == 0, what + ": the game heard the action");

        // Once let go, the next press is the game's again.
        input.Pointer(false);
        input.Key(Key.Enter, false);
        input.Pad(PadButton.South, false);
        ui.Host.StepFrame();
        input.Key(Key.Enter, true);
        for (int i = 0; i < 3; i++) ui.Host.StepFrame();
        Assert.Contains("Go:click", ui.Events);
        Assert.Equal(1, actions);
    }

    /// <summary>The input as a player's hands set it.</summary>
    public sealed class HeadlessInput(InputState state)
    {
        public void Pointer(bool held) => state.PointerHeld = held;

        public void Key(Key key, bool down)
        {
            if (down) state.KeysDown.Add(key);
            else state.KeysDown.Remove(key);
        }

        public void Pad(PadButton button, bool down) => state.Gamepad = new GamepadState(true,
            Buttons: down ? state.Gamepad.Buttons.With(button) : new PadButtons(state.Gamepad.Buttons.Bits & ~(1 << (int)button)));
    }

    // Reads the action the way game code does.
    sealed class Probe : Component
    {
        public Action? OnPress;

        public override void OnFrame()
        {
            if (Engine.Input.WasPressed(Go)) OnPress?.Invoke();
        }
    }
}
