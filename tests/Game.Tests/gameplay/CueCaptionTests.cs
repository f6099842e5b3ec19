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

    // size, how long, backing: seconds the caption is still up, then the font and backing it shows with
    [Theory]
    [InlineData("ThreeSeconds", 100, 0.88f, 2.9f, 3.2f)]
    [InlineData("SixSeconds", 150, 0.5f, 5.9f, 6.2f)]
    [InlineData("UntilNextCue", 200, 0f, 60f, float.NaN)]
    public void A_caption_follows_the_players_size_time_and_backing(string duration, int size, float backing, float upAt, float goneAt)
    {
        var dir = Path.Combine(Path.GetTempPath(), "haulport-captions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, PreferencesFile.FileName),
                $$"""{ "captionSize": {{size}}, "captionDuration": "{{duration}}", "captionBackground": {{backing.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""");
            using var session = GameSession.Start(new SessionOptions { Level = 1, DataDir = dir });
            session.Advance(0.5f);
            session.Press("BtnBriefingOk1");
            var caption = player.mnger!.caption!;
            float normal = caption.text.FontSize;

            caption.Show("Turn left");
            Assert.Equal(normal * size / 100f, caption.text.FontSize, 3);
            Assert.Equal(backing, caption.backing!.GetComponent<Engine.UI.Image>()!.Color.A, 3);
            var box = caption.backing.GetComponent<Engine.UI.RectBox>()!.ReferenceRect;
            Assert.True(box.X >= 0 && box.XMax <= session.Runtime.UI.CanvasSize.X, $"the caption's backing runs off the screen: {box}");

            session.Advance(upAt);
            Assert.Equal("Turn left", caption.Showing);
            if (float.IsNaN(goneAt))
            {
                // Until the next cue: the next one replaces it.
                caption.Show("Turn right");
                Assert.Equal("Turn right", caption.Showing);
                return;
            }
            session.Advance(goneAt - upAt);
            Assert.Null(caption.Showing);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
