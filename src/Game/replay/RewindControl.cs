using System.Globalization;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Replay;

/// <summary>
/// Holding the rewind key takes the run back at <see cref="Speed"/> times the speed it was played,
/// up to <see cref="RunRewind.Seconds"/> from where the hold began; letting go plays on from there.
/// A strip at the top says how far back the run is and that the clean star is gone. Its own count
/// of the hold lies outside the world it rewinds.
/// </summary>
[OutsideSnapshots]
internal sealed class RewindControl : Component
{
    /// <summary>How many frames of play one held frame takes back, the frame it plays included.</summary>
    public const int Speed = 3;

    // Below the mirror and the caption under it, at the top of the road ahead.
    const float StripWidth = 520, StripHeight = 40, StripTop = 292;

    public Canvas? canvas;
    public Color color = Color.White;
    public float textSize = 24f;

    int holdFrom = -1, floor;
    double heldAt;
    bool piloted;

    // A run the autopilot drives is not the player's to take back: the pilot lives across scenes, outside what a rewind puts back.
    public override void OnFirstFrame()
    {
        foreach (var root in Runtime.Current.KeptScene.RootObjects())
            if (root.GetComponent<Pilot.Autopilot>() is not null || root.GetComponent<Pilot.GuidedDriver>() is not null) piloted = true;
    }
    string shown = "";

    public override void OnFrame()
    {
        // The level being played is recorded: it can be taken back.
        if (!piloted && RunTape.Recorder is { } tape && RunRewind.Current?.Recorder != tape) RunRewind.Attach(Runtime.Current, tape);
        var rewind = RunRewind.Current;
        // Frames played again unseen are not the player's.
        if (rewind is { Replaying: true }) return;
        bool can = rewind is not null && !LevelGrade.Over && GameTime.Scale > 0;
        if (!can || !Input.IsDown(GameActions.Rewind))
        {
            holdFrom = -1;
            return;
        }
        if (holdFrom < 0)
        {
            holdFrom = rewind!.Frame;
            floor = rewind.Earliest;
            heldAt = rewind.PlayedBetween(0, holdFrom);
        }
        // The frame that ran after the last landing is played again too.
        rewind!.GoBackTo(Math.Max(floor, rewind.Frame - 1 - Speed));
        // What was played after the landing is forgotten by then, so the count runs from the start.
        int target = Math.Max(floor, rewind.Frame - 1 - Speed);
        double back = heldAt - rewind.PlayedBetween(0, target);
        shown = string.Create(CultureInfo.InvariantCulture, $"<<  Rewind  -{back:0.0} s{(target <= floor ? "  (as far as it goes)" : "")}  ·  no clean star");
    }

    public override void OnOverlay(Overlay ui)
    {
        if (holdFrom < 0) return;
        float width = canvas.IsAlive() ? canvas!.Size.X : 1280f;
        var rect = new RectF((width - StripWidth) / 2, StripTop, StripWidth, StripHeight);
        ui.Box(rect, new Color(0, 0, 0, 0.6f));
        ui.Label(new RectF(rect.X + 16, rect.Y, rect.Width - 32, rect.Height), shown, textSize, color);
    }
}
