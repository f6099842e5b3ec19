using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Tests.Gameplay;

/// <summary>Hitching is taught where it happens: the first briefing names the disc, a hint stands by it, and the first hitch says what it did.</summary>
public sealed class HitchTeachingTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "haulport-hitch-" + Guid.NewGuid().ToString("N"));

    public HitchTeachingTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_first_job_says_what_the_yellow_disc_is() =>
        Assert.Contains("yellow disc", LevelTable.Get(0).Briefing, StringComparison.Ordinal);

    // The hint is up by the pick-up and goes with the hitch; the first hitch of all explains, later ones only say so.
    [Theory]
    [InlineData(true, player.FirstHitchCaption)]
    [InlineData(false, player.HitchedCaption)]
    public void Near_the_pick_up_a_hint_is_up_and_the_hitch_is_captioned(bool firstEver, string caption)
    {
        if (!firstEver) File.WriteAllText(Path.Combine(dir, "settings.json"), $"{{\"{StoredKeys.HitchExplained}\": 1}}");
        using var s = GameSession.Start(new SessionOptions { DataDir = dir, Level = 0, Autopilot = true, Guided = true, TimeStep = 1f / 30f });
        s.StepFrame();
        var hint = s.Find("HitchHint")!;
        Assert.False(hint.ActiveSelf);
        Assert.True(s.AdvanceUntil(() => hint.ActiveSelf, 60f), "no hint by the pick-up");
        Assert.Equal(HitchHint.Text, s.Find("HitchHintText")!.GetComponent<Text>()!.Value);
        Assert.Null(CarController.Active!.Trailer);

        string? shown = null;
        var text = s.Find("CueCaptionText")!.GetComponent<Text>()!;
        Assert.True(s.AdvanceUntil(() =>
        {
            if (text.Object.ActiveInHierarchy && (text.Value == player.FirstHitchCaption || text.Value == player.HitchedCaption)) shown = text.Value;
            return shown is not null;
        }, 60f));
        Assert.Equal(caption, shown);
        s.StepFrame();
        Assert.False(hint.ActiveSelf);
        Assert.Equal(1, s.Settings.GetInt(StoredKeys.HitchExplained));
    }
}
