using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Ads;

namespace Haulport.Game.Tests.Fixtures;

/// <summary>
/// What a player works or reads on screen, against the banners: with every banner up, nothing
/// shown that takes a press (button, slider, pointer target), no text that says something, and no
/// picture laid out by the UI (the mirror) may lie under a banner. A screen is reached by a
/// <see cref="LayoutScreen"/> entry; add entries for new screens and panels, and the walk covers them at
/// every window size.
/// </summary>
internal static class BannerLayout
{
    /// <summary>A place to check: how a session gets there. The session has all banners up already.</summary>
    public sealed record LayoutScreen(string Name, SessionOptions Start, Action<GameSession> Open)
    {
        public override string ToString() => Name;
    }

    /// <summary>Starts the session at the screen's start, at that window size, with every banner on screen.</summary>
    public static GameSession StartWithBanners(LayoutScreen screen, int width, int height)
    {
        var s = GameSession.Start(screen.Start);
        s.Runtime.SetScreenSize(width, height);
        s.StepFrame();
        // A session started past the start-up scene has no ad layer: it gets the start-up scene's.
        if (!AdsController.Instance.IsAlive()) Game.Scenes.AdLayer.Build(Engine.Scenes.Active);
        var consent = AdsController.Instance!._admobManager!._consentController!;
        Assert.True(s.AdvanceUntil(() => AdsService.ShowingDialog is not null || consent.CanRequestAds, 3f));
        AdsService.ShowingDialog?.Answer(true);
        var m = AdsController.Instance!._admobManager!;
        for (int i = 0; i < m._BannerAdUnit.Length; i++) AdsController.Instance.ShowBannerAd_Admob(i);
        Assert.True(s.AdvanceUntil(() => m._bannerViews.All(v => v is { IsOnScreen: true }), 5f), $"{screen.Name}: the banners did not all come up");
        return s;
    }

    /// <summary>Opens the screen, keeps every banner up, and lists what lies under one.</summary>
    public static List<string> Covered(GameSession s, LayoutScreen screen)
    {
        screen.Open(s);
        var m = AdsController.Instance!._admobManager!;
        for (int i = 0; i < m._BannerAdUnit.Length; i++) AdsController.Instance.ShowBannerAd_Admob(i);
        s.StepFrame();
        s.StepFrame();
        var banners = m._bannerViews.Where(v => v is { IsOnScreen: true }).Select(v => v!.RectIn(Engine.Screen.Width, Engine.Screen.Height)).ToList();
        Assert.True(banners.Count == m._BannerAdUnit.Length, $"{screen.Name}: a banner went down");
        var covered = new List<string>();
        foreach (var (name, rect) in Readouts())
            if (banners.Any(b => Overlaps(rect, b))) covered.Add($"{screen.Name} at {Engine.Screen.Width}x{Engine.Screen.Height}: {name} {rect}");
        return covered;
    }

    /// <summary>Everything shown that a player presses or reads, by name, in window pixels.</summary>
    public static IEnumerable<(string Name, RectF Rect)> Readouts()
    {
        var boxes = new List<RectBox>();
        foreach (var root in Roots()) root.GetComponentsInChildren(boxes);
        foreach (var b in boxes)
        {
            var o = b.Object;
            if (!o.ActiveInHierarchy || !UnderLiveCanvas(o)) continue;
            bool works = o.GetComponent<Button>() is { Enabled: true } || o.GetComponent<Slider>() is { Enabled: true } || o.GetComponent<PointerRelay>() is { Enabled: true };
            bool says = o.GetComponent<Text>() is { Enabled: true } t && !string.IsNullOrWhiteSpace(t.Value);
            if (works || says) yield return (o.Name, b.ScreenRect);
        }
        var frames = new List<InsetFromUi>();
        foreach (var root in Roots()) root.GetComponentsInChildren(frames, includeInactive: true);
        foreach (var f in frames)
            if (f.Frame is { } frame) yield return ($"{f.Object.Name} inset", frame.ScreenRect);
    }

    // The active scene's, and the ad layer's kept across loads (its countdown and cover).
    static IEnumerable<SceneObject> Roots() =>
        Engine.Scenes.Active.RootObjects().Append(AdsController.Instance!.Object.Transform.Root.Object).Distinct();

    static bool UnderLiveCanvas(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Object.GetComponent<Canvas>() is { } c) return c.IsActiveAndEnabled;
        return false;
    }

    static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax && a.Width > 0 && a.Height > 0;
}
