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
    /// <param name="Full">A screen that fills the window as built, so its words grow only if it lays itself out again.</param>
    public sealed record LayoutScreen(string Name, SessionOptions Start, Action<GameSession> Open, bool Full = false)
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
        string at = $"{screen.Name} at {Engine.Screen.Width}x{Engine.Screen.Height}";
        foreach (var (name, rect) in Readouts())
            if (banners.Any(b => Overlaps(rect, b))) covered.Add($"{at}: {name} {rect}");
        covered.AddRange(OutOfReach(at, ReadoutObjects(visible: false).DistinctBy(x => x.Object).ToDictionary(x => x.Object, x => x.Rect)));
        return covered;
    }

    /// <summary>
    /// Every readout in a scroll area that has more than it shows, scrolled into view one by one:
    /// it must then show whole, and at each place the area stops, nothing shown may lie under a
    /// banner, leave the window or overlap a readout it was clear of as <paramref name="built"/>.
    /// </summary>
    static List<string> OutOfReach(string at, Dictionary<SceneObject, RectF> built)
    {
        var found = new List<string>();
        var areas = new List<ScrollArea>();
        foreach (var root in Roots()) root.GetComponentsInChildren(areas);
        var window = new RectF(0, 0, Engine.Screen.Width, Engine.Screen.Height);
        foreach (var area in areas.Where(a => a.IsActiveAndEnabled && UnderLiveCanvas(a.Object)))
        {
            _ = area.Object.GetComponent<RectBox>()!.ReferenceRect;
            if (!area.Scrolls) continue;
            var inside = ReadoutObjects(visible: false).Select(x => x.Object).Distinct().Where(o => o != area.Object && Below(o, area.Object)).ToList();
            var stops = new HashSet<float>();
            foreach (var o in inside)
            {
                area.Reveal(o);
                var box = o.GetComponent<RectBox>()!;
                RectF full = box.ScreenRect, shown = box.VisibleRect;
                if (MathF.Abs(full.Width - shown.Width) > 0.5f || MathF.Abs(full.Height - shown.Height) > 0.5f)
                    found.Add($"{at}: {Path(o)} {full} does not scroll wholly into view (shows {shown})");
                if (!stops.Add(MathF.Round(area.Offset, 1))) continue;
                var outOfPlay = BeneathASheet();
                var now = ReadoutObjects().DistinctBy(x => x.Object).Where(x => built.ContainsKey(x.Object) && !outOfPlay.Contains(x.Object)).ToList();
                string where = $"{at} scrolled to {area.Offset:0}";
                found.AddRange(BannersOver(now).Select(x => $"{where}: under a banner: {x}"));
                for (int i = 0; i < now.Count; i++)
                {
                    if (!Within(now[i].Rect, window)) found.Add($"{where}: {Path(now[i].Object)} {now[i].Rect} leaves the window");
                    for (int j = i + 1; j < now.Count; j++)
                        if (Overlaps(Inset(now[i].Rect), Inset(now[j].Rect)) && !Overlaps(built[now[i].Object], built[now[j].Object]))
                            found.Add($"{where}: {Path(now[i].Object)} {now[i].Rect} overlaps {Path(now[j].Object)} {now[j].Rect}");
                }
            }
            area.Offset = 0;
        }
        return found;
    }

    static bool Below(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object == ancestor) return true;
        return false;
    }

    /// <summary>The size each shown text is drawn at, by the object it belongs to, in window pixels.</summary>
    public static Dictionary<SceneObject, float> FontSizes(GameSession s)
    {
        var items = new List<UiDrawItem>();
        s.Runtime.UI.BuildDrawList(items);
        return items.Where(i => i.Kind == UiDrawKind.Text && i.Source is not null && !string.IsNullOrWhiteSpace(i.Text))
            .GroupBy(i => i.Source!).ToDictionary(g => g.Key, g => g.Max(i => i.FontSize));
    }

    /// <summary>Everything shown that a player presses or reads, by name, in window pixels.</summary>
    public static IEnumerable<(string Name, RectF Rect)> Readouts() => ReadoutObjects().Select(x => (x.Object.Name, x.Rect));

    /// <summary>
    /// What gets crowded when the open screen goes from the UI scale it was built at (100 %) to
    /// <paramref name="scale"/>: two readouts clear of each other at 100 % that now overlap, a
    /// readout inside the window at 100 % that now leaves it, and a banner over a readout. Also how
    /// much the readouts grew: the total of their areas at the scale over that at 100 %.
    /// </summary>
    public static (List<string> Crowded, float Growth, float Words) Crowded(GameSession s, LayoutScreen screen, int scale)
    {
        var prefs = s.Runtime.Preferences;
        prefs.UiScale = 100;
        var covered = Covered(s, screen);
        var before = ReadoutObjects().DistinctBy(x => x.Object).ToDictionary(x => x.Object, x => x.Rect);
        var built = ReadoutObjects(visible: false).DistinctBy(x => x.Object).ToDictionary(x => x.Object, x => x.Rect);
        var fontsBefore = FontSizes(s);
        prefs.UiScale = scale;
        s.StepFrame();
        s.StepFrame();
        var fontsNow = FontSizes(s);
        var now = ReadoutObjects().DistinctBy(x => x.Object).Where(x => before.ContainsKey(x.Object)).ToList();
        var outOfPlay = BeneathASheet();
        // How much larger the words in play are drawn: the median over every text shown at both sizes.
        var ratios = fontsNow.Where(f => fontsBefore.ContainsKey(f.Key) && !outOfPlay.Contains(f.Key)).Select(f => f.Value / fontsBefore[f.Key]).Order().ToList();
        float words = ratios.Count == 0 ? 1 : ratios[ratios.Count / 2];
        string at = $"{screen.Name} at {scale}%";
        var crowded = new List<string>(covered);
        // A screen that fills the window lays its words out again at the scale, or they stay small.
        if (screen.Full && words < 0.9f * scale / 100f)
            crowded.Add($"{at}: its words are drawn only {words:0.00} times larger: " + string.Join(", ", fontsNow.Where(f => fontsBefore.ContainsKey(f.Key) && !outOfPlay.Contains(f.Key))
                .Select(f => $"{Path(f.Key)} {f.Value / fontsBefore[f.Key]:0.00}")));
        var window = new RectF(0, 0, Engine.Screen.Width, Engine.Screen.Height);
        crowded.AddRange(BannersOver(now).Select(x => $"{at}: under a banner: {x}"));
        for (int i = 0; i < now.Count; i++)
        {
            var (a, ra) = now[i];
            if (Within(before[a], window) && !Within(ra, window)) crowded.Add($"{at}: {Path(a)} {ra} leaves the window");
            for (int j = i + 1; j < now.Count; j++)
            {
                var (b, rb) = now[j];
                if (outOfPlay.Contains(a) || outOfPlay.Contains(b)) continue;
                if (Overlaps(Inset(ra), Inset(rb)) && !Overlaps(before[a], before[b])) crowded.Add($"{at}: {Path(a)} {ra} overlaps {Path(b)} {rb}");
            }
        }
        crowded.AddRange(OutOfReach(at, built));
        float area(IEnumerable<RectF> rects) => rects.Sum(r => r.Width * r.Height);
        var inPlay = now.Where(x => !outOfPlay.Contains(x.Object)).ToList();
        float growth = area(inPlay.Select(x => x.Rect)) / MathF.Max(1, area(inPlay.Select(x => before[x.Object])));
        prefs.UiScale = 100;
        return (crowded, growth, words);
    }

    static IEnumerable<string> BannersOver(List<(SceneObject Object, RectF Rect)> readouts)
    {
        var m = AdsController.Instance!._admobManager!;
        var banners = m._bannerViews.Where(v => v is { IsOnScreen: true }).Select(v => v!.RectIn(Engine.Screen.Width, Engine.Screen.Height)).ToList();
        return readouts.Where(x => banners.Any(b => Overlaps(x.Rect, b))).Select(x => $"{Path(x.Object)} {x.Rect}");
    }

    /// <summary>
    /// What a shown modal sheet covers: everything drawn before a full-window element that takes
    /// the pointer (a dimmed backdrop, the large map). It is out of play while the sheet is up.
    /// </summary>
    static HashSet<SceneObject> BeneathASheet()
    {
        var drawn = new List<SceneObject>();
        var all = new List<Canvas>();
        foreach (var root in Roots()) root.GetComponentsInChildren(all);
        var canvases = all.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder);
        int lastSheet = -1;
        void Walk(SceneObject o, bool filling)
        {
            if (!o.ActiveInHierarchy) return;
            bool fills = filling && (o.GetComponent<RectBox>() is not { } b || (b.AnchorMin == System.Numerics.Vector2.Zero && b.AnchorMax == System.Numerics.Vector2.One));
            if (fills && o.GetComponent<Canvas>() is null && o.GetComponent<Image>() is { Enabled: true, RaycastTarget: true } im && im.Color.A > 0) lastSheet = drawn.Count;
            drawn.Add(o);
            for (int i = 0; i < o.Transform.ChildCount; i++)
            {
                var child = o.Transform.GetChild(i).Object;
                if (child.GetComponent<Canvas>() is null) Walk(child, fills);
            }
        }
        foreach (var c in canvases) Walk(c.Object, true);
        return [.. drawn.Take(Math.Max(0, lastSheet))];
    }

    // Less a quarter pixel each side: edges that touched as built may meet a hair apart once scaled.
    static RectF Inset(RectF r) => new(r.X + 0.25f, r.Y + 0.25f, r.Width - 0.5f, r.Height - 0.5f);

    static bool Within(RectF r, RectF window) =>
        r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f && r.XMax <= window.XMax + 0.5f && r.YMax <= window.YMax + 0.5f;

    static string Path(SceneObject o) => o.Transform.Parent is { } p ? $"{p.Object.Name}/{o.Name}" : o.Name;

    // Shown: what is in view, a readout scrolled out of sight left out; else where each is laid out.
    static IEnumerable<(SceneObject Object, RectF Rect)> ReadoutObjects(bool visible = true)
    {
        var boxes = new List<RectBox>();
        foreach (var root in Roots()) root.GetComponentsInChildren(boxes);
        foreach (var b in boxes)
        {
            var o = b.Object;
            if (!o.ActiveInHierarchy || !UnderLiveCanvas(o)) continue;
            bool works = o.GetComponent<Button>() is { Enabled: true } || o.GetComponent<Slider>() is { Enabled: true } || o.GetComponent<PointerRelay>() is { Enabled: true };
            bool says = o.GetComponent<Text>() is { Enabled: true } t && !string.IsNullOrWhiteSpace(t.Value);
            if (!works && !says) continue;
            var rect = visible ? b.VisibleRect : b.ScreenRect;
            if (rect.Width > 0 && rect.Height > 0) yield return (o, rect);
        }
        var frames = new List<InsetFromUi>();
        foreach (var root in Roots()) root.GetComponentsInChildren(frames, includeInactive: true);
        foreach (var f in frames)
            if (f.Frame is { } frame) yield return (frame.Object, frame.ScreenRect);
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
