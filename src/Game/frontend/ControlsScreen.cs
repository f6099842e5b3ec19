using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Frontend;

/// <summary>
/// The controls screen: every action with its two keys and its pad button. Clicking a slot
/// waits for the next key or pad button and binds it; one that another action uses is shown as
/// a clash to swap or cancel. Esc cancels the wait, Backspace or Delete empties the slot. A reset
/// or a layout that replaces every binding asks first.
/// </summary>
internal sealed class ControlsScreen : Component
{
    /// <summary>One action's row: its three slot labels, by <see cref="BindingSlot"/>.</summary>
    public sealed class Row
    {
        public required InputAction Action;
        public required Text[] Slots;
        public required Image[] SlotBacks;

        // In the lower half of the screen, where the prompt would cover it.
        public bool Low;
    }

    public List<Row> Rows = [];
    public SceneObject? CapturePanel, ClashPanel, ConfirmPanel;

    /// <summary>The prompts' boxes: they sit at the foot of the sheet, or at its head while a row near the foot is waiting.</summary>
    public RectBox[] PromptBoxes = [];
    public Text? CaptureText, ClashText, PadText, ConfirmText;

    // A slot waiting for its key stands out from the rest.
    public Color IdleColor = Color.White, WaitingColor = Color.White;

    InputAction? capturing;
    BindingSlot slot;
    BindingClash? clash;
    Action? confirming;
    long armedAtFrame;
    int shownVersion = -1;
    string shownPad = "\0";
    PadLayout shownLayout;

    public bool IsCapturing => capturing is not null;
    public bool IsConfirming => confirming is not null;
    public BindingClash? Clash => clash;

    static Bindings B => Input.Bindings;

    public override void OnEnable()
    {
        CancelCapture();
        shownVersion = -1;
    }

    public override void OnDisable() => CancelCapture();

    public void BeginCapture(InputAction action, BindingSlot into)
    {
        capturing = action;
        slot = into;
        clash = null;
        // The key or click that opened the wait is not the answer to it.
        armedAtFrame = GameTime.FrameCount;
        if (CaptureText is not null)
            CaptureText.Value = into == BindingSlot.Pad
                ? $"Press a gamepad button for \"{action.Label}\""
                : $"Press a key for \"{action.Label}\" ({(into == BindingSlot.Key ? "first" : "second")} key)";
        Show();
    }

    public void CancelCapture()
    {
        capturing = null;
        clash = null;
        confirming = null;
        Show();
    }

    /// <summary>Settles the clash on screen by swapping the two actions' bindings.</summary>
    public void SwapClash()
    {
        if (clash is null) return;
        B.Swap(clash);
        CancelCapture();
    }

    /// <summary>Asks before every binding goes back to its default; <see cref="Confirm"/> does it, Cancel or Esc leaves them.</summary>
    public void ResetToDefaults() => Ask("Put every key and pad button back to its default? The changes you made are lost.", B.ResetToDefaults);

    /// <summary>Asks before the bindings of a whole layout replace the driving keys.</summary>
    public void UseLayout(string name, IReadOnlyList<(InputAction Action, Binding Binding)> layout) =>
        Ask($"Use the {name} layout? It moves the keys of {layout.Count} actions, the pedals and steering among them.", () =>
        {
            foreach (var (action, binding) in layout) B.Set(action, binding);
        });

    public void Confirm()
    {
        var act = confirming;
        CancelCapture();
        act?.Invoke();
    }

    void Ask(string question, Action act)
    {
        capturing = null;
        clash = null;
        confirming = act;
        if (ConfirmText is not null) ConfirmText.Value = question;
        Show();
    }

    public override void OnFrame()
    {
        var pad = Input.Gamepad;
        if (pad.Connected) B.Layout = PadNames.LayoutOf(pad.Name);
        if (capturing is not null && GameTime.FrameCount > armedAtFrame) ReadCapture();
        else if (confirming is not null && Input.WasKeyPressed(Key.Escape)) CancelCapture();
        Refresh(pad);
    }

    void ReadCapture()
    {
        if (Input.WasKeyPressed(Key.Escape))
        {
            CancelCapture();
            return;
        }
        if (clash is not null) return;
        var action = capturing!;
        if (Input.WasKeyPressed(Key.Backspace) || Input.WasKeyPressed(Key.Delete))
        {
            B.Unbind(action, slot);
            CancelCapture();
            return;
        }
        BindingClash? found;
        if (Input.KeyPressedNow() is Key key)
            found = B.TryBindKey(action, slot == BindingSlot.Pad ? BindingSlot.Key : slot, key);
        else if (Input.PadButtonPressedNow() is PadButton button)
            found = B.TryBindPad(action, button);
        else
            return;
        if (found is null)
        {
            CancelCapture();
            return;
        }
        clash = found;
        if (ClashText is not null)
        {
            string what = found.Key is Key k ? PadNames.Label(k) : PadNames.Label(found.Pad!.Value, B.Layout);
            ClashText.Value = $"{what} is already used for {found.Other.Label}. Swap?";
        }
        Show();
    }

    void Show()
    {
        bool atHead = Rows.Find(r => r.Action == capturing)?.Low ?? false;
        foreach (var box in PromptBoxes)
            box.At(new Vector2(0.5f, atHead ? 1 : 0), new Vector2(0, atHead ? -14 : 14), box.Size);
        CapturePanel?.SetActive(capturing is not null && clash is null);
        ClashPanel?.SetActive(clash is not null);
        ConfirmPanel?.SetActive(confirming is not null);
        shownVersion = -1;
    }

    void Refresh(GamepadState pad)
    {
        string padLine = pad.Connected
            ? $"Gamepad: {pad.Name} ({B.Layout} layout). The left stick steers; a bound trigger works by how far it is pressed."
            : "No gamepad connected. One plugged in works at once, with the buttons shown here.";
        if (shownVersion == B.Version && shownPad == padLine && shownLayout == B.Layout) return;
        shownVersion = B.Version;
        shownPad = padLine;
        shownLayout = B.Layout;
        if (PadText is not null) PadText.Value = padLine;
        foreach (var row in Rows)
        {
            var b = B.Get(row.Action);
            for (int s = 0; s < row.Slots.Length; s++)
            {
                var which = (BindingSlot)s;
                bool waiting = capturing == row.Action && slot == which;
                string text = which == BindingSlot.Pad
                    ? b.Pad is PadButton p ? PadNames.Label(p, B.Layout) : "-"
                    : b.KeyIn(which) is Key k ? PadNames.Label(k) : "-";
                row.Slots[s].Value = waiting ? "..." : text;
                row.SlotBacks[s].Color = waiting ? WaitingColor : IdleColor;
            }
        }
    }
}
