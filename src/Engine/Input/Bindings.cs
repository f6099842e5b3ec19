namespace Haulport.Engine;

/// <summary>
/// The keys and pad buttons in force for every action the game declared. Only what the player
/// changed is kept (and stored); everything else follows the action's default, so a default that
/// changes in a later version reaches players who never touched it.
/// </summary>
public sealed class Bindings
{
    readonly Dictionary<string, Binding> changed = new(StringComparer.Ordinal);
    InputAction[] actions = [];

    /// <summary>Every declared action, in the order the controls screen lists them.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>The family of the connected pad: it picks the pad defaults and the button names.</summary>
    public PadLayout Layout { get; set; }

    /// <summary>Goes up on every change, so a screen or a saver can tell it needs to look again.</summary>
    public int Version { get; private set; }

    /// <summary>What the player changed, by action id; includes ids this build no longer declares.</summary>
    public IReadOnlyDictionary<string, Binding> Changed => changed;

    public void Declare(IEnumerable<InputAction> declared) => actions = [.. declared];

    public InputAction? Find(string id) => Array.Find(actions, a => a.Id == id);

    public Binding Get(InputAction action) => changed.TryGetValue(action.Id, out var b) ? b : DefaultOf(action);

    /// <summary>The action's default on the connected pad's layout.</summary>
    public Binding DefaultOf(InputAction action)
    {
        var d = action.Default;
        return d.Pad is PadButton p ? d with { Pad = PadNames.DefaultOn(Layout, p) } : d;
    }

    /// <summary>Sets a stored binding as read from the preferences file; no clash check.</summary>
    public void Load(string id, Binding binding)
    {
        changed[id] = binding;
        Version++;
    }

    /// <summary>
    /// Binds <paramref name="key"/> in <paramref name="slot"/>, unless another action uses it:
    /// then nothing changes and the clash comes back for the player to settle.
    /// </summary>
    public BindingClash? TryBindKey(InputAction action, BindingSlot slot, Key key)
    {
        foreach (var other in actions)
        {
            if (other == action || !other.CanClashWith(action)) continue;
            var b = Get(other);
            if (b.Key == key) return new BindingClash(action, slot, other, BindingSlot.Key, key, null);
            if (b.AltKey == key) return new BindingClash(action, slot, other, BindingSlot.AltKey, key, null);
        }
        var mine = Get(action);
        // The same key in the action's other slot moves rather than doubling up.
        var otherSlot = slot == BindingSlot.Key ? BindingSlot.AltKey : BindingSlot.Key;
        if (mine.KeyIn(otherSlot) == key) mine = mine.WithKey(otherSlot, null);
        Put(action, mine.WithKey(slot, key));
        return null;
    }

    public BindingClash? TryBindPad(InputAction action, PadButton pad)
    {
        foreach (var other in actions)
        {
            if (other == action || !other.CanClashWith(action)) continue;
            if (Get(other).Pad == pad) return new BindingClash(action, BindingSlot.Pad, other, BindingSlot.Pad, null, pad);
        }
        Put(action, Get(action) with { Pad = pad });
        return null;
    }

    /// <summary>Settles a clash by swapping: the asked-for input moves over, and the other action takes what this one had.</summary>
    public void Swap(BindingClash clash)
    {
        var mine = Get(clash.Action);
        var theirs = Get(clash.Other);
        if (clash.Pad is PadButton pad)
        {
            Put(clash.Other, theirs with { Pad = mine.Pad });
            Put(clash.Action, mine with { Pad = pad });
            return;
        }
        var given = mine.KeyIn(clash.Slot);
        // The other action must not end up with a key it already holds in its second slot.
        var theirOtherSlot = clash.OtherSlot == BindingSlot.Key ? BindingSlot.AltKey : BindingSlot.Key;
        if (given is not null && theirs.KeyIn(theirOtherSlot) == given) given = null;
        Put(clash.Other, theirs.WithKey(clash.OtherSlot, given));
        var otherSlot = clash.Slot == BindingSlot.Key ? BindingSlot.AltKey : BindingSlot.Key;
        if (mine.KeyIn(otherSlot) == clash.Key) mine = mine.WithKey(otherSlot, null);
        Put(clash.Action, mine.WithKey(clash.Slot, clash.Key));
    }

    /// <summary>Sets an action's whole binding, as a layout of the player's choosing gives it; no clash check.</summary>
    public void Set(InputAction action, Binding binding) => Put(action, binding);

    /// <summary>Leaves a slot empty.</summary>
    public void Unbind(InputAction action, BindingSlot slot)
    {
        var b = Get(action);
        Put(action, slot == BindingSlot.Pad ? b with { Pad = null } : b.WithKey(slot, null));
    }

    public void ResetToDefaults()
    {
        changed.Clear();
        Version++;
    }

    /// <summary>Whether the action is held; <paramref name="keys"/> and <paramref name="pad"/> say which devices count.</summary>
    public bool IsDown(InputAction action, InputState state, bool keys = true, bool pad = true)
    {
        var b = Get(action);
        if (keys && b.Key is Key k && state.KeysDown.Contains(k)) return true;
        if (keys && b.AltKey is Key a && state.KeysDown.Contains(a)) return true;
        return pad && b.Pad is PadButton p && state.Gamepad.Connected && state.Gamepad.IsDown(p);
    }

    /// <summary>0 to 1: a key is all or nothing, a bound trigger gives its travel.</summary>
    public float Amount(InputAction action, InputState state, bool keys = true, bool pad = true)
    {
        var b = Get(action);
        if (keys && ((b.Key is Key k && state.KeysDown.Contains(k)) || (b.AltKey is Key a && state.KeysDown.Contains(a)))) return 1;
        return pad && b.Pad is PadButton p && state.Gamepad.Connected ? state.Gamepad.Amount(p) : 0;
    }

    /// <summary>The keys of an action as a hint shows them: "W / Up", or "unbound".</summary>
    public string KeysOf(InputAction action)
    {
        var b = Get(action);
        if (b.Key is null && b.AltKey is null) return "unbound";
        if (b.Key is null || b.AltKey is null) return PadNames.Label((b.Key ?? b.AltKey)!.Value);
        return $"{PadNames.Label(b.Key.Value)} / {PadNames.Label(b.AltKey.Value)}";
    }

    /// <summary>The pad button of an action by the connected pad's names ("A", "Cross"), or "".</summary>
    public string PadOf(InputAction action) => Get(action).Pad is PadButton p ? PadNames.Label(p, Layout) : "";

    /// <summary>
    /// The one text every hint uses for an action: its keys and, when a pad is connected, its pad
    /// button, such as "W / Up (RT)".
    /// </summary>
    public string Describe(InputAction action, bool withPad)
    {
        var keys = KeysOf(action);
        var pad = PadOf(action);
        return withPad && pad.Length > 0 ? $"{keys} ({pad})" : keys;
    }

    void Put(InputAction action, Binding binding)
    {
        if (binding == DefaultOf(action)) changed.Remove(action.Id);
        else changed[action.Id] = binding;
        Version++;
    }
}
