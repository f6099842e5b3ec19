using Haulport.Engine;
using Haulport.Game.Tests.Frontend;

namespace Haulport.Game.Tests.Gameplay;

public class GameplayKeysTests
{
    // What stands over the pause button when Esc is pressed. Under a loading sheet the pause would
    // freeze the sheet's own scaled waits and leave "Loading…" up for ever.
    [Theory]
    [InlineData("loading sheet", 20)]
    [InlineData("briefing dialog", 0)]
    [InlineData("parking choice", 20)]
    public void The_pause_key_does_nothing_while_the_pause_button_is_covered(string cover, int level)
    {
        using var session = Level(level);
        string panel = cover switch
        {
            "loading sheet" => "LoadingPnl",
            "briefing dialog" => "LevelPanel0",
            _ => "ParkingPanel",
        };
        session.Find(panel)!.SetActive(true);

        session.HoldKey(Key.Escape, 0.05f);
        session.Advance(0.5f);
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(session.Shown("PausePanel"));

        // Uncovered, the same key pauses.
        session.Find(panel)!.SetActive(false);
        session.HoldKey(Key.Escape, 0.05f);
        session.Advance(0.3f);
        Assert.True(session.Shown("PausePanel"));
        Assert.Equal(0f, GameTime.Scale);
    }

    // A level running with its parking briefing read and put away, if it has one.
    static GameSession Level(int level)
    {
        var session = GameSession.Start(new SessionOptions { Level = level });
        session.Advance(0.5f);
        if (session.Find("ParkingBriefPanel") is { ActiveInHierarchy: true }) session.Press("BtnParkingBriefOk");
        session.Advance(0.2f);
        return session;
    }

    [Fact]
    public void Under_the_pause_panel_the_pause_key_resumes_and_does_not_pause_again()
    {
        using var session = Level(20);
        session.Press("BtnPause");
        session.Advance(0.3f);
        Assert.Equal(0f, GameTime.Scale);

        session.HoldKey(Key.Escape, 0.05f);
        session.Advance(0.5f);
        Assert.False(session.Shown("PausePanel"));
        Assert.Equal(1f, GameTime.Scale);
    }

    [Fact]
    public void The_pad_s_start_button_pauses_like_the_pause_key()
    {
        using var session = Level(20);
        session.Host.Input.Gamepad = new GamepadState(true, Buttons: PadButtons.Of(PadButton.Start));
        session.Advance(0.1f);
        session.Host.Input.Gamepad = new GamepadState(true);
        session.Advance(0.3f);
        Assert.True(session.Shown("PausePanel"));
    }
}
