/*
 * Paints the replay's tag, and the control bar while it is up, over the replayed world. It only
 * reads state: ReplayViewer hands over the controls each time it starts a world, and its Tick has
 * them laid out and the input acted on before that world draws.
 */
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Scenes;

namespace Haulport.Game.Theatre;

/// <summary>Draws the viewer's controls over the replayed world, from where they were laid out this frame.</summary>
internal sealed class ReplayBar : Component
{
    const float LabelSize = 20f;

    // Under the HUD's top row, whose middle a port job's view button takes.
    const float TagTop = 90f;

    public ReplayControls? Controls;

    static readonly Color Back = new(0.07f, 0.1f, 0.15f, 0.9f);

    public override void OnOverlay(Overlay ui)
    {
        if (Controls is not { } c) return;
        var v = c.Viewer;
        var measure = Engine.Runtime.Current.UI.Measurer;
        // The 28 is 14 of padding a side, taken off again for the label.
        float tagWidth = measure.Width(c.Tag, LabelSize, bold: false) + 28;
        var canvas = Engine.Runtime.Current.UI.CanvasSize;
        var tag = new RectF((canvas.X - tagWidth) / 2, TagTop, tagWidth, 34);
        ui.Box(tag, Back);
        ui.Label(tag with { X = tag.X + 14, Width = tagWidth - 28 }, c.Tag, LabelSize, Theme.Accent);
        if (!c.Shown) return;
        ui.Box(c.Panel, Back);
        ui.Label(new RectF(c.Panel.X + 24, c.Panel.Y + 8, c.Panel.Width - 48, 30), c.Heading, LabelSize, Theme.Text);

        var track = c.Track;
        ui.Box(track, Theme.PanelLight);
        // The cast keeps the division from truncating, and a run of no frames gives 0 instead of
        // NaN. At frame 150 of 600 with a drag at 300, shown is 0.25 and handle 0.5.
        float shown = v.Frames > 0 ? (float)v.Frame / v.Frames : 0, handle = v.Frames > 0 ? (float)c.HandleFrame / v.Frames : 0;
        ui.Box(track with { Width = track.Width * shown }, Theme.Accent);
        // While catching up, the stretch still to run shows paler.
        if (handle > shown) ui.Box(new RectF(track.X + track.Width * shown, track.Y, track.Width * (handle - shown), track.Height), Theme.AccentDark);
        // Centred on its point, so it overhangs the track by 5 at either end.
        ui.Box(new RectF(track.X + track.Width * handle - 5, track.Y - 7, 10, track.Height + 14), Theme.Text);

        foreach (var b in c.Buttons)
        {
            ui.Box(b.Rect, b.On ? Theme.Accent : Theme.PanelLight);
            float w = measure.Width(b.Label, LabelSize, bold: false);
            ui.Label(b.Rect with { X = b.Rect.X + (b.Rect.Width - w) / 2, Width = w + 2 }, b.Label, LabelSize, b.On ? Theme.TextOnAccent : Theme.Text);
        }
    }
}
