using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Scenes;

/// <summary>
/// The help panel: a table of the controls by group (driving; camera, map and game; the HUD's
/// buttons with their icons), and the machinery's levers beneath on a port job.
/// </summary>
internal static class HelpBuilder
{
    public const float Width = 1200, Height = 640;
    const float Row = 30, ColumnWidth = 380, LabelWidth = 170, KeyWidth = 120, PadWidth = 80;

    public static SceneObject Build(SceneObject canvas, SceneObject hud)
    {
        var panel = PanelBuilder.Modal(canvas, "HelpPanel", Width, Height);
        var box = panel.FindChild("Box")!;
        UiKit.Label(box, "Title", "Controls", UiRect.Top(-14, 600, 50), Theme.HeadingSize, Theme.Accent, bold: true);
        var table = panel.AddComponent<HelpTable>(t => t.Hud = hud);

        InputAction[] driving = [.. DrivingActions.All, GameActions.Headlights];
        InputAction[] game = [GameActions.Camera, GameActions.Map, GameActions.Pause, GameActions.Help, GameActions.Rewind, GameActions.TimeOfDay];
        float x0 = -Width / 2 + 30;
        Group(box, table, "Driving", driving, x0, -70);
        Group(box, table, "Camera, map and game", game, x0 + ColumnWidth + 10, -70);
        UiKit.Label(box, "TimeOfDayWhere", "The time of day runs in a quick drive only.", UiRect.At(new(0.5f, 1), x0 + ColumnWidth + 10 + ColumnWidth / 2, -70 - 34 - game.Length * Row - 4, ColumnWidth, 26),
            Theme.SmallSize * 0.85f, Theme.Muted, TextAlign.Left);

        // The HUD's buttons: icon and words, so every icon is explained where the keys are.
        float bx = x0 + 2 * (ColumnWidth + 10);
        Header(box, "HeaderButtons", "Buttons on screen", bx, -70);
        for (int i = 0; i < HudButtons.All.Length; i++)
        {
            var e = HudButtons.All[i];
            float y = -70 - 34 - i * Row * 1.2f;
            if (e.Icon != Icon.None) UiKit.Icon(box, "HelpIcon" + e.Name, e.Icon, UiRect.At(new(0.5f, 1), bx + 14, y, 28, 28), Theme.Text);
            else UiKit.Label(box, "HelpIcon" + e.Name, "?", UiRect.At(new(0.5f, 1), bx + 14, y, 28, 28), Theme.BodySize, Theme.Text, bold: true);
            var words = UiKit.Label(box, "HelpWords" + e.Name, HudButtons.Words(e), UiRect.At(new(0.5f, 1), bx + 40 + (ColumnWidth - 40) / 2, y, ColumnWidth - 40, 34),
                Theme.SmallSize, Theme.Text, TextAlign.Left);
            words.WordWrap = true;
            table.ButtonWords[e.Name] = words;
        }

        var machinery = UiKit.Group(box, "HelpMachinery", UiRect.Fill());
        var works = GameActions.All.Where(a => a.Group == GameActions.MachineryGroup).ToArray();
        int half = (works.Length + 1) / 2;
        Group(machinery, table, "Machinery: or drag the sliders and hold the buttons", works[..half], x0, -330);
        Group(machinery, table, "", works[half..], x0 + ColumnWidth + 10, -330);
        table.MachineryGroup = machinery;

        table.OnScreen = UiKit.Label(box, "HelpOnScreen", "", UiRect.Bottom(92, Width - 60, 34), Theme.SmallSize, Theme.Muted);
        UiKit.Button(box, "BtnCloseHelp", "Close", Icon.Close, () => panel.SetActive(false), UiRect.Bottom(20, 220, Theme.ButtonHeight));
        panel.SetActive(false);
        return panel;
    }

    static void Header(SceneObject box, string name, string title, float x, float y) =>
        UiKit.Label(box, name, title, UiRect.At(new(0.5f, 1), x + ColumnWidth / 2, y, ColumnWidth, 30), Theme.SmallSize, Theme.Accent, TextAlign.Left, bold: true);

    static void Group(SceneObject parent, HelpTable table, string title, InputAction[] actions, float x, float y)
    {
        if (title.Length > 0) Header(parent, "HelpHeader" + actions[0].Id, title, x, y);
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            float ry = y - 34 - i * Row;
            UiKit.Label(parent, "HelpAction_" + a.Id, a.Label, UiRect.At(new(0.5f, 1), x + LabelWidth / 2, ry, LabelWidth, Row - 2), Theme.SmallSize, Theme.Text, TextAlign.Left);
            var keys = UiKit.Label(parent, "HelpKeys_" + a.Id, "", UiRect.At(new(0.5f, 1), x + LabelWidth + KeyWidth / 2, ry, KeyWidth, Row - 2), Theme.SmallSize, Theme.Text, TextAlign.Left, bold: true);
            var pad = UiKit.Label(parent, "HelpPad_" + a.Id, "", UiRect.At(new(0.5f, 1), x + LabelWidth + KeyWidth + PadWidth / 2, ry, PadWidth, Row - 2), Theme.SmallSize, Theme.Muted, TextAlign.Left);
            table.Rows.Add(new HelpTable.Row(a, keys, pad));
        }
    }
}
