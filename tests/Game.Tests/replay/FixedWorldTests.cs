using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Launch;
using Haulport.Game.Levels;

namespace Haulport.Game.Tests.Replay;

/// <summary>
/// What the game marks fixed (the world's solid shapes, the levels not being played) keeps its
/// state while a level is played, so that snapshots may leave it out: every second of a level
/// driven to its end, the fixed parts are compared with their copies bit for bit.
/// </summary>
[Trait("Category", "LevelRuns")]
public class FixedWorldTests
{
    const float Frame = 1f / 30f;

    public static TheoryData<int, string> Levels() => new()
    {
        { 7, "a city haul" },
        { 11, "the longest city job" },
        { MachineJobs.ShipAndCrane, "a crane level" },
        { MachineJobs.TrainAndForklift, "the train and forklift" },
        { LevelTable.CareerLevels + 3, "a parking level" },
    };

    static bool Done() => player.mnger.IsAlive() && (player.mnger!.completepanel.ActiveSelf || player.mnger.failpanel.ActiveSelf);

    static SnapshotSeries Checked(GameSession session) =>
        new(session.Runtime, new SnapshotRules(PerRun.Fields.Select(f => f.Field))) { CheckFixed = true };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_fixed_world_does_not_change_while_the_autopilot_plays(int level, string what)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, AdsOn = false, TimeStep = Frame });
        session.StepFrame();
        var series = Checked(session);
        var first = series.Take();
        int fixedOut = first.Objects - new SnapshotSeries(session.Runtime, new SnapshotRules(PerRun.Fields.Select(f => f.Field))).Take().Objects;
        Assert.True(fixedOut > first.Objects / 4, $"level {level} ({what}): only {fixedOut} of {first.Objects} objects are fixed");
        for (int f = 0; f < 400f / Frame && !Done(); f++)
        {
            session.StepFrame();
            if (f % 30 == 0) series.Take();
        }
        Assert.True(Done(), $"level {level} ({what}) did not end");
        Assert.True(series.FixedChanges.Count == 0, $"level {level} ({what}): fixed objects changed: {string.Join("; ", series.FixedChanges.Distinct().Take(20))}");
    }

    /// <summary>Driven hard into whatever stands by the road, as a player might.</summary>
    [Fact]
    public void The_fixed_world_does_not_change_when_the_truck_hits_it()
    {
        using var session = GameSession.Start(new SessionOptions { Level = 11, AdsOn = false, TimeStep = Frame });
        session.Advance(1f);
        session.Host.Input.KeysDown.Add(Key.Enter);
        session.StepFrame();
        session.Host.Input.KeysDown.Clear();
        var series = Checked(session);
        series.Take();
        foreach (var keys in new[] { new[] { Key.W, Key.D }, [Key.W, Key.A], [Key.S, Key.D], [Key.W] })
        {
            session.Host.Input.KeysDown.Clear();
            session.Host.Input.KeysDown.UnionWith(keys);
            for (int f = 0; f < 8f / Frame; f++)
            {
                session.StepFrame();
                if (f % 30 == 0) series.Take();
            }
        }
        Assert.NotNull(LevelGrade.Current!.Touched);
        Assert.True(series.FixedChanges.Count == 0, $"fixed objects changed: {string.Join("; ", series.FixedChanges.Distinct().Take(20))}");
    }

    /// <summary>The check itself: a change made to a fixed object is found.</summary>
    [Fact]
    public void A_change_to_a_fixed_object_is_found()
    {
        using var session = GameSession.Start(new SessionOptions { Level = 7, AdsOn = false, TimeStep = Frame });
        session.StepFrame();
        var series = Checked(session);
        series.Take();
        var other = gameplay006.Instance!.levels[8];
        Assert.True(other.Fixed);
        other.Transform.GetChild(0).LocalPosition += System.Numerics.Vector3.UnitX;
        series.Take();
        Assert.Equal([$"Transform of Levels/{other.Name}/{other.Transform.GetChild(0).Object.Name}"], series.FixedChanges);
    }
}
