using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Grades;

namespace Haulport.Game.Tests.Gameplay;

/// <summary>
/// A driver that goes by the screen alone earns the stars: the HUD, the bay readout and the
/// gauge are enough to park clean, square and on time in the first levels of each kind, and to
/// back into every reversing bay without a touch.
/// </summary>
[Trait("Category", "LevelRuns")]
public class GuidedGradeTests
{
    [Theory]
    [InlineData(0, (int)Stars.All)]
    [InlineData(20, (int)Stars.All)]
    [InlineData(25, (int)Stars.All)]
    [InlineData(23, (int)Stars.Clean)]
    [InlineData(24, (int)Stars.Clean)]
    [InlineData(26, (int)Stars.Clean)]
    [InlineData(27, (int)Stars.Clean)]
    [InlineData(28, (int)Stars.Clean)]
    [InlineData(29, (int)Stars.Clean)]
    public void The_guided_driver_earns_at_least_these_stars(int level, int atLeast)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Autopilot = true, Guided = true, TimeStep = 1f / 30f });
        session.StepFrame();
        bool done = session.AdvanceUntil(() => player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf, 420f);
        Assert.True(done, $"level {level} not finished");
        var grade = LevelGrade.Current!;
        var earned = grade.Earned!.Value;
        Assert.True((earned & (Stars)atLeast) == (Stars)atLeast, $"level {level}: {earned} in {grade.Seconds:0.0} s, touched {grade.Touched}, {grade.Facts}");
        Assert.Equal((int)earned, session.Settings.GetInt(StoredKeys.Stars(level)));
    }
}
