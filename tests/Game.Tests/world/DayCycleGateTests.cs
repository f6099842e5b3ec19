/*
 * Checks when a level's day cycle runs, using whole game sessions. One test sets the quick-drive
 * flag, lets frames pass and looks at whether the DayAndNight object is active, then at how fast
 * its clock moves; the other checks that two frames of start scene 4 clear the flag.
 */
using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.World;

namespace Haulport.Game.Tests.World;

public class DayCycleGateTests
{
    // level, started from the menu's quick drive, the day passes
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(3, true, true)]
    [InlineData(0, false, false)]
    [InlineData(13, true, false)] // its script puts up the night sky in the day scene
    public void The_day_passes_only_in_a_quick_drive_whose_level_keeps_the_day_look(int level, bool quick, bool passes)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Truck = 0 });
        // The flag is static, so it is written for every row, false included, before the session
        // is advanced.
        QuickDrive.Active = quick;
        session.Advance(0.5f);

        var cycle = session.Find("DayAndNight")!;
        Assert.Equal(passes, cycle.ActiveInHierarchy);
        if (!passes) return;
        var control = cycle.GetComponent<DayAndNightControl>()!;
        float before = control.currentTime;
        session.Advance(1.2f);
        // 1.2 s moves the clock by 0.01, so a rise of 1 takes 120 s.
        Assert.Equal(0.01f, control.currentTime - before, 3);
        Assert.Same(Parts(session).GetComponent<Engine.Rendering.Light>(), control.directionalLight);
    }

    [Fact]
    public void Choosing_from_the_level_list_ends_a_quick_drive()
    {
        using var session = GameSession.Start(new SessionOptions { StartScene = 4 });
        QuickDrive.Active = true;
        session.StepFrame();
        session.StepFrame();
        Assert.False(QuickDrive.Active);
    }

    static SceneObject Parts(GameSession s) => s.Find("Sun")!;
}
