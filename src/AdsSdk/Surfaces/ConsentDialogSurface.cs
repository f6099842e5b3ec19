/*
 * Draws the consent dialog and turns a key press or pointer release into one yes-or-no answer.
 * ConsentState creates it and Network.PutUp adds it to the surfaces. TakeInput and AppendDrawItems
 * both get their rectangles from Buttons, which builds on Panel, so the clickable areas match what
 * is drawn at any window size. Answer ends the dialog: it takes the surface down and hands the
 * choice to the callback.
 */
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.AdsSdk.Surfaces;

/// <summary>
/// The consent dialog: it stays over everything, taking all input, until the player chooses.
/// Mouse on either button, or Left/Right and Enter.
/// </summary>
public sealed class ConsentDialogSurface : IModalSurface
{
    static readonly string[] Body =
    [
        "The ads in this game come from an ad network.",
        "With your consent it may use data about this computer",
        "to choose ads that suit you. Without it you still see",
        "ads, but they are not chosen for you.",
    ];

    readonly Network net;
    readonly Action<bool> onAnswer;

    internal ConsentDialogSurface(Network net, bool privacyOptions, bool? current, Action<bool> onAnswer)
    {
        this.net = net;
        this.onAnswer = onAnswer;
        IsPrivacyOptions = privacyOptions;
        Current = current;
    }

    public int Order => 2000;
    /// <summary>
    /// Drops to false as soon as Answer runs, before the surface is removed.
    /// </summary>
    public bool IsModal => !IsAnswered;
    public bool IsAnswered { get; private set; }
    public bool IsPrivacyOptions { get; }

    /// <summary>The answer kept so far, shown in the privacy-options dialog.</summary>
    public bool? Current { get; }

    /// <summary>Which button Enter would press: true the consent button.</summary>
    public bool FocusOnConsent { get; private set; } = true;

    /// <summary>Answers as the buttons do: true for personalised ads.</summary>
    public void Answer(bool personalised)
    {
        // A second answer is ignored, so onAnswer runs at most once per dialog.
        if (IsAnswered) return;
        IsAnswered = true;
        // Taken down before the callback, so net.Dialog no longer holds this surface when onAnswer
        // runs.
        net.TakeDown(this);
        onAnswer(personalised);
    }

    public void TakeInput(InputState now, InputState before, int w, int h)
    {
        // True only in the frame the key goes down; a held arrow key therefore moves the focus
        // once, not every frame.
        bool Pressed(Key key) => now.KeysDown.Contains(key) && !before.KeysDown.Contains(key);
        // With two buttons either direction is the same toggle, and several of these keys pressed
        // in one frame still toggle once.
        if (Pressed(Key.Left) || Pressed(Key.Right) || Pressed(Key.Tab)) FocusOnConsent = !FocusOnConsent;
        if (Pressed(Key.Enter))
        {
            Answer(FocusOnConsent);
            return;
        }
        // Only the release counts, judged by where the pointer is then; a release outside both
        // buttons leaves the dialog open.
        if (now.PointerHeld || !before.PointerHeld) return;
        var (yes, no) = Buttons(w, h);
        if (yes.Contains(now.PointerPosition)) Answer(true);
        else if (no.Contains(now.PointerPosition)) Answer(false);
    }

    /// <summary>The consent and the no-consent buttons, in window pixels.</summary>
    public (RectF Consent, RectF DoNotConsent) Buttons(int w, int h)
    {
        var panel = Panel(w, h, out float k);
        // At k = 1 the panel is 760 wide and the pair takes 2 × 260 + 24 = 544, leaving 108 each
        // side. "Do not consent" starts at 108 and "Consent" at 392, both 324 below the panel's
        // top.
        float bw = 260 * k, bh = 64 * k, gap = 24 * k, y = panel.YMax - bh - 32 * k;
        float x = panel.X + (panel.Width - 2 * bw - gap) / 2;
        return (new RectF(x + bw + gap, y, bw, bh), new RectF(x, y, bw, bh));
    }

    // Built 760 × 420 and enlarged with the game's UI scale as far as the window holds it.
    RectF Panel(int w, int h, out float k)
    {
        // The offsets below are half of 760 and 420, which centres the panel: at k = 1 a 1280 ×
        // 720 window puts its corner at (260, 150). Change the size in all these places together.
        k = net.Runtime.UI.SurfaceScale(w, h, new System.Numerics.Vector2(760, 420));
        return new RectF(w / 2f - 380 * k, h / 2f - 210 * k, 760 * k, 420 * k);
    }

    public void AppendDrawItems(List<UiDrawItem> into, int w, int h)
    {
        var st = net.Style;
        var panel = Panel(w, h, out float k);
        Draw.Box(into, new RectF(0, 0, w, h), st.Scrim);
        Draw.Box(into, panel, st.Panel, st.CornerRadius * k);
        Draw.Picture(into, new RectF(panel.X + 32 * k, panel.Y + 30 * k, 44 * k, 44 * k), Icon.Info, st.Accent);
        Draw.Label(into, new RectF(panel.X + 90 * k, panel.Y + 30 * k, panel.Width - 120 * k, 44 * k),
            IsPrivacyOptions ? "Privacy options" : "Your privacy and the ads you see", st.HeadingSize * 0.8f * k, st.Text, TextAlign.Left, bold: true);
        // Four lines of 36 take y from 100 to 244 at k = 1, so the note below spans 254 to 284,
        // above the buttons at 324. A fifth line would leave only 4 units between them.
        float y = panel.Y + 100 * k;
        foreach (var line in Body)
        {
            Draw.Label(into, new RectF(panel.X + 40 * k, y, panel.Width - 80 * k, 34 * k), line, st.BodySize * k, st.Text, TextAlign.Left);
            y += 36 * k;
        }
        // Null covers the first consent form, and also privacy options opened before there is an
        // answer.
        string kept = Current switch
        {
            true => "Your answer so far: personalised ads.",
            false => "Your answer so far: ads not chosen for you.",
            _ => "Your answer is kept on this computer.",
        };
        Draw.Label(into, new RectF(panel.X + 40 * k, y + 10 * k, panel.Width - 80 * k, 30 * k), kept, st.SmallSize * k, st.Muted, TextAlign.Left);
        var (yes, no) = Buttons(w, h);
        DrawButton(into, no, "Do not consent", !FocusOnConsent, st, k);
        DrawButton(into, yes, "Consent", FocusOnConsent, st, k);
    }

    static void DrawButton(List<UiDrawItem> into, RectF r, string text, bool focused, AdSurfaceStyle st, float k)
    {
        // The focus ring is a larger box added before the button, showing 3 units on each side;
        // its radius grows by 3 too, keeping the corners parallel.
        if (focused) Draw.Box(into, new RectF(r.X - 3 * k, r.Y - 3 * k, r.Width + 6 * k, r.Height + 6 * k), st.Text, (st.CornerRadius + 3) * k);
        Draw.Box(into, r, focused ? st.Accent : st.PanelLight, st.CornerRadius * k);
        Draw.Label(into, r, text, st.BodySize * k, focused ? st.TextOnAccent : st.Text, bold: true);
    }
}
