using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Tests.Gameplay;

/// <summary>The way out of the last level of each run of levels, where the index steps past the levels that exist.</summary>
public class LastLevelTests
{
    // Next on the last parking level sets the index to one past the last level while the scene
    // still stands; nothing on it may read a per-level array with that index.
    [Theory]
    [InlineData(LevelTable.Count - 1, GameScenes.LevelSelection)]
    [InlineData(LevelTable.CareerLevels - 1, GameScenes.GameplayDay)]
    public void Next_after_a_finished_last_level_reaches_its_scene_without_an_error(int level, string scene)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, TimeStep = 1f / 30f });
        session.StepFrame();
        Assert.True(session.AdvanceUntil(() => player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf, 400f), "the level was not completed");
        session.Advance(1f);

        session.Press("BtnNext");
        session.Advance(4f);

        Assert.Equal(scene, session.ActiveSceneName);
        Assert.Equal(level + 1, levelselection006.LevelNO);
        Assert.Empty(session.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }
}
