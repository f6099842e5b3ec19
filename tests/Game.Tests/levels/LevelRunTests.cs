using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Scenes;
using Haulport.Game.Scenes.Levels;

namespace Haulport.Game.Tests.Levels;

/// <summary>
/// Every driving level played from its start by the autopilot in a whole-game session, through
/// the same input and buttons a player uses, until the completion panel.
/// </summary>
[Trait("Category", "LevelRuns")]
public class LevelRunTests
{
    public static TheoryData<int, int> Runs()
    {
        var runs = new TheoryData<int, int>();
        foreach (var level in Haulport.Game.Scenes.Levels.Levels.All)
            if (level.Kind != LevelKind.Machinery) runs.Add(level.Index, 0);
        // Each other garage truck on a level that suits its character.
        runs.Add(2, 1);
        runs.Add(8, 2);
        runs.Add(22, 3);
        runs.Add(28, 4);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Autopilot_completes_the_level(int level, int truck)
    {
        var data = Haulport.Game.Scenes.Levels.Levels.Get(level);
        using var session = GameSession.Start(new SessionOptions
        {
            Level = level,
            Truck = truck,
            Autopilot = true,
            TimeStep = 1f / 30f,
        });
        session.Settings.SetInt("TotalCash", 200);

        session.StepFrame();
        Assert.Equal(GameLaunch.GameplaySceneFor(level), session.ActiveSceneName);
        Assert.Equal(level, levelselection006.LevelNO);
        Assert.Equal(truck, VehicleSelection._index);

        bool completed = session.AdvanceUntil(() => player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf, 400f);

        var pilot = session.Find("Autopilot")!.GetComponent<Autopilot>()!;
        var truckObj = gameplay006.Instance!.Truck;
        Assert.True(completed, $"level {level} truck {truck}: {pilot.Status} at {truckObj.Transform.Position} after {GameTime.Time:0} s");
        Assert.Equal(200 + Reward(data), session.Settings.GetInt("TotalCash"));
        Assert.Equal(1, session.Settings.GetInt("Level" + level));
        Assert.False(player.mnger!.failpanel.ActiveSelf);
    }

    static int Reward(LevelData level) =>
        level.IsCareer && level.Autopilot == ParkingChoice.Perfect ? player.PerfectCareerReward : player.CareerReward;
}
