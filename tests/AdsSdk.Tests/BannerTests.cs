/*
 * Tests a banner's placement, its visibility and how its load requests end. Placement is pure
 * arithmetic, checked by asking the view for its rectangle in a given window. The load tests go
 * through the simulated network instead: a request ends only as the fixture advances time, so each
 * test chooses its steps around the configured load delay.
 */
using Haulport.Engine;
using Haulport.Engine.Headless;

namespace Haulport.AdsSdk.Tests;

public class BannerTests
{
    /// <summary>
    /// Sizes shrink with the window: at 800 wide the factor is 800 / 1280 = 0.625, so a 320 by 50
    /// banner becomes 200 by 31.25, and at the bottom its top edge is 600 - 31.25 = 568.75.
    /// </summary>
    public static TheoryData<int, int, string, AdPosition, float, float, float, float> Places => new()
    {
        // window, size, position, expected rect in window pixels
        { 1280, 720, "banner", AdPosition.Bottom, 480, 670, 320, 50 },
        { 1280, 720, "banner", AdPosition.TopLeft, 0, 0, 320, 50 },
        { 1280, 720, "leaderboard", AdPosition.TopRight, 552, 0, 728, 90 },
        { 800, 600, "banner", AdPosition.Bottom, 300, 568.75f, 200, 31.25f },
        { 800, 600, "full width", AdPosition.Top, 0, 0, 800, 56.25f },
        { 1280, 720, "adaptive 500", AdPosition.BottomRight, 780, 645, 500, 75 },
        { 1280, 720, "medium rectangle", AdPosition.Center, 490, 235, 300, 250 },
    };

    static AdSize SizeNamed(string name) => name switch
    {
        "banner" => AdSize.Banner,
        "leaderboard" => AdSize.Leaderboard,
        "medium rectangle" => AdSize.MediumRectangle,
        "adaptive 500" => AdSize.AnchoredAdaptive(500),
        _ => AdSize.AnchoredAdaptive(AdSize.FullWidth),
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_banner_stands_at_its_position_at_its_size_scaled_to_the_window(int w, int h, string size, AdPosition position, float x, float y, float bw, float bh)
    {
        // Made before the view because the two pixel getters take no window size; they have to
        // agree with this host's screen.
        var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = w, ScreenHeight = h });
        var view = new BannerView(TestUnits.Banner, SizeNamed(size), position);

        var r = view.RectIn(w, h);

        Assert.Equal((x, y, bw, bh), (r.X, r.Y, r.Width, r.Height));
        Assert.Equal(bh, view.GetHeightInPixels());
        Assert.Equal(bw, view.GetWidthInPixels());
        _ = host;
    }

    [Fact]
    public void A_banner_is_on_screen_once_loaded_unless_hidden_and_a_destroyed_one_never()
    {
        var net = new NetworkFixture();
        var view = new BannerView(TestUnits.Banner, AdSize.Banner, AdPosition.Bottom);
        int loaded = 0;
        view.OnBannerAdLoaded += () => loaded++;

        view.LoadAd(new AdRequest());
        // Hidden while the request is still pending, so the load must complete and report without
        // putting the banner on screen.
        view.Hide();
        net.Advance(1.1f);
        Assert.Equal(1, loaded);
        Assert.False(view.IsOnScreen);

        view.Show();
        Assert.True(view.IsOnScreen);
        Assert.Contains(view, net.Host.Runtime.Renderers.Surfaces);

        view.Destroy();
        view.Show();
        Assert.False(view.IsOnScreen);
        Assert.DoesNotContain(view, net.Host.Runtime.Renderers.Surfaces);
    }

    [Fact]
    public void A_failed_banner_load_reports_once_and_a_later_request_replaces_an_earlier_one()
    {
        var net = new NetworkFixture(new NetworkSettings { FillRate = 0, MinLoadSeconds = 1, MaxLoadSeconds = 1 });
        var view = new BannerView("real-unit/banner", AdSize.Banner, AdPosition.Top);
        var errors = new List<int>();
        view.OnBannerAdLoadFailed += e => errors.Add(e.Code);
        view.LoadAd(new AdRequest());
        net.Advance(1.5f);
        Assert.Equal([AdErrorCode.NoFill], errors);

        AdsService.Configure(new NetworkSettings { FillRate = 1, MinLoadSeconds = 1, MaxLoadSeconds = 1 });
        int loaded = 0;
        view.OnBannerAdLoaded += () => loaded++;
        view.LoadAd(new AdRequest());
        // Half of the one-second load, so the first request is still pending when the second
        // starts. The next 1.5 seconds outlast both, and a count of one shows the first was
        // dropped.
        net.Advance(0.5f);
        var request = new AdRequest();
        request.Extras["collapsible"] = "top";
        view.LoadAd(request);
        net.Advance(1.5f);
        Assert.Equal(1, loaded);
        Assert.Equal("top", view.LastExtras["collapsible"]);
    }
}
