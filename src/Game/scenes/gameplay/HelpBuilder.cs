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
    const float Row = 30, ColumnWidth = 372, ColumnGap = 10, LabelWidth = 170, KeyWidth = 120, PadWidth = 80;

    public static SceneObject Build(SceneObject canvas, SceneObject hud)
    {
        var panel = PanelBuilder.Modal(canvas, "HelpPanel", Width, Height);
        var box = panel.FindChild("Box")!;
        box.GetComponent<RectBox>()!.Sheet = true;
        UiKit.Label(box, "Title", "Controls", UiRect.Top(-14, 600, 50), Theme.HeadingSize, Theme.Accent, bold: true);
        var table = panel.AddComponent<HelpTable>(t => t.Hud = hud);
        // The table scrolls between the title and the close button, a column to a group, as many
        // columns side by side as the menus' size leaves room for.
        var body = UiKit.Scroll(box, "HelpBody", UiRect.Inset(30, 66, 24, 94));

        InputAction[] driving = [.. DrivingActions.All, GameActions.Headlights];
        InputAction[] game = [GameActions.Camera, GameActions.Map, GameActions.Pause, GameActions.Help, GameActions.Rewind, GameActions.TimeOfDay];
        const float step = ColumnWidth + ColumnGap;
        Group(body, table, "Driving", driving, 0, 0);
        var camera = Group(body, table, "Camera, map and game", game, step, 0, extra: 30);
        UiKit.Label(camera, "TimeOfDayWhere", "The time of day runs in a quick drive only.", UiRect.TopLeft(0, -34 - game.Length * Row - 4, ColumnWidth, 26),
            Theme.SmallSize * 0.85f, Theme.Muted, TextAlign.Left);

        // The HUD's buttons: icon and words, so every icon is explained where the keys are.
        var buttons = Column(body, "HelpButtons", "HeaderButtons", "Buttons on screen", 2 * step, 0, 34 + HudButtons.All.Length * Row * 1.2f);
        for (int i = 0; i < HudButtons.All.Length; i++)
        {
            var e = HudButtons.All[i];
            float y = -34 - i * Row * 1.2f;
            if (e.Icon != Icon.None) UiKit.Icon(buttons, "HelpIcon" + e.Name, e.Icon, UiRect.TopLeft(0, y, 28, 28), Theme.Text);
            else UiKit.Label(buttons, "HelpIcon" + e.Name, "?", UiRect.TopLeft(0, y, 28, 28), Theme.BodySize, Theme.Text, bold: true);
            var words = UiKit.Label(buttons, "HelpWords" + e.Name, HudButtons.Words(e), UiRect.TopLeft(40, y + 3, ColumnWidth - 40, 34),
                Theme.SmallSize, Theme.Text, TextAlign.Left);
            words.WordWrap = true;
            table.ButtonWords[e.Name] = words;
        }

        table.OnScreen = UiKit.Label(body, "HelpOnScreen", "", UiRect.TopLeft(0, -262, 3 * ColumnWidth + 2 * ColumnGap, 30), Theme.SmallSize, Theme.Muted);

        var machinery = UiKit.Group(body, "HelpMachinery", UiRect.Fill());
        var works = GameActions.All.Where(a => a.Group == GameActions.MachineryGroup).ToArray();
        int half = (works.Length + 1) / 2;
        Group(machinery, table, "Machinery: or drag the sliders and hold the buttons", works[..half], 0, -304);
        Group(machinery, table, "", works[half..], step, -304);
        table.MachineryGroup = machinery;

        UiKit.Button(box, "BtnCloseHelp", "Close", Icon.Close, () => panel.SetActive(false), UiRect.Bottom(20, 220, Theme.ButtonHeight));
        panel.SetActive(false);
        return panel;
    }

    // A column of the table, pinned by its top-left corner in the body, with its header along its top.
    static SceneObject Column(SceneObject parent, string name, string headerName, string title, float x, float y, float height)
    {
        var column = UiKit.Group(parent, name, UiRect.TopLeft(x, y, ColumnWidth, height));
        if (title.Length > 0)
            UiKit.Label(column, headerName, title, UiRect.TopLeft(0, 0, ColumnWidth, 30), Theme.SmallSize, Theme.Accent, TextAlign.Left, bold: true);
        return column;
    }

    static SceneObject Group(SceneObject parent, HelpTable table, string title, InputAction[] actions, float x, float y, float extra = 0)
    {
        var column = Column(parent, "HelpGroup" + actions[0].Id, "HelpHeader" + actions[0].Id, title, x, y, 34 + actions.Length * Row + extra);
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            float ry = -34 - i * Row;
            UiKit.Label(column, "HelpAction_" + a.Id, a.Label, UiRect.TopLeft(0, ry, LabelWidth, Row - 2), Theme.SmallSize, Theme.Text, TextAlign.Left);
            var keys = UiKit.Label(column, "HelpKeys_" + a.Id, "", UiRect.TopLeft(LabelWidth, ry, KeyWidth, Row - 2), Theme.SmallSize, Theme.Text, TextAlign.Left, bold: true);
            var pad = UiKit.Label(column, "HelpPad_" + a.Id, "", UiRect.TopLeft(LabelWidth + KeyWidth, ry, PadWidth, Row - 2), Theme.SmallSize, Theme.Muted, TextAlign.Left);
            table.Rows.Add(new HelpTable.Row(a, keys, pad));
        }
        return column;
    }
}
