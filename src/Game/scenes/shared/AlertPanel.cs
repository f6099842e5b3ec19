using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.UI;

namespace Haulport.Game.Scenes;

/// <summary>
/// The alert of a screen: its own canvas over every other, a dimmed sheet that takes the pointer,
/// and a message box whose frame grows around the title above it and the buttons below it.
/// </summary>
internal static class AlertPanel
{
    // Above every screen's own canvases and sheets.
    public const int SortOrder = 50;

    const float TitleGap = 12f, TitleHeight = 48f, ButtonGap = 20f, ButtonWidth = 200f;

    public static AlertMessage Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "AlertCanvas", SortOrder);
        var panel = UiKit.Backdrop(canvas, "AlertPnl", Theme.Scrim);

        var box = UiKit.Group(panel, "MessageBox", UiRect.Center(0, 0, 800, 60));
        var frame = UiKit.Panel(box, "Frame", UiRect.Fill(), Theme.Panel);
        // The frame is only the box's backing: a click on it is a click on the sheet.
        frame.GetComponent<Image>()!.RaycastTarget = false;

        var titleRow = UiKit.Group(box, "TitleRow", Edge(top: true, TitleGap, 900, TitleHeight));
        var title = UiKit.Label(titleRow, "Title", "", UiRect.Fill(), Theme.HeadingSize - 6, Theme.Accent, bold: true);

        var message = UiKit.Label(box, "Message", "", UiRect.Fill(), Theme.BodySize, Theme.Text);

        var row = UiKit.Group(box, "Buttons", Edge(top: false, ButtonGap, 2 * ButtonWidth + 40, Theme.ButtonHeight));
        var yes = UiKit.Button(row, "BtnAlertYes", "Yes", Icon.Check, null, UiRect.Center(-(ButtonWidth + 40) / 2, 0, ButtonWidth, Theme.ButtonHeight));
        var no = UiKit.Button(row, "BtnAlertNo", "No", Icon.Close, null, UiRect.Center((ButtonWidth + 40) / 2, 0, ButtonWidth, Theme.ButtonHeight),
            Theme.PanelLight, Theme.Text);
        var ok = UiKit.Button(row, "BtnAlertOk", "OK", Icon.Check, null, UiRect.Center(0, 0, ButtonWidth, Theme.ButtonHeight));
        panel.SetActive(false);

        var alert = canvas.AddComponent<AlertMessage>(a =>
        {
            a.alertPanel = panel;
            a.titleText = title;
            a.dialogueBoxRect = box.GetComponent<RectBox>()!;
            a.messageText = message;
            a.yesButton = yes;
            a.noButton = no;
            a.okayButton = ok;
            a.canvasRect = canvas.GetComponent<RectBox>()!;
            a.frame = frame.GetComponent<RectBox>();
            a.titleRowHeight = TitleGap + TitleHeight;
            a.buttonRowHeight = ButtonGap + Theme.ButtonHeight;
        });
        canvas.AddComponent<AlertKeys>(k => k.alert = alert);
        return alert;
    }

    // A row just outside the box's top or bottom edge, centred on it.
    static UiRect Edge(bool top, float gap, float width, float height) => top
        ? new UiRect(new(0.5f, 1), new(0.5f, 1), new(0.5f, 0), new(0, gap), new(width, height))
        : new UiRect(new(0.5f, 0), new(0.5f, 0), new(0.5f, 1), new(0, -gap), new(width, height));
}
