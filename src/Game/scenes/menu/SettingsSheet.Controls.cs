using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;

namespace Haulport.Game.Scenes;

internal static partial class SettingsSheet
{
    // Rows close enough that both columns and the footer stay clear of the banner along the bottom.
    const float RowHeight = 33, SlotWidth = 112, LabelWidth = 220, ColumnWidth = 580;

    /// <summary>
    /// The position here is cast to BindingSlot in Column, so the order must follow that enum's
    /// values. The length also sets how many slots a row gets.
    /// </summary>
    static readonly string[] slotTitles = ["Key", "2nd key", "Gamepad"];

    /// <summary>Two columns of actions (the truck and the level on the left, machinery on the right), the pad's name and the reset.</summary>
    static ControlsScreen ControlsPage(SceneObject page, SceneObject sheet)
    {
        var screen = page.AddComponent<ControlsScreen>(c =>
        {
            c.IdleColor = Theme.PanelLight;
            c.WaitingColor = Theme.Accent;
        });
        var machinery = GameActions.All.Where(a => a.Group == GameActions.MachineryGroup).ToArray();
        var rest = GameActions.All.Except(machinery).ToArray();
        Column(page, screen, "Driving, camera, map, pause", rest, 0);
        Column(page, screen, "Machinery (port levels)", machinery, ColumnWidth + 20);

        float footer = -46 - Math.Max(machinery.Length, rest.Length) * RowHeight;
        screen.PadText = UiKit.Label(page, "PadStatus", "", UiRect.At(new(0, 1), 0, footer, 900, 28), Theme.SmallSize, Theme.Text, TextAlign.Left);
        UiKit.Label(page, "BindHint", "Click a slot, then press a key or a gamepad button. Esc cancels; Backspace empties the slot.",
            UiRect.At(new(0, 1), 0, footer - 28, 900, 28), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        UiKit.SecondaryButton(page, "BtnResetControls", "Reset to defaults", Icon.None, screen.ResetToDefaults,
            UiRect.At(new(1, 1), 0, footer + 2, 260, 50));

        // Over the whole sheet, so nothing else can be clicked while it waits.
        screen.CapturePanel = Prompt(sheet, "CapturePnl", out var captureText, out var captureBox);
        screen.CaptureText = captureText;
        UiKit.Label(captureBox, "CaptureHint", "Esc cancels  ·  Backspace empties the slot", UiRect.BottomLeft(30, 24, 440, 40),
            Theme.SmallSize, Theme.Muted, TextAlign.Left);
        UiKit.SecondaryButton(captureBox, "BtnCancelCapture", "Cancel", Icon.Close, screen.CancelCapture, UiRect.BottomRight(-20, 16, 200, 52));

        screen.ClashPanel = Prompt(sheet, "ClashPnl", out var clashText, out var clashBox);
        screen.PromptBoxes = [captureBox.GetComponent<RectBox>()!, clashBox.GetComponent<RectBox>()!];
        screen.ClashText = clashText;
        UiKit.Label(clashBox, "ClashHint", "Swap trades the two; Cancel leaves both as they were.", UiRect.BottomLeft(30, 24, 420, 40),
            Theme.SmallSize, Theme.Muted, TextAlign.Left);
        UiKit.Button(clashBox, "BtnSwapBinding", "Swap", Icon.Check, screen.SwapClash, UiRect.BottomRight(-240, 16, 200, 52));
        UiKit.SecondaryButton(clashBox, "BtnCancelClash", "Cancel", Icon.Close, screen.CancelCapture, UiRect.BottomRight(-20, 16, 200, 52));

        screen.ConfirmPanel = Prompt(sheet, "ConfirmPnl", out var confirmText, out var confirmBox);
        screen.ConfirmText = confirmText;
        UiKit.Label(confirmBox, "ConfirmHint", "Cancel or Esc keeps every binding as it is.", UiRect.BottomLeft(30, 24, 420, 40),
            Theme.SmallSize, Theme.Muted, TextAlign.Left);
        UiKit.Button(confirmBox, "BtnConfirm", "Yes", Icon.Check, screen.Confirm, UiRect.BottomRight(-240, 16, 200, 52));
        UiKit.SecondaryButton(confirmBox, "BtnCancelConfirm", "Cancel", Icon.Close, screen.CancelCapture, UiRect.BottomRight(-20, 16, 200, 52));
        return screen;
    }

    // A column of the table, kept together so a narrow page stacks the columns rather than mixing their rows.
    static void Column(SceneObject page, ControlsScreen screen, string title, InputAction[] actions, float x0)
    {
        var column = UiKit.Group(page, $"Column{x0}", UiRect.At(new(0, 1), x0, 0, ColumnWidth, 34 + actions.Length * RowHeight));
        const float x = 0;
        UiKit.Label(column, $"Header{x0}", title, UiRect.At(new(0, 1), x, 0, LabelWidth + 10, 34), Theme.SmallSize, Theme.Accent, TextAlign.Left, bold: true);
        for (int s = 0; s < slotTitles.Length; s++)
            UiKit.Label(column, $"Header{x0}_{s}", slotTitles[s], UiRect.At(new(0, 1), x + LabelWidth + s * (SlotWidth + 8), 0, SlotWidth, 34),
                Theme.SmallSize, Theme.Muted);
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            float y = -34 - i * RowHeight;
            UiKit.Label(column, "Action_" + action.Id, action.Label, UiRect.At(new(0, 1), x, y, LabelWidth, RowHeight - 6),
                Theme.SmallSize, Theme.Text, TextAlign.Left);
            var texts = new Text[slotTitles.Length];
            var backs = new Image[slotTitles.Length];
            for (int s = 0; s < slotTitles.Length; s++)
            {
                var slot = (BindingSlot)s;
                var b = UiKit.SecondaryButton(column, $"Bind{slot}_{action.Id}", "-", Icon.None, () => screen.BeginCapture(action, slot),
                    UiRect.At(new(0, 1), x + LabelWidth + s * (SlotWidth + 8), y, SlotWidth, RowHeight - 6));
                texts[s] = b.Object.FindChild("Label")!.GetComponent<Text>()!;
                texts[s].FontSize = Theme.SmallSize;
                texts[s].Bold = false;
                backs[s] = b.GetComponent<Image>()!;
            }
            screen.Rows.Add(new ControlsScreen.Row { Action = action, Slots = texts, SlotBacks = backs, Low = i >= 6 });
        }
    }

    /// <summary>
    /// A modal box at the foot of the sheet, over a light scrim that takes every click, so the row
    /// being bound stays in sight above it; starts hidden.
    /// </summary>
    static SceneObject Prompt(SceneObject over, string name, out Text message, out SceneObject box)
    {
        var root = UiKit.Backdrop(over, name, new Color(0, 0, 0, 0.3f));
        // Placed like the settings box, so the prompt sits at its foot at any window shape.
        var frame = UiKit.Group(root, "Frame", UiRect.Center(0, 0, Width, Height));
        box = UiKit.Panel(frame, "Box", UiRect.Bottom(14, 900, 140), Theme.Background);
        message = UiKit.Label(box, "PromptMessage", "", UiRect.Top(-12, 860, 64), Theme.BodySize, Theme.Text, bold: true);
        message.WordWrap = true;
        root.SetActive(false);
        return root;
    }
}
