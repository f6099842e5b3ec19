using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Levels;

namespace Haulport.Game.Theatre;

/// <summary>
/// The viewer's controls: a bar along the foot of the window with the run's progress (drag it to
/// scrub), play and pause, five seconds back and on, the speeds and the views, and close; and
/// their keys (Space, Left / Right, Up / Down, C, Home / End, Esc). They read the live input,
/// which never reaches the replayed world: that world sees the input as it was recorded.
/// </summary>
internal sealed class ReplayControls(ReplayViewer viewer)
{
    public const float JumpSeconds = 5f;
    public const float BarHeight = 112, Margin = 16, TrackHeight = 14, ButtonHeight = 38;

    /// <summary>Seconds of a playing replay with the pointer still and no key pressed before the bar steps aside for the HUD.</summary>
    public const float HideAfterSeconds = 3f;

    public readonly record struct Control(RectF Rect, string Label, Action Act, bool On);

    readonly List<Control> controls = [];
    readonly HashSet<Key> before = [];
    bool heldBefore, scrubbing;
    int scrubTo = -1;
    Vector2 pointerBefore;
    float idle;

    /// <summary>Whether the bar is up: while paused, scrubbing or catching up, and for a while after the pointer moves or a key is pressed.</summary>
    public bool Shown => idle < HideAfterSeconds || !viewer.Playing || scrubbing || viewer.Seeking >= 0;

    public ReplayViewer Viewer => viewer;

    public IReadOnlyList<Control> Buttons => controls;

    /// <summary>The panel and the progress track, in the overlay's reference pixels (top-left origin).</summary>
    public RectF Panel { get; private set; }
    public RectF Track { get; private set; }

    /// <summary>Where the scrub handle stands: the frame a drag points at, else the frame shown.</summary>
    public int HandleFrame => scrubbing && scrubTo >= 0 ? scrubTo : viewer.Seeking >= 0 ? viewer.Seeking : viewer.Frame;

    /// <summary>The tag always shown at the top of the window: that this is a replay, where it stands, how fast.</summary>
    public string Tag => $"{(viewer.ShowMe ? "SHOW ME" : "REPLAY")}  {Grades.Grading.Clock(viewer.SecondsAt(HandleFrame))} / {Grades.Grading.Clock(viewer.SecondsAt(viewer.Frames))}  {Format(viewer.Speed)}  {viewer.View}";

    /// <summary>The heading line: what is replayed and where it stands.</summary>
    public string Heading
    {
        get
        {
            var run = viewer.Run;
            string level = $"{(LevelTable.IsCareer(run.Level) ? "Career" : "Parking")} level {LevelTable.ShownNumber(run.Level)}";
            string where = $"{Grades.Grading.Clock(viewer.SecondsAt(HandleFrame))} / {Grades.Grading.Clock(viewer.SecondsAt(viewer.Frames))}";
            string state = viewer.Seeking >= 0 ? "catching up..." : viewer.Playing ? "playing" : viewer.Frame >= viewer.Frames ? "ended" : "paused";
            return viewer.ShowMe
                ? $"Show me · {level}: the autopilot works the job · {where} · {state} · {Format(viewer.Speed)} · Close to try it yourself"
                : $"Replay · {level} · {where} · {state} · {Format(viewer.Speed)}";
        }
    }

    public static string Format(float speed) => speed switch { 0.25f => "0.25×", 0.5f => "0.5×", _ => $"{speed:0}×" };

    /// <summary>Lays the bar out for the canvas and acts on this frame's keys and pointer.</summary>
    public void Read(InputState live, float scale, Vector2 canvas, float realSeconds)
    {
        Layout(canvas);
        idle += realSeconds;
        if (live.PointerPosition != pointerBefore || live.PointerHeld || live.KeysDown.Count > 0) idle = 0;
        pointerBefore = live.PointerPosition;
        foreach (var k in live.KeysDown)
            if (!before.Contains(k)) Key(k);
        before.Clear();
        before.UnionWith(live.KeysDown);

        var at = live.PointerPosition / MathF.Max(scale, 1e-4f);
        bool down = live.PointerHeld && !heldBefore, up = !live.PointerHeld && heldBefore;
        heldBefore = live.PointerHeld;
        if (down)
        {
            var hitTrack = Track with { Y = Track.Y - 10, Height = Track.Height + 20 };
            if (hitTrack.Contains(at)) scrubbing = true;
            else
                foreach (var c in controls)
                    if (c.Rect.Contains(at))
                    {
                        c.Act();
                        break;
                    }
        }
        if (scrubbing)
        {
            scrubTo = FrameUnder(at.X);
            // Forward is cheap and follows the pointer; back starts the world afresh, so it waits for the release.
            if (scrubTo > viewer.Frame || up) viewer.Seek(scrubTo);
            if (up) scrubbing = false;
        }
    }

    int FrameUnder(float x)
    {
        float t = Track.Width > 0 ? Math.Clamp((x - Track.X) / Track.Width, 0f, 1f) : 0f;
        return viewer.FrameAt(t * viewer.SecondsAt(viewer.Frames));
    }

    void Key(Key k)
    {
        switch (k)
        {
            case Engine.Key.Space: TogglePlay(); break;
            case Engine.Key.Left: Jump(-JumpSeconds); break;
            case Engine.Key.Right: Jump(JumpSeconds); break;
            case Engine.Key.Up: viewer.ChangeSpeed(1); break;
            case Engine.Key.Down: viewer.ChangeSpeed(-1); break;
            case Engine.Key.C: viewer.NextView(); break;
            case Engine.Key.Home: viewer.Seek(0); break;
            case Engine.Key.End: viewer.Seek(viewer.Frames); break;
            case Engine.Key.Escape: viewer.Closed = true; break;
        }
    }

    void TogglePlay()
    {
        // Play at the end starts again from the beginning.
        if (!viewer.Playing && viewer.Frame >= viewer.Frames) viewer.Seek(0);
        viewer.Playing = !viewer.Playing;
    }

    void Jump(float seconds)
    {
        int from = viewer.Seeking >= 0 ? viewer.Seeking : viewer.Frame;
        viewer.Seek(viewer.FrameAt(viewer.SecondsAt(from) + seconds));
    }

    void Layout(Vector2 canvas)
    {
        Panel = new RectF(Margin, canvas.Y - BarHeight - Margin, canvas.X - 2 * Margin, BarHeight);
        Track = new RectF(Panel.X + 24, Panel.Y + 46, Panel.Width - 48, TrackHeight);
        controls.Clear();
        float x = Panel.X + 24, y = Panel.Y + Panel.Height - ButtonHeight - 10;
        void Add(string label, float w, Action act, bool on = false)
        {
            controls.Add(new Control(new RectF(x, y, w, ButtonHeight), label, act, on));
            x += w + 6;
        }
        Add("Restart", 92, () => viewer.Seek(0));
        Add(viewer.Playing ? "Pause" : "Play", 84, TogglePlay);
        Add("-5 s", 64, () => Jump(-JumpSeconds));
        Add("+5 s", 64, () => Jump(JumpSeconds));
        x += 18;
        for (int i = 0; i < ReplayViewer.Speeds.Length; i++)
        {
            int index = i;
            Add(Format(ReplayViewer.Speeds[i]), 64, () => viewer.SpeedIndex = index, viewer.SpeedIndex == i);
        }
        x += 18;
        foreach (var view in new[] { ReplayView.Chase, ReplayView.Overhead, ReplayView.Orbit })
            Add(view.ToString(), view == ReplayView.Overhead ? 108 : 84, () => viewer.View = view, viewer.View == view);
        x = Panel.X + Panel.Width - 24 - 96;
        Add("Close", 96, () => viewer.Closed = true);
    }
}
