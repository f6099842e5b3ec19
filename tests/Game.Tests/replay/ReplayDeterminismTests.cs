using System.Numerics;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using Haulport.Game.Replay;
using Haulport.Game.Theatre;

namespace Haulport.Game.Tests.Replay;

/// <summary>
/// A run recorded under the autopilot and replayed from its inputs alone, with no autopilot in the
/// replayed world, moves every watched part the same way step for step and ends the same way.
/// </summary>
[Trait("Category", "LevelRuns")]
public class ReplayDeterminismTests
{
    // The level, what it is, and whether a machine's moving parts are among the watched.
    public static TheoryData<int, string, bool> Levels() => new()
    {
        { 0, "city, first career job", false },
        { 7, "city, a longer haul", false },
        { MachineJobs.ShipAndCrane, "a crane level", true },
        { MachineJobs.ForkliftLoading, "a forklift level", true },
        { MachineJobs.HarbourPilot, "the ship", false },
        { LevelTable.CareerLevels, "the first parking level", false },
        { LevelTable.CareerLevels + 6, "a later parking level", false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_replayed_run_moves_every_part_the_same_way_and_ends_the_same_way(int level, string what, bool machine)
    {
        var recorded = Record(level, out var run);
        Assert.True(recorded.Completed, $"level {level} ({what}): the autopilot did not complete it");
        Assert.Equal(machine, recorded.Watched > 0);

        var (session, replayer) = ReplaySession.Start(run);
        using (session)
        {
            session.Settings.SetInt(StoredKeys.TotalCash, 200);
            var poses = new PoseTap(replayer);
            session.Runtime.InputTap = poses;
            ReplaySession.PlayOut(session, replayer);
            var replayed = poses.Outcome(session);

            Assert.Equal(recorded.Poses.Count, replayed.Poses.Count);
            int firstApart = FirstApart(recorded.Poses, replayed.Poses);
            Assert.True(firstApart < 0, $"level {level} ({what}): poses part at step {firstApart / PoseTap.Floats} of {recorded.Poses.Count / PoseTap.Floats}");
            Assert.Equal(recorded.Watched, replayed.Watched);
            Assert.Equal((recorded.Completed, recorded.Failed, recorded.Cash), (replayed.Completed, replayed.Failed, replayed.Cash));
        }
    }

    /// <summary>The comparison sees one changed step: the replay follows the run up to it and parts from it right after.</summary>
    [Fact]
    public void A_replay_with_one_step_changed_parts_from_the_run_just_after_that_step()
    {
        var recorded = Record(0, out var run);
        const int changed = 600;
        var s = run.Steps[changed];
        s.Steer = s.Steer > 0 ? s.Steer - 0.5f : s.Steer + 0.5f;
        run.Steps[changed] = s;

        var (session, replayer) = ReplaySession.Start(run);
        using (session)
        {
            var poses = new PoseTap(replayer);
            session.Runtime.InputTap = poses;
            ReplaySession.PlayOut(session, replayer);
            int firstApart = FirstApart(recorded.Poses, poses.Outcome(session).Poses) / PoseTap.Floats;
            // Poses are taken before each step, so the change shows at the next one.
            Assert.Equal(changed + 1, firstApart);
        }
    }

    internal sealed record Outcome(List<float> Poses, int Watched, bool Completed, bool Failed, int Cash);

    internal static Outcome Record(int level, out RunRecord run)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, AdsOn = false, TimeStep = 1f / 30f });
        session.Settings.SetInt(StoredKeys.TotalCash, 200);
        var recorder = ReplaySession.Record(session);
        var poses = new PoseTap(recorder);
        session.Runtime.InputTap = poses;
        session.AdvanceUntil(() => player.mnger.IsAlive() && (player.mnger!.completepanel.ActiveSelf || player.mnger.failpanel.ActiveSelf), 400f);
        // A little past the end, so what the ending does is compared too.
        session.Advance(2f);
        recorder.Detach();
        run = recorder.Run;
        return poses.Outcome(session);
    }

    static int FirstApart(List<float> a, List<float> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (BitConverter.SingleToInt32Bits(a[i]) != BitConverter.SingleToInt32Bits(b[i])) return i;
        return -1;
    }

    /// <summary>Passes everything to the recorder or replayer and, before each physics step, writes down where the moving parts stand.</summary>
    sealed class PoseTap(InputTap inner) : InputTap
    {
        // Position and rotation of each of a fixed number of slots: truck, trailer, ship, and machine parts.
        public const int Slots = 6;
        public const int Floats = Slots * 7;

        readonly List<float> poses = [];
        readonly List<SceneObject> machine = [];
        int watched;

        public override float FrameSeconds(float real) => inner.FrameSeconds(real);

        public override void Frame(InputState now) => inner.Frame(now);

        public override void StandIns(List<(SceneObject Element, StandInAsk Ask)> asks) => inner.StandIns(asks);

        public override void Step()
        {
            inner.Step();
            var g = gameplay006.Instance;
            if (!g.IsAlive())
            {
                for (int i = 0; i < Floats; i++) poses.Add(float.NaN);
                return;
            }
            if (machine.Count == 0) FindMachine();
            var truck = g!.Truck;
            Add(truck);
            Add(truck.GetComponent<CarController>()?.Trailer?.Object);
            Add(g.ship);
            for (int i = 0; i < Slots - 3; i++) Add(i < machine.Count ? machine[i] : null);
        }

        // The parts a crane or forklift moves: its hook, its boom and what it carries.
        void FindMachine()
        {
            foreach (var root in Runtime.Current.ActiveScene.RootObjects())
            {
                if (root.GetComponentInChildren<cranenew>() is { } c)
                    foreach (var part in new[] { c.hookmovecrane, c.crane, c.cargocrane })
                        if (part is not null) machine.Add(part);
                if (root.GetComponentInChildren<crane>() is { lifter: { } lifter }) machine.Add(lifter);
                if (root.GetComponentInChildren<forkliftercontrol>() is { } f) machine.Add(f.Object);
            }
            watched = machine.Count;
        }

        void Add(SceneObject? o)
        {
            var p = o is null ? new Vector3(float.NaN) : o.Transform.Position;
            var q = o is null ? new Quaternion(float.NaN, 0, 0, 0) : o.Transform.Rotation;
            poses.AddRange([p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]);
        }

        public Outcome Outcome(GameSession session) => new(
            poses,
            watched,
            player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf,
            player.mnger.IsAlive() && player.mnger!.failpanel.ActiveSelf,
            session.Settings.GetInt(StoredKeys.TotalCash));
    }
}
