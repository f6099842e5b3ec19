using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Pilot;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.Levels;

/// <summary>
/// Every driving level played from its start by the autopilot in a whole-game session, through
/// the same input and buttons a player uses, until the completion panel.
/// </summary>
[Trait("Category", "LevelRuns")]
public class LevelRunTests
{
    public static TheoryData<int, int, bool> Runs()
    {
        var runs = new TheoryData<int, int, bool>();
        foreach (var level in LevelTable.All)
            if (level.Kind != LevelKind.Machinery) runs.Add(level.Index, 0, false);
        // Each other garage truck on a level that suits its character.
        runs.Add(2, 1, false);
        runs.Add(8, 2, false);
        runs.Add(22, 3, false);
        runs.Add(28, 4, false);
        // The night scene holds the same levels: a career job that is a day level, and a parking bay.
        runs.Add(3, 0, true);
        runs.Add(24, 0, true);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Autopilot_completes_the_level(int level, int truck, bool night)
    {
        var data = LevelTable.Get(level);
        using var session = GameSession.Start(new SessionOptions
        {
            Level = level,
            Truck = truck,
            Autopilot = true,
            Night = night,
            TimeStep = 1f / 30f,
        });
        session.Settings.SetInt(StoredKeys.TotalCash, 200);

        session.StepFrame();
        Assert.Equal(night ? GameScenes.GameplayNight : LevelScenes.ForLevel(level), session.ActiveSceneName);
        Assert.Equal(level, levelselection006.LevelNO);
        Assert.Equal(truck, VehicleSelection._index);

        bool completed = session.AdvanceUntil(() => player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf, 400f);

        var pilot = session.Find("Autopilot")!.GetComponent<Autopilot>()!;
        var truckObj = gameplay006.Instance!.Truck;
        Assert.True(completed, $"level {level} truck {truck}: {pilot.Status} at {truckObj.Transform.Position} after {GameTime.Time:0} s");
        Assert.Equal(200 + Reward(data), session.Settings.GetInt(StoredKeys.TotalCash));
        Assert.Equal(1, session.Settings.GetInt(StoredKeys.Level(level)));
        Assert.False(player.mnger!.failpanel.ActiveSelf);
    }

    static int Reward(LevelData level) =>
        level.IsCareer && level.Autopilot == ParkingChoice.Perfect ? Rewards.PerfectCareer : Rewards.Career;
}
