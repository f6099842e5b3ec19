/*
 * Checks how actions are bound to keys and pad buttons, how clashes between them are reported and
 * swapped, and how bindings are read and named. The tests take a new Bindings from Fresh, so
 * changes to it do not carry over, while the four action definitions are shared and only read.
 * Keys and Pad build an input state by hand, which lets IsDown and Amount be asked directly
 * without a running host. A try to bind gives null when it succeeds and a clash when another
 * action stands in the way; that clash is what Swap takes.
 */
namespace Haulport.Engine.Tests.Input;

public class BindingsTests
{
    // A tiny set: two driving actions, one of the level's, one of the machinery's.
    static readonly InputAction Gas = new("gas", "Gas", "Driving", new(Key.W, Key.Up, PadButton.RightTrigger), "drive");
    static readonly InputAction Horn = new("horn", "Horn", "Driving", new(Key.H, null, PadButton.South), "drive");
    /// <summary>
    /// With no group as last argument, this action clashes with those of any group, unlike "drive"
    /// and "machinery", which may share a key.
    /// </summary>
    static readonly InputAction Pause = new("pause", "Pause", "Pause", new(Key.Escape, null, PadButton.Start));
    static readonly InputAction Hoist = new("hoist", "Hoist", "Machinery", new(Key.E, null, PadButton.North), "machinery");

    static Bindings Fresh()
    {
        var b = new Bindings();
        b.Declare([Gas, Horn, Pause, Hoist]);
        return b;
    }

    static InputState Keys(params Key[] keys)
    {
        var s = new InputState();
        s.KeysDown.UnionWith(keys);
        return s;
    }

    static InputState Pad(PadButton button) => new() { Gamepad = new GamepadState(true, Buttons: PadButtons.Of(button)) };

    [Fact]
    public void A_bound_key_works_the_action_and_an_emptied_slot_no_longer_does()
    {
        var b = Fresh();
        // Only the main slot changes: G replaces W, while Up stays in the other slot and still
        // works.
        Assert.Null(b.TryBindKey(Gas, BindingSlot.Key, Key.G));
        Assert.True(b.IsDown(Gas, Keys(Key.G)));
        Assert.False(b.IsDown(Gas, Keys(Key.W)));
        Assert.True(b.IsDown(Gas, Keys(Key.Up)));

        b.Unbind(Gas, BindingSlot.AltKey);
        Assert.False(b.IsDown(Gas, Keys(Key.Up)));
        Assert.Equal("G", b.KeysOf(Gas));
        b.Unbind(Gas, BindingSlot.Key);
        Assert.Equal("unbound", b.KeysOf(Gas));
    }

    [Fact]
    public void A_key_moved_into_the_actions_other_slot_leaves_the_first()
    {
        var b = Fresh();
        // Up was the alternative key. Binding it as the main key drops W and empties the
        // alternative slot, so one action never holds the same key twice.
        Assert.Null(b.TryBindKey(Gas, BindingSlot.Key, Key.Up));
        Assert.Equal(new Binding(Key.Up, null, PadButton.RightTrigger), b.Get(Gas));
    }

    /// <summary>
    /// A swap gives the other action whatever the taken slot held before. In the first row Horn
    /// takes W and Gas gets H, keeping Up; in the second Horn's alternative slot was empty, so Gas
    /// is left with none.
    /// </summary>
    public static TheoryData<InputAction, BindingSlot, Key?, PadButton?, InputAction?, Binding, Binding> Clashes => new()
    {
        // action, slot, key, pad → the action it clashes with; then both bindings after a swap
        { Horn, BindingSlot.Key, Key.W, null, Gas, new(Key.W, null, PadButton.South), new(Key.H, Key.Up, PadButton.RightTrigger) },
        { Horn, BindingSlot.AltKey, Key.Up, null, Gas, new(Key.H, Key.Up, PadButton.South), new(Key.W, null, PadButton.RightTrigger) },
        { Horn, BindingSlot.Pad, null, PadButton.RightTrigger, Gas, new(Key.H, null, PadButton.RightTrigger), new(Key.W, Key.Up, PadButton.South) },
        // Pause is used everywhere, so machinery clashes with it too.
        { Hoist, BindingSlot.Key, Key.Escape, null, Pause, new(Key.Escape, null, PadButton.North), new(Key.E, null, PadButton.Start) },
    };

    [Theory]
    [MemberData(nameof(Clashes))]
    public void A_clash_changes_nothing_until_swapped(InputAction action, BindingSlot slot, Key? key, PadButton? pad, InputAction? other,
        Binding mineAfter, Binding theirsAfter)
    {
        var b = Fresh();
        var before = (b.Get(action), b.Get(other!));

        // A row without a key must name a pad button, and its slot is then not used.
        var clash = key is Key k ? b.TryBindKey(action, slot, k) : b.TryBindPad(action, pad!.Value);

        Assert.NotNull(clash);
        Assert.Equal(other, clash.Other);
        // The failed try must leave both actions as they were; only Swap below may change them.
        Assert.Equal(before, (b.Get(action), b.Get(other!)));

        b.Swap(clash);
        Assert.Equal(mineAfter, b.Get(action));
        Assert.Equal(theirsAfter, b.Get(other!));
    }

    [Fact]
    public void Driving_and_machinery_may_share_a_key_because_they_never_run_together()
    {
        var b = Fresh();
        Assert.Null(b.TryBindKey(Hoist, BindingSlot.Key, Key.W));
        Assert.True(b.IsDown(Hoist, Keys(Key.W)));
        Assert.True(b.IsDown(Gas, Keys(Key.W)));
    }

    [Fact]
    public void Reset_brings_every_default_back_and_forgets_the_changes()
    {
        var b = Fresh();
        b.TryBindKey(Gas, BindingSlot.Key, Key.G);
        b.TryBindPad(Horn, PadButton.West);
        b.Unbind(Pause, BindingSlot.Key);

        b.ResetToDefaults();

        // Changed must be empty as well as the bindings equal to their defaults: a default that is
        // still recorded as a change would fail here.
        Assert.Empty(b.Changed);
        foreach (var a in b.Actions) Assert.Equal(a.Default, b.Get(a));
    }

    [Fact]
    public void A_pad_binding_works_by_button_and_a_bound_trigger_by_its_travel()
    {
        var b = Fresh();
        Assert.True(b.IsDown(Horn, Pad(PadButton.South)));
        Assert.Equal(0.4f, b.Amount(Gas, new InputState { Gamepad = new GamepadState(true, RightTrigger: 0.4f) }), 3);

        // Once the button is West, full trigger travel counts for nothing, and a plain button
        // gives the full amount of 1.
        b.TryBindPad(Gas, PadButton.West);
        Assert.Equal(0f, b.Amount(Gas, new InputState { Gamepad = new GamepadState(true, RightTrigger: 1f) }));
        Assert.Equal(1f, b.Amount(Gas, Pad(PadButton.West)));
    }

    [Theory]
    [InlineData("Xbox Wireless Controller", PadLayout.Xbox, PadButton.South, "A")]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadLayout.PlayStation, PadButton.South, "Cross")]
    [InlineData("DualSense Wireless Controller", PadLayout.PlayStation, PadButton.South, "Cross")]
    [InlineData("Nintendo Switch Pro Controller", PadLayout.Nintendo, PadButton.East, "A")]
    [InlineData("Generic USB Joystick", PadLayout.Xbox, PadButton.South, "A")]
    public void Each_pad_family_gets_its_names_and_the_default_under_the_same_letter(string name, PadLayout layout, PadButton hornButton, string label)
    {
        var b = Fresh();
        // Setting the layout moves the defaults with it: Horn is declared on South, but on the
        // Nintendo layout it sits on East, the button labelled A there. That shift is not a change
        // by the player, so Changed stays empty. A name that matches no known family gets the Xbox
        // layout.
        b.Layout = PadNames.LayoutOf(name);

        Assert.Equal(layout, b.Layout);
        Assert.Equal(hornButton, b.Get(Horn).Pad);
        Assert.Equal(label, b.PadOf(Horn));
        Assert.Empty(b.Changed);
    }

    [Fact]
    public void The_hint_text_names_keys_and_the_pad_button()
    {
        var b = Fresh();
        Assert.Equal("W / Up", b.Describe(Gas, withPad: false));
        Assert.Equal("W / Up (RT)", b.Describe(Gas, withPad: true));
        Assert.Equal("Esc (Menu)", b.Describe(Pause, withPad: true));
    }
}
