using Haulport.AdsSdk;
using Haulport.Game.Ads;

namespace Haulport.Game.Tests.Ads;

// Until the player has answered the consent dialog of the first run, the network hears no
// request of any kind: the menu's banners wait for the answer and then come up.
public sealed class ConsentFirstTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("hp-consent-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static readonly AdFormat[] Formats = Enum.GetValues<AdFormat>();

    static int Requests() => Formats.Sum(AdsService.RequestsReceived);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_is_requested_before_the_consent_dialog_is_answered(bool consents)
    {
        using var s = GameSession.Start(new SessionOptions { DataDir = dir });
        Assert.True(s.AdvanceUntil(() => AdsService.ShowingDialog is not null, 3f));
        // Past the splash to the menu, which wants its two banners, with the dialog still open.
        s.Advance(14f);
        Assert.Equal(GameScenes.MainMenu, s.ActiveSceneName);
        Assert.True(AdsController.Instance!._admobManager!._bannerShowing[0]);
        Assert.Equal(0, Requests());

        AdsService.ShowingDialog!.Answer(consents);
        var m = AdsController.Instance!._admobManager!;
        Assert.True(s.AdvanceUntil(() => m._bannerViews[0] is { IsOnScreen: true } && m._bannerViews[1] is { IsOnScreen: true }, 5f));
        Assert.True(s.AdvanceUntil(() => AdsService.RequestsReceived(AdFormat.Interstitial) > 0, 5f));
    }

    [Fact]
    public void A_stored_answer_lets_the_next_run_request_at_once()
    {
        using (var first = GameSession.Start(new SessionOptions { DataDir = dir }))
        {
            Assert.True(first.AdvanceUntil(() => AdsService.ShowingDialog is not null, 3f));
            AdsService.ShowingDialog!.Answer(true);
            first.Advance(1f);
        }
        using var later = GameSession.Start(new SessionOptions { DataDir = dir });
        later.Advance(3f);
        Assert.Null(AdsService.ShowingDialog);
        Assert.True(AdsService.RequestsReceived(AdFormat.AppOpen) > 0);
        Assert.True(AdsService.RequestsReceived(AdFormat.Interstitial) > 0);
    }
}
