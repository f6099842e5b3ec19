using System.Globalization;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Replay;

/// <summary>
/// "Show me" on a briefing or the failure panel: the autopilot's run of the level, played as a
/// ghost with the camera behind it and the captions it was given, while the level waits with the
/// truck on its brakes. The run is kept in the replays folder from the last time (if this version
/// made it) or made on the spot by a second copy of the game, with a bar that fills as it goes.
/// Stop, Esc or Enter, or the run's end, brings back the panel it was opened from.
/// </summary>
[OutsideSnapshots]
internal sealed class ShowMe : Component
{
    public SceneObject strip = null!;
    public Text line = null!;
    public RectBox bar = null!;
    public float barWidth = 400;

    SceneObject? from;
    ShowMeJob? job;
    string? failed;

    /// <summary>The strip is up: a demonstration is being made or played.</summary>
    public bool Up => strip.ActiveSelf;

    public static ShowMe? Current { get; private set; }

    public override void OnCreate() => Current = this;

    /// <summary>Shows the level from the panel it was asked on, which comes back at the end.</summary>
    public void Begin(SceneObject panel)
    {
        if (Up || !GhostRig.Current.IsAlive()) return;
        from = panel;
        panel.SetActive(false);
        strip.SetActive(true);
        failed = null;
        int level = gameplay006.Level;
        var (kept, _) = TrackLibrary.Open(TrackLibrary.ShowMeName(level));
        if (kept is { Poses.Count: > 1 } && kept.Level == level)
        {
            Play(kept);
            return;
        }
        if (Runtime.Current.DataDir is not { } dir)
        {
            failed = "The demonstration is made in the replays folder, and this run keeps none.";
            return;
        }
        job = ShowMeJob.Start(level, dir, out var why);
        if (job is null)
        {
            if (why is not null) Log.Info(why);
            failed = "The demonstration could not be made here.";
        }
    }

    /// <summary>Ends the demonstration, or its making, and brings the panel back.</summary>
    public void Stop()
    {
        if (!Up) return;
        job?.Cancel();
        job = null;
        strip.SetActive(false);
        var rig = GhostRig.Current;
        if (rig.IsAlive() && rig!.Demonstrating) rig.StopDemo();
        from?.SetActive(true);
        from = null;
    }

    void Play(RigTrack track) => GhostRig.Current!.Demonstrate(track, Stop);

    public override void OnFrame()
    {
        if (!Up) return;
        if (failed is not null)
        {
            Say(failed, 0);
            return;
        }
        if (job is not null)
        {
            if (!job.Done)
            {
                Say(string.Create(CultureInfo.InvariantCulture, $"Making the autopilot's run of this level...  {job.Progress * 100:0}%"), job.Progress);
                return;
            }
            bool made = job.Succeeded;
            job = null;
            var (track, problem) = TrackLibrary.Open(TrackLibrary.ShowMeName(gameplay006.Level));
            if (made && track is { Poses.Count: > 1 }) Play(track);
            else
            {
                if (problem is not null) Log.Error(problem);
                failed = "The demonstration could not be made.";
            }
            return;
        }
        var rig = GhostRig.Current;
        if (!rig.IsAlive() || !rig!.Demonstrating) return;
        string where = LevelTable.Find(gameplay006.Level) is { } l && l.Kind == LevelKind.Parking ? "watch how it backs into the bay" : "watch where it goes";
        Say(rig.DemoCaption is { } c ? $"Show me:  {c}" : $"Show me: the autopilot drives this level; {where}.", rig.DemoDone);
    }

    void Say(string text, float done)
    {
        if (line.Value != text) line.Value = text;
        bar.Size = new System.Numerics.Vector2(barWidth * Math.Clamp(done, 0, 1), bar.Size.Y);
    }
}
