using Haulport.AdsSdk;
using Haulport.Engine.UI;
using Haulport.Game;
using Haulport.Game.Ads;
using Haulport.Game.Launch;
using Haulport.Game.Scenes;

namespace Haulport.Bench;

/// <summary>
/// The ad layer's cost: a headless main-menu frame with the layer running (network pump,
/// controller, manager, two banners up) against the same frame in a session with ads off; and a
/// frame with a full-screen ad on screen, drawn as the host would, which should allocate nothing
/// after its first.
/// </summary>
public sealed class AdLayerBenchmark : IBenchmark
{
    const double FrameBudget = 0.5e-3;

    public string Name => "ads";

    public void Run(BenchReport report)
    {
        // Alternating runs, the median of each kind: a process warms up as it goes.
        var withs = new List<double>();
        var withouts = new List<double>();
        for (int round = 0; round < 3; round++)
        {
            using (var off = Menu(adsOn: false)) withouts.Add(Measure.PerCall(off.StepFrame, sampleSeconds: 0.1, samples: 5, warmupCalls: 240));
            using (var on = Menu(adsOn: true)) withs.Add(Measure.PerCall(on.StepFrame, sampleSeconds: 0.1, samples: 5, warmupCalls: 240));
        }
        withs.Sort();
        withouts.Sort();
        double with = withs[1], without = withouts[1];

        using var s = Menu(adsOn: true);
        var items = new List<UiDrawItem>(512);
        var surfaces = s.Runtime.Renderers.Surfaces;
        void FrameAndDraw()
        {
            s.StepFrame();
            items.Clear();
            foreach (var surface in surfaces) surface.AppendDrawItems(items, 1280, 720);
        }
        double baseBytes = Measure.AllocatedPerCall(FrameAndDraw, calls: 300, warmupCalls: 30);
        AdsController.Instance!.ShowRewardedAd_Admob(() => { });
        bool up = AdsService.ShowingAd is not null;
        // The ad's first frames (opened, paid, first labels) are its own; then 10 s of it on screen.
        double adBytes = Measure.AllocatedPerCall(FrameAndDraw, calls: 600, warmupCalls: 10);

        report.Section("main menu, two banners up; the same menu with ads off");
        report.Time("frame with the ad layer running", with);
        report.Time("frame with ads off", without);
        report.Ratio("with / without", with / without);
        report.Ratio("frame with the ad layer / 0.5 ms", with / FrameBudget, "≤ 1 is within the budget");
        report.Section(up ? "a rewarded ad on screen, drawn each frame" : "no rewarded ad was ready: nothing measured on screen");
        report.Bytes("allocated per frame, banners only", baseBytes);
        report.Bytes("allocated per frame, with the ad up", adBytes);
        report.Bytes("the ad's own, per frame", Math.Max(0, adBytes - baseBytes));
    }

    static GameSession Menu(bool adsOn)
    {
        var s = GameSession.Start(new SessionOptions { AdsOn = adsOn, Ads = new AdLaunch { TestMode = true, AppOpen = false } });
        if (s.AdvanceUntil(() => AdsService.ShowingDialog is not null, 3f)) AdsService.ShowingDialog!.Answer(true);
        s.Advance(18f);
        return s;
    }
}
