using System.Globalization;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Replay;

/// <summary>
/// "Show me" on a briefing or the failure panel: the autopilot's run of the level, played as a
/// ghost with the camera behind it and the captions it was given, while the level waits with the
/// truck on its brakes; Stop, Esc or Enter, or the run's end, brings back the panel it was opened
/// from. A machinery job is shown as a replay instead, in the viewer, with the job's own cameras
/// and steps. The run is kept in the replays folder from the last time (if this version made it)
/// or made on the spot by a second copy of the game, with a bar that fills as it goes.
/// </summary>
[OutsideSnapshots]
internal sealed class ShowMe : Component
{
    public SceneObject strip = null!;
    public Text line = null!;
    public RectBox bar = null!;
    public SceneObject stop = null!;
    public float barWidth = 400;

    SceneObject? from;
    ShowMeJob? job;
    string? failed;

    /// <summary>The strip is up: a demonstration is being made or played.</summary>
    public bool Up => strip.ActiveSelf;

    public static ShowMe? Current { get; private set; }

    public override void OnCreate() => Current = this;

    /// <summary>Whether the level is shown as a replay in the viewer: a machinery job, whose work a ghost truck cannot show.</summary>
    public static bool AsReplay(int level) => LevelTable.Find(level)?.Kind == LevelKind.Machinery;

    /// <summary>Shows the level from the panel it was asked on, which comes back at the end.</summary>
    public void Begin(SceneObject panel)
    {
        int level = gameplay006.Level;
        bool replay = AsReplay(level);
        if (Up || (!replay && !GhostRig.Current.IsAlive())) return;
        from = panel;
        panel.SetActive(false);
        strip.SetActive(true);
        failed = null;
        // A replayed run shows that it was asked for, and its recorded Stop ends it.
        if (Runtime.Current.InputTap is RunReplayer)
        {
            failed = "Show me: the autopilot's run was watched here.";
            return;
        }
        if (replay ? WatchKept(level) : PlayKept(level)) return;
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

    // The ghost's track kept from the last time, if this version made it.
    bool PlayKept(int level)
    {
        var (kept, line) = TrackLibrary.Open(TrackLibrary.ShowMeName(level));
        if (line is not null) Log.Info(line);
        if (kept is not { Poses.Count: > 1 } || kept.Level != level) return false;
        Play(kept);
        return true;
    }

    // The autopilot's run kept from the last time, if this version recorded it: the viewer takes
    // the game's place, and the panel stands as it was should it not.
    bool WatchKept(int level)
    {
        var (kept, line) = RunLibrary.ShowMe(level);
        if (line is not null) Log.Info(line);
        if (kept is null || kept.Level != level) return false;
        WatchRequest.Watch(kept, demonstration: true);
        Stop();
        return true;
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

    // Its end presses Stop as a player would, so a recording of the run has it at the same frame.
    void Play(RigTrack track) => GhostRig.Current!.Demonstrate(track, () =>
    {
        if (Up) Runtime.Current.UI.Tap(stop);
    });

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
            int level = gameplay006.Level;
            if (made && (AsReplay(level) ? WatchKept(level) : PlayKept(level))) return;
            Log.Error($"[show-me] the autopilot's run of level {LevelTable.ShownNumber(level)} could not be made.");
            failed = "The demonstration could not be made.";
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
