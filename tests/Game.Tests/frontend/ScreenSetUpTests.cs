using Haulport.Engine;

namespace Haulport.Game.Tests.Frontend;

public class ScreenSetUpTests
{
    // A screen may be reached from a paused level or from a capped frame rate; its first frame
    // must undo both and keep the display awake, or its own timed waits would never end.
    [Theory]
    [InlineData(Screens.Garage)]
    [InlineData(Screens.LevelSelection)]
    public void A_screen_starts_unpaused_uncapped_and_never_sleeping(int buildIndex)
    {
        using var session = GameSession.Start(new SessionOptions { StartScene = buildIndex });
        GameTime.Scale = 0f;
        GameTime.TargetFrameRate = 30;
        Screen.SleepTimeout = 120;
        session.StepFrame();
        session.StepFrame();

        Assert.Equal(1f, GameTime.Scale);
        Assert.Equal(0, GameTime.TargetFrameRate);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }
}
