using Haulport.Engine;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Tests.Gameplay;

public class CueCaptionTests
{
    // The full-screen map hides the HUD that holds the caption; a cue that fires meanwhile must
    // still go away in its time, and be gone or counting down when the map closes.
    [Theory]
    [InlineData(4f, false)]
    [InlineData(1f, true)]
    public void A_caption_shown_while_the_map_is_open_goes_in_its_time(float mapOpenFor, bool stillUp)
    {
        using var session = GameSession.Start(new SessionOptions { Level = 1 });
        session.Advance(0.5f);
        // The level's briefing stands over the HUD at the start.
        session.Press("BtnBriefingOk1");
        var caption = player.mnger!.caption!;
        session.Press("BtnMap");
        session.StepFrame();
        Assert.False(caption.Object.ActiveInHierarchy);

        caption.Show("Turn left");
        session.Advance(mapOpenFor);
        session.Press("BtnCloseMap");
        session.StepFrame();

        var shown = caption.backing ?? caption.text.Object;
        Assert.Equal(stillUp, shown.ActiveInHierarchy);
        session.Advance(caption.ShowSeconds);
        Assert.False(shown.ActiveInHierarchy);
        Assert.Empty(session.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }
}
