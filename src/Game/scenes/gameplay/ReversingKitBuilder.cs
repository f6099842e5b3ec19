using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Scenes;

/// <summary>
/// The aids for hitching and backing a rig: the hint by the pick-up, the bay readout with a
/// segment per axle, the trailer-angle gauge with its jack-knife zone, the arcs on the ground
/// behind a reversing trailer, and the view from above offered when the rig backs up.
/// </summary>
internal static class ReversingKitBuilder
{
    const float SegmentWidth = 30, SegmentGap = 6, GroupGap = 18, GaugeHalf = 120;
    static readonly Color Arc = new(1f, 1f, 1f, 0.35f);

    public static void Build(Scene scene, HudBuilder hud, GameplayCameras cameras)
    {
        // Each aid's component stands on the HUD itself, which stays up: on the panel it hides, it would stop with it.
        var root = hud.Hud;
        HitchHint(root);
        BayReadout(root);
        Gauge(root);

        var path = scene.Create("TrailerPath");
        path.AddComponent<TrailerPath>(p =>
        {
            p.left = ArcLine(scene, path, "ArcLeft");
            p.right = ArcLine(scene, path, "ArcRight");
        });
        path.AddComponent<ReverseView>(v =>
        {
            v.chase = cameras.Chase;
            v.caption = hud.Caption;
        });
    }

    static void HitchHint(SceneObject hud)
    {
        // In the right-hand column under the minimap: the top middle is the mirror's and the caption's.
        var panel = UiKit.Panel(hud, "HitchHint", UiRect.TopRight(-16, -284, HudBuilder.RightColumn, 84), Theme.Panel.WithAlpha(0.9f));
        panel.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Icon(panel, "HitchHintIcon", Icon.Info, UiRect.At(new(0, 0.5f), 12, 0, 28, 28), Theme.Accent);
        var words = UiKit.Label(panel, "HitchHintText", Gameplay.HitchHint.Text, UiRect.At(new(1, 0.5f), -10, 0, HudBuilder.RightColumn - 58, 76),
            Theme.BodySize, Theme.Text, TextAlign.Left, bold: true);
        words.WordWrap = true;
        hud.AddComponent<HitchHint>(h => h.panel = panel);
    }

    // Six segments, the trailer's three axles then the truck's, rear to front as the rig stands in the bay.
    static void BayReadout(SceneObject hud)
    {
        const int axles = 6;
        float width = axles * SegmentWidth + (axles - 1) * SegmentGap + GroupGap + 28;
        var panel = UiKit.Panel(hud, "BayReadout", UiRect.TopLeft(16, -244, width, 96), Theme.Panel);
        UiKit.Label(panel, "BayReadoutTitle", "Axles in the bay", UiRect.TopLeft(14, -6, width - 28, 28), Theme.SmallSize, Theme.Muted, TextAlign.Left, bold: true);
        var segments = new Image[axles];
        var ticks = new Image[axles];
        for (int i = 0; i < axles; i++)
        {
            float x = 14 + i * (SegmentWidth + SegmentGap) + (i >= 3 ? GroupGap : 0);
            var seg = UiKit.Panel(panel, $"Axle{i}", UiRect.TopLeft(x, -36, SegmentWidth, 30), Gameplay.BayReadout.Empty, Theme.SmallCornerRadius);
            segments[i] = seg.GetComponent<Image>()!;
            ticks[i] = UiKit.Icon(seg, $"AxleTick{i}", Icon.Check, UiRect.Fill(3), Theme.Text);
            ticks[i].Object.SetActive(false);
        }
        UiKit.Label(panel, "TrailerAxles", "trailer", UiRect.TopLeft(14, -68, 3 * SegmentWidth + 2 * SegmentGap, 22), Theme.SmallSize * 0.85f, Theme.Muted);
        UiKit.Label(panel, "TruckAxles", "truck", UiRect.TopLeft(14 + 3 * (SegmentWidth + SegmentGap) + GroupGap, -68, 3 * SegmentWidth + 2 * SegmentGap, 22), Theme.SmallSize * 0.85f, Theme.Muted);
        hud.AddComponent<BayReadout>(b =>
        {
            b.panel = panel;
            b.segments = segments;
            b.ticks = ticks;
        });
    }

    // A bar with the straight middle marked and the jack-knife zone in red at both ends, and a needle.
    static void Gauge(SceneObject hud)
    {
        var panel = UiKit.Panel(hud, "HitchGauge", UiRect.TopLeft(16, -348, 2 * GaugeHalf + 40, 78), Theme.Panel.WithAlpha(0.92f));
        var value = UiKit.Label(panel, "HitchGaugeText", "Trailer angle 0°", UiRect.Top(-4, 2 * GaugeHalf, 28), Theme.SmallSize, Theme.Text, bold: true);
        var bar = UiKit.Panel(panel, "GaugeBar", UiRect.Bottom(14, 2 * GaugeHalf, 18), new Color(0.32f, 0.35f, 0.42f), 4);
        float zone = GaugeHalf * (1 - HitchGauge.JackKnifeFrom / 60f);
        foreach (var (name, anchor) in new[] { ("JackKnifeLeft", 0f), ("JackKnifeRight", 1f) })
            UiKit.Panel(bar, name, UiRect.At(new(anchor, 0.5f), 0, 0, zone, 18), HitchGauge.Danger, 4);
        UiKit.Panel(bar, "Straight", UiRect.Center(0, 0, GaugeHalf * 5f / 60f * 2, 18), new Color(0.25f, 0.78f, 0.38f), 2);
        UiKit.Label(panel, "JackKnifeLabel", "jack-knife", UiRect.BottomRight(-8, 32, 110, 18), Theme.SmallSize * 0.75f, HitchGauge.Danger, TextAlign.Right);
        var needle = UiKit.Panel(bar, "Needle", UiRect.Center(0, 0, 6, 30), HitchGauge.Safe, 2);
        hud.AddComponent<HitchGauge>(g =>
        {
            g.panel = panel;
            g.needle = needle.GetComponent<RectBox>()!;
            g.needleImage = needle.GetComponent<Image>()!;
            g.value = value;
            g.HalfWidth = GaugeHalf;
        });
    }

    static LineRenderer ArcLine(Scene scene, SceneObject parent, string name) =>
        scene.Create(name, parent).AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.3f;
            l.Color = Arc;
        });
}
