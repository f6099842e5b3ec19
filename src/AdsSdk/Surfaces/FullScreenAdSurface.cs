/*
 * Drives one full-screen ad through its phases: a notice when its length is above zero, then
 * playing, then finished if a reward callback was passed. Advance moves Elapsed and Phase on,
 * TakeInput turns input into a Close call, and AppendDrawItems only reads that state to build the
 * frame. CloseButton serves both drawing and hit testing, so what is shown and what reacts stay in
 * step. Finishing does not close the ad; only Close does, and it works once. The reward and closed
 * callbacks go through net.Post instead of being called here.
 */
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;

namespace Haulport.AdsSdk.Surfaces;

/// <summary>
/// A full-screen ad on screen. It covers the window and takes all input; its clock runs in real
/// time, whether the window has the focus or not. A rewarded one grants its reward only when it
/// has played to the end; closing it earlier grants nothing.
/// </summary>
public sealed class FullScreenAdSurface : IModalSurface
{
    // Whole-second labels made once, so a frame with an ad up allocates nothing.
    const int MaxLabelSeconds = 120;
    /// <summary>
    /// Indexed by whole seconds from 0 to MaxLabelSeconds, so every index must come through
    /// Seconds.
    /// </summary>
    static readonly string[] CloseIn = Labels("Close in {0}");
    static readonly string[] RewardIn = Labels("Reward in {0} s");
    static readonly string[] StartsIn = Labels("Starts in {0}");

    readonly FullScreenAd ad;
    readonly Network net;
    readonly Action<Reward>? onReward;
    readonly AdCreative creative;
    /// <summary>
    /// Seconds into the playing phase, not counting the notice, before the ad can be closed.
    /// </summary>
    readonly float closeAfter;
    readonly float length;
    readonly float notice;
    /// <summary>
    /// Set when the reward fell due under the RewardAfterClose fault; Close then posts it.
    /// </summary>
    bool rewardHeld;

    internal FullScreenAdSurface(FullScreenAd ad, Network net, Action<Reward>? onReward)
    {
        this.ad = ad;
        this.net = net;
        this.onReward = onReward;
        var s = net.Settings;
        creative = AdCreative.For(ad.Format, ad.IsTestAd, net.Random);
        (closeAfter, length, notice) = ad.Format switch
        {
            AdFormat.Interstitial => (s.InterstitialCloseAfter, 0f, 0f),
            AdFormat.Rewarded => (s.RewardedCloseAfter, s.RewardedLength, 0f),
            AdFormat.RewardedInterstitial => (s.RewardedCloseAfter, s.RewardedLength, s.RewardedInterstitialNotice),
            _ => (0f, 0f, 0f),
        };
        // A zero notice skips straight to playing, so the first frame never shows an empty notice.
        Phase = notice > 0 ? FullScreenPhase.Notice : FullScreenPhase.Playing;
    }

    public int Order => 1000;
    public bool IsModal => !IsClosed;
    public AdFormat Format => ad.Format;
    public FullScreenPhase Phase { get; private set; }
    public bool IsClosed { get; private set; }
    /// <summary>
    /// Follows from the callback, not the format: without one the ad stays in Playing until closed,
    /// and no progress bar is drawn.
    /// </summary>
    public bool IsRewarded => onReward is not null;

    /// <summary>Real seconds of the current phase.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The player may close it now (during a notice that means skipping it).</summary>
    public bool CanClose => !IsClosed && (Phase != FullScreenPhase.Playing || Elapsed >= closeAfter);

    /// <summary>
    /// Makes at most one phase change per call. Time beyond a boundary is dropped: with a 5 second
    /// notice at 4.9, a step of 0.3 starts playing at 0, not at 0.2.
    /// </summary>
    internal void Advance(float realSeconds)
    {
        if (IsClosed || realSeconds <= 0) return;
        Elapsed += realSeconds;
        if (Phase == FullScreenPhase.Notice && Elapsed >= notice)
        {
            Phase = FullScreenPhase.Playing;
            // closeAfter and length are measured from the start of playing, so the notice's
            // seconds must not count towards them.
            Elapsed = 0;
        }
        else if (Phase == FullScreenPhase.Playing && IsRewarded && Elapsed >= length)
        {
            // Leaving Playing is what keeps the grant to a single time, as no branch above matches
            // Finished.
            Phase = FullScreenPhase.Finished;
            Grant();
        }
    }

    void Grant()
    {
        var faults = net.Settings.Faults;
        if ((faults & NetworkFaults.RewardAfterClose) != 0)
        {
            // Nothing is posted yet; an ad that is never closed never hands over a held reward.
            rewardHeld = true;
            return;
        }
        PostReward(faults);
    }

    void PostReward(NetworkFaults faults)
    {
        var reward = new Reward("coins", 1);
        // Not null here: Grant is reached only when IsRewarded is true, and a held reward comes
        // only from Grant.
        var give = onReward!;
        net.Post(() => give(reward));
        if ((faults & NetworkFaults.RewardTwice) != 0) net.Post(() => give(reward));
    }

    /// <summary>Closes the ad as the player's close button does; false when it cannot be closed yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        // Set before anything else, so a further call finds CanClose false and cannot post the
        // callbacks again.
        IsClosed = true;
        net.TakeDown(this);
        net.Post(ad.RaiseClosed);
        // Posted after RaiseClosed, which gives the closed-then-reward order that the fault
        // simulates; otherwise the reward was posted on finishing.
        if (rewardHeld) PostReward(net.Settings.Faults);
        return true;
    }

    public void TakeInput(InputState now, InputState before, int windowWidth, int windowHeight)
    {
        // Both triggers compare with the previous input, so a held key or pointer acts once. Only
        // the release position is tested, not where the press began, and a try before CanClose has
        // no effect.
        bool escape = now.KeysDown.Contains(Key.Escape) && !before.KeysDown.Contains(Key.Escape);
        bool released = !now.PointerHeld && before.PointerHeld;
        if (escape || (released && CloseButton(windowWidth, windowHeight).Contains(now.PointerPosition))) Close();
    }

    /// <summary>The close (or skip) button, in window pixels.</summary>
    public RectF CloseButton(int windowWidth, int windowHeight)
    {
        float k = Canvas.Fit(windowWidth, windowHeight).Scale;
        float size = 64 * k, margin = 20 * k;
        // The notice's wide button lies inside the panel of DrawNotice: it spans 90 to 150 units
        // below the centre, and the panel ends at 170. Move the two together.
        if (Phase == FullScreenPhase.Notice)
            return new RectF(windowWidth / 2f - 110 * k, windowHeight / 2f + 90 * k, 220 * k, 60 * k);
        return new RectF(windowWidth - size - margin, margin, size, size);
    }

    public void AppendDrawItems(List<UiDrawItem> into, int w, int h)
    {
        var st = net.Style;
        float k = Canvas.Fit(w, h).Scale;
        var whole = new RectF(0, 0, w, h);
        if (Phase == FullScreenPhase.Notice)
        {
            DrawNotice(into, w, h, k, st);
            return;
        }
        Draw.Box(into, whole, st.Backdrop);
        // The creative: a coloured card in the middle with the advertiser and the offer.
        var card = new RectF(w / 2f - 420 * k, h / 2f - 220 * k, 840 * k, 400 * k);
        Draw.Box(into, card, creative.Colour, st.CornerRadius * k * 2);
        Draw.Label(into, new RectF(card.X, card.Y + 70 * k, card.Width, 64 * k), creative.Advertiser, 56 * k, Color.White, bold: true);
        Draw.Label(into, new RectF(card.X, card.Y + 160 * k, card.Width, 40 * k), creative.Line, st.BodySize * k, Color.White);
        var cta = new RectF(w / 2f - 150 * k, card.Y + 260 * k, 300 * k, 64 * k);
        Draw.Box(into, cta, st.Accent, st.CornerRadius * k);
        Draw.Label(into, cta, creative.Action, st.BodySize * k, st.TextOnAccent, bold: true);

        Draw.AdBadge(into, 20 * k, 20 * k, k, st);
        if (ad.IsTestAd) Draw.Label(into, new RectF(70 * k, 20 * k, 300 * k, 24 * k), "Test mode", st.SmallSize * k, st.Muted, TextAlign.Left);

        var close = CloseButton(w, h);
        if (CanClose)
        {
            Draw.Box(into, close, st.PanelLight, close.Width / 2);
            Draw.Picture(into, Inset(close, 16 * k), Icon.Close, st.Text);
        }
        else
        {
            // Shares the close button's right edge, top and height but is 200 units wide, to make
            // room for the countdown text.
            var r = new RectF(close.XMax - 200 * k, close.Y, 200 * k, close.Height);
            Draw.Box(into, r, st.Panel, st.CornerRadius * k);
            Draw.Label(into, r, CloseIn[Seconds(closeAfter - Elapsed)], st.BodySize * k, st.Muted);
        }
        if (IsRewarded) DrawProgress(into, w, h, k, st);
        // Shows only between closeAfter and the end of playing, while closing would still forfeit
        // the reward.
        if (IsRewarded && CanClose && Phase == FullScreenPhase.Playing)
            Draw.Label(into, new RectF(close.X - 330 * k, close.Y, 310 * k, close.Height), "Close now and get no reward", st.SmallSize * k, st.Muted, TextAlign.Right);
    }

    void DrawProgress(List<UiDrawItem> into, int w, int h, float k, AdSurfaceStyle st)
    {
        var track = new RectF(w / 2f - 400 * k, h - 80 * k, 800 * k, 14 * k);
        Draw.Box(into, track, st.PanelLight, 7 * k);
        // The floor of 0.001 avoids dividing by a zero length. At 12 of 30 seconds the result is
        // 0.4, which fills 320 of the track's 800 units.
        float done = Phase == FullScreenPhase.Finished ? 1f : Math.Clamp(Elapsed / Math.Max(0.001f, length), 0f, 1f);
        if (done > 0) Draw.Box(into, track with { Width = track.Width * done }, Phase == FullScreenPhase.Finished ? st.Success : st.Accent, 7 * k);
        var label = new RectF(track.X, track.Y - 44 * k, track.Width, 34 * k);
        Draw.Label(into, label, Phase == FullScreenPhase.Finished ? "Reward granted" : RewardIn[Seconds(length - Elapsed)], st.BodySize * k,
            Phase == FullScreenPhase.Finished ? st.Success : st.Text);
    }

    void DrawNotice(List<UiDrawItem> into, int w, int h, float k, AdSurfaceStyle st)
    {
        Draw.Box(into, new RectF(0, 0, w, h), st.Scrim);
        var panel = new RectF(w / 2f - 330 * k, h / 2f - 170 * k, 660 * k, 340 * k);
        Draw.Box(into, panel, st.Panel, st.CornerRadius * k);
        Draw.AdBadge(into, panel.X + 20 * k, panel.Y + 20 * k, k, st);
        Draw.Label(into, new RectF(panel.X, panel.Y + 50 * k, panel.Width, 48 * k), "Watch an ad for your reward", st.HeadingSize * k, st.Text, bold: true);
        Draw.Label(into, new RectF(panel.X, panel.Y + 120 * k, panel.Width, 32 * k), "Watch it to the end to get the reward.", st.BodySize * k, st.Muted);
        Draw.Label(into, new RectF(panel.X, panel.Y + 170 * k, panel.Width, 40 * k), StartsIn[Seconds(notice - Elapsed)], st.HeadingSize * k, st.Accent, bold: true);
        var skip = CloseButton(w, h);
        Draw.Box(into, skip, st.PanelLight, st.CornerRadius * k);
        Draw.Label(into, skip, "No thanks", st.BodySize * k, st.Text);
    }

    static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    /// <summary>
    /// Rounds up, so 4.2 seconds left reads 5 and 0 appears only when no time is left. The clamp
    /// keeps the index inside the label arrays: 300 seconds left reads 120.
    /// </summary>
    static int Seconds(float remaining) => Math.Clamp((int)MathF.Ceiling(remaining), 0, MaxLabelSeconds);

    static string[] Labels(string format)
    {
        // One more than the maximum, because both 0 and MaxLabelSeconds are valid indexes.
        var labels = new string[MaxLabelSeconds + 1];
        for (int i = 0; i <= MaxLabelSeconds; i++) labels[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i);
        return labels;
    }
}
