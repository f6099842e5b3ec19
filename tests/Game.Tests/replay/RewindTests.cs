using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Grades;
using Haulport.Game.Launch;
using Haulport.Game.Levels;

using Haulport.Game.Replay;
using Haulport.Game.Theatre;

namespace Haulport.Game.Tests.Replay;

/// <summary>
/// Going back in a run puts the world exactly where it stood then, the run goes on from there as
/// it went before, and the recording of the rewound run replays to the same end.
/// </summary>
[Trait("Category", "LevelRuns")]
public class RewindTests
{
    const float Frame = 1f / 30f;

    public static TheoryData<int, string> Levels() => new()
    {
        { 7, "a city haul" },
        { MachineJobs.ShipAndCrane, "a crane level" },
        { LevelTable.CareerLevels + 3, "a parking level" },
    };

    /// <summary>
    /// The autopilot's run is played again from its inputs and, 25 s in, goes back 10 s: the rig
    /// stands where it stood then to the bit, and the inputs played on from there make every later
    /// frame, to the end of the level, the same as the run that was never rewound.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_rewound_run_stands_where_it_stood_and_goes_on_as_it_went(int level, string what)
    {
        var plain = Plain(level);
        var rewound = Along(plain, RewindFrame);

        Assert.True(plain.Completed, $"level {level} ({what}) was not completed");
        Assert.Equal(RewindFrame - (int)MathF.Round(RunRewind.Seconds / Frame), rewound.Target);
        Assert.True(plain.Poses[rewound.Target - 1] == rewound.Landed, $"landed at {rewound.Landed}, stood at {plain.Poses[rewound.Target - 1]}");
        Assert.Equal(plain.Poses.Count, rewound.Poses.Count);
        int apart = Enumerable.Range(0, plain.Poses.Count).FirstOrDefault(i => plain.Poses[i] != rewound.Poses[i], -1);
        Assert.True(apart < 0, $"level {level} ({what}): the rewound run parts from the plain one at frame {apart} (landed at {rewound.Target}): {rewound.Poses[Math.Max(apart, 0)]} against {plain.Poses[Math.Max(apart, 0)]}");
        Assert.Equal((plain.Completed, plain.Failed), (rewound.Completed, rewound.Failed));
    }

    [Fact]
    public void The_recording_of_a_rewound_run_replays_to_the_same_end_with_the_rewind_in_it()
    {
        var rewound = Along(Plain(7), RewindFrame);
        Assert.Equal([rewound.Target], rewound.Record.Rewinds);
        // Kept in a file and read back, as a saved run is watched.
        var dir = Directory.CreateTempSubdirectory("haulport-rewind-");
        var file = new ReplayFile(dir.FullName, "rewound");
        Assert.Null(file.Save(rewound.Record));
        var (opened, line) = file.Open();
        Assert.Null(line);
        Assert.Equal(rewound.Record.Rewinds, opened!.Rewinds);

        var (session, replayer) = ReplaySession.Start(opened);
        using (session)
        {
            session.Settings.SetInt(StoredKeys.TotalCash, 200);
            ReplaySession.PlayOut(session, replayer);
            Assert.Equal(rewound.Poses[^1], Pose.Of());
            Assert.True(LevelGrade.Current!.Rewound);
            Assert.Equal(rewound.Completed, player.mnger!.completepanel.ActiveSelf);
        }
        dir.Delete(recursive: true);
    }

    /// <summary>A rewound run loses the clean star however cleanly it ends, and says why; the same run not rewound keeps it.</summary>
    [Fact]
    public void A_rewind_forfeits_the_clean_star()
    {
        var plain = Plain(0);
        var rewound = Along(plain, RewindFrame);
        Assert.True(plain.Completed && rewound.Completed);
        Assert.Equal(Stars.Clean, plain.Earned & Stars.Clean);
        Assert.Equal("Clean: nothing touched", plain.CleanReason);
        Assert.Equal(Stars.None, rewound.Earned & Stars.Clean);
        Assert.Equal("Clean: rewound", rewound.CleanReason);
        Assert.Equal(plain.Earned & ~Stars.Clean, rewound.Earned);
    }

    /// <summary>The truck driven straight into the kerb touches it; going back to before the touch undoes it.</summary>
    [Fact]
    public void A_touch_is_undone_by_going_back_before_it()
    {
        using var session = GameSession.Start(new SessionOptions { Level = 0, AdsOn = false, TimeStep = Frame });
        var recorder = ReplaySession.Record(session);
        var rewind = RunRewind.Attach(session.Runtime, recorder);
        session.Advance(1f);
        // Out of the briefing, then full throttle with the wheel hard over until something is touched.
        session.Host.Input.KeysDown.Add(Key.Enter);
        session.StepFrame();
        session.Host.Input.KeysDown.Clear();
        session.Advance(0.5f);
        int before = rewind.Frame;
        session.Host.Input.KeysDown.UnionWith([Key.W, Key.D]);
        Assert.True(session.AdvanceUntil(() => LevelGrade.Current!.Touched is not null, 20f), "nothing was touched");
        session.Host.Input.KeysDown.Clear();
        string touched = LevelGrade.Current!.Touched!;

        rewind.GoBackTo(before);
        session.StepFrame();
        Assert.Null(LevelGrade.Current!.Touched);
        Assert.True(LevelGrade.Current.Rewound, $"the touch of {touched} was undone but the rewind was not noted");
        LevelGrade.Current.Stop();
        Assert.Equal(Stars.None, Grading.Judge(LevelGrade.Current.Facts!.Value) & Stars.Clean);
        rewind.Detach();
        recorder.Detach();
    }

    /// <summary>
    /// With the game's time slowed almost to a stop, snapshots are still kept every few frames, so
    /// a rewind plays only those again and lands where the run stood.
    /// </summary>
    [Fact]
    public void Going_back_while_time_runs_slow_plays_few_frames_again()
    {
        using var session = GameSession.Start(new SessionOptions { Level = 0, AdsOn = false, TimeStep = Frame });
        var recorder = ReplaySession.Record(session);
        var rewind = RunRewind.Attach(session.Runtime, recorder);
        session.Advance(1f);
        session.Host.Input.KeysDown.Add(Key.Enter);
        session.StepFrame();
        session.Host.Input.KeysDown.Clear();
        session.Host.Input.KeysDown.Add(Key.W);
        var poses = new List<Pose>();
        for (int i = 0; i < 1000; i++)
        {
            GameTime.Scale = 0.02f;
            session.StepFrame();
            poses.Add(Pose.Of());
        }
        int target = rewind.Frame - 1;
        rewind.GoBackTo(target);
        GameTime.Scale = 0.02f;
        session.StepFrame();
        Assert.Equal(target + 1, rewind.Frame);
        Assert.InRange(rewind.LastPlayed, 1, RunRewind.MarkFrames);
        Assert.Equal(poses[^1], Pose.Of());
        rewind.Detach();
        recorder.Detach();
    }

    /// <summary>
    /// Held, the rewind key takes the run back a few frames for every frame it is held, never
    /// further than ten seconds from where the hold began; let go, the run plays on from there.
    /// </summary>
    [Fact]
    public void Holding_the_rewind_key_goes_back_up_to_ten_seconds_and_letting_go_plays_on()
    {
        var plain = Plain(7);
        var run = plain.Record;
        using var session = GameSession.Start(ReplaySession.Options(run));
        session.Settings.SetInt(StoredKeys.TotalCash, 200);
        var recorder = ReplaySession.Record(session);
        var rewind = RunRewind.Attach(session.Runtime, recorder);
        session.Runtime.InputTap = new PlayAlong(run, recorder, hold: GameActions.Rewind.Default.Key!.Value);
        while (rewind.Frame < RewindFrame) session.StepFrame();

        var along = (PlayAlong)session.Runtime.InputTap;
        along.Holding = true;
        for (int i = 0; i < 10; i++) session.StepFrame();
        // The first held frame plays and asks; each of the nine landings after it plays one frame and asks again.
        Assert.Equal(RewindFrame + 1 - 9 * RewindControl.Speed, rewind.Frame);
        Assert.True(LevelGrade.Current!.Rewound);
        for (int i = 0; i < 200; i++) session.StepFrame();
        // Ten seconds before the frame the hold began in.
        int floor = RewindFrame + 1 - (int)MathF.Round(RunRewind.Seconds / Frame);
        Assert.Equal(floor + 1, rewind.Frame);

        along.Holding = false;
        while (rewind.Frame < run.FrameCount) session.StepFrame();
        Assert.Equal(plain.Poses[^1], Pose.Of());
        Assert.Equal(plain.Completed, player.mnger!.completepanel.ActiveSelf);
    }

    // The rig, and on a machinery job the crane's hook and what it carries.
    internal readonly record struct Pose(Vector3 Truck, Quaternion TruckTurn, Vector3 Trailer, Quaternion TrailerTurn, float Speed, Vector3 Hook, Vector3 Cargo)
    {
        public static Pose Of()
        {
            var car = CarController.Active;
            var trailer = car?.Trailer?.Transform;
            var crane = gameplay006.Instance.IsAlive() ? gameplay006.Instance!.cargocontroller.Select(c => c?.GetComponentInChildren<Game.Machinery.cranenew>()).FirstOrDefault(c => c is not null) : null;
            return new(car?.Transform.Position ?? default, car?.Transform.Rotation ?? default, trailer?.Position ?? default, trailer?.Rotation ?? default, car?.CurrentSpeed ?? 0,
                crane?.hookmovecrane?.Transform.Position ?? default, crane?.cargocrane?.Transform.Position ?? default);
        }
    }

    const int RewindFrame = (int)(25f / Frame);

    sealed record Outcome(List<Pose> Poses, RunRecord Record, bool Completed, bool Failed, Stars Earned, string? CleanReason)
    {
        public int Target { get; init; } = -1;
        public Pose Landed { get; init; }
    }

    static bool Done() => player.mnger.IsAlive() && (player.mnger!.completepanel.ActiveSelf || player.mnger.failpanel.ActiveSelf);

    // The autopilot's run of the level, recorded, with the rig's pose after every frame.
    static Outcome Plain(int level)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, AdsOn = false, TimeStep = Frame });
        session.Settings.SetInt(StoredKeys.TotalCash, 200);
        var recorder = ReplaySession.Record(session);
        var poses = new List<Pose>();
        for (int f = 0; f < 400f / Frame && !Done(); f++)
        {
            session.StepFrame();
            poses.Add(Pose.Of());
        }
        recorder.Detach();
        return Finish(poses, recorder.Run);
    }

    // The plain run's inputs played in again, frame for frame of the world, with a rewind asked for before that frame.
    static Outcome Along(Outcome plain, int rewindAt)
    {
        var run = plain.Record;
        using var session = GameSession.Start(ReplaySession.Options(run));
        session.Settings.SetInt(StoredKeys.TotalCash, 200);
        var recorder = ReplaySession.Record(session);
        var rewind = RunRewind.Attach(session.Runtime, recorder);
        var along = new PlayAlong(run, recorder);
        session.Runtime.InputTap = along;
        var poses = new List<Pose>();
        int target = -1;
        Pose landed = default;
        bool asked = false;
        while (rewind.Frame < run.FrameCount)
        {
            if (rewind.Frame == rewindAt && !asked)
            {
                asked = true;
                target = rewind.Frame - (int)MathF.Round(RunRewind.Seconds / Frame);
                rewind.GoBackTo(target);
                // The world as the rewind left it, before the frame it lands in runs.
                session.Runtime.BetweenFrames += () => { if (landed == default && !rewind.Replaying) landed = Pose.Of(); };
            }
            session.StepFrame();
            int f = rewind.Frame - 1;
            if (f < poses.Count) poses[f] = Pose.Of();
            else poses.Add(Pose.Of());
        }
        recorder.Detach();
        return Finish(poses, recorder.Run) with { Target = target, Landed = landed };
    }

    static Outcome Finish(List<Pose> poses, RunRecord run)
    {
        var grade = LevelGrade.Current!;
        string? reason = grade.Facts is { } facts && grade.Earned is { } earned ? Grading.Reason(Stars.Clean, facts, earned) : null;
        return new Outcome(poses, run, player.mnger!.completepanel.ActiveSelf, player.mnger.failpanel.ActiveSelf, grade.Earned ?? Stars.None, reason);
    }

    /// <summary>Records the world's run while feeding it a recorded run's inputs for the frame and step the world is at, so a rewound world is fed the same inputs again.</summary>
    sealed class PlayAlong : InputTap
    {
        readonly RunRecord run;
        readonly RunRecorder recorder;
        readonly Func<DrivingInput, DrivingInput> recorded;

        readonly Key? hold;

        /// <summary>Whether the key it was given is held besides the recorded ones.</summary>
        public bool Holding { get; set; }

        public PlayAlong(RunRecord run, RunRecorder recorder, Key? hold = null)
        {
            this.hold = hold;
            this.run = run;
            this.recorder = recorder;
            var seen = DrivingInput.Through!;
            recorded = _ => seen(run.Steps[Math.Min(recorder.Run.Steps.Count - 1, run.Steps.Count - 1)]);
            DrivingInput.Through = recorded;
        }

        public override float FrameSeconds(float real)
        {
            int frame = recorder.Run.FrameCount;
            GameTime.Scale = run.Scales[frame];
            return recorder.FrameSeconds(run.FrameTimes[frame]);
        }

        public override void Frame(InputState now)
        {
            int frame = recorder.Run.FrameCount - 1;
            var device = run.Devices.LastOrDefault(d => d.Frame <= frame);
            device?.ApplyTo(now);
            if (Holding && hold is { } key) now.KeysDown.Add(key);
            recorder.Frame(now);
        }

        public override void StandIns(List<(SceneObject Element, StandInAsk Ask)> asks)
        {
            asks.Clear();
            int frame = recorder.Run.FrameCount - 1;
            foreach (var p in run.Presses)
                if (p.Frame == frame && ElementPath.Find(p.Path) is { } element) asks.Add((element, p.Ask));
            recorder.StandIns(asks);
        }

        public override void Step() => recorder.Step();
    }
}
