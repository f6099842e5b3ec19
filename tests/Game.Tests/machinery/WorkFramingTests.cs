using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Ads;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using Haulport.Game.Tests.Fixtures;

namespace Haulport.Game.Tests.Machinery;

/// <summary>
/// The work is in the picture, clear of the HUD and the banners: with every banner up, at a
/// small 4:3 window and at the usual 16:9 one, the guided driver works each machinery job, and
/// whenever the work view has caught up, the moving part and the step's target (or, for a target
/// too far off, the way towards it) stand inside the window and under no banner, panel, button or
/// readout.
/// </summary>
[Trait("Category", "LevelRuns")]
public class WorkFramingTests
{
    public static TheoryData<int, int, int> Jobs()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int level in MachineJobs.Levels)
        {
            data.Add(level, 800, 600);
            data.Add(level, 1280, 720);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Jobs))]
    public void The_part_and_its_target_stay_in_the_picture_clear_of_the_hud_and_the_banners(int level, int width, int height)
    {
        var screen = new BannerLayout.LayoutScreen($"level {level + 1} at work", new SessionOptions { Level = level, Autopilot = true, Guided = true, TimeStep = 1f / 30f }, _ => { });
        using var s = BannerLayout.StartWithBanners(screen, width, height);
        var m = AdsController.Instance!._admobManager!;
        var covered = new List<string>();
        int seen = 0;
        bool done = s.AdvanceUntil(() =>
        {
            // Once the job is done its panel stands over the picture.
            if (player.mnger.IsAlive() && player.mnger!.completepanel.ActiveSelf) return true;
            for (int i = 0; i < m._BannerAdUnit.Length; i++)
                if (m._bannerViews[i] is not { IsOnScreen: true }) AdsController.Instance.ShowBannerAd_Admob(i);
            if (WorkCamera.Current is { Live: true, Settled: true } work && JobGuide.Current is { Part: { } part, Target: { } target, Step: { } step })
            {
                seen++;
                // The mirror's frame counts only while its camera shows the view behind.
                bool mirror = Engine.Scenes.Find("RearViewCamera")?.GetComponent<Camera>() is { Enabled: true };
                var outs = BannerLayout.Readouts().Where(r => mirror || r.Name != "MirrorFrame" && !r.Name.EndsWith(" inset", StringComparison.Ordinal)).Select(r => (r.Name, r.Rect))
                    .Concat(m._bannerViews.Where(v => v is { IsOnScreen: true }).Select(v => (Name: "banner", Rect: v!.RectIn(width, height)))).ToList();
                // A target too far off for the step's view is framed by the way towards it.
                foreach (var (what, at) in new[] { (step.Part, part.Position), ("target " + step.Target.Split('|')[0], work.Framed) })
                {
                    var p = OnScreen(work.GetComponent<Camera>()!, at, width, height);
                    if (p is not { } px || px.X < 0 || px.Y < 0 || px.X > width || px.Y > height)
                        covered.Add($"step {JobGuide.Current.StepIndex + 1}: the {what} is out of the picture ({p})");
                    else if (outs.FirstOrDefault(o => o.Rect.Contains(px)) is { Name: { } name })
                        covered.Add($"step {JobGuide.Current.StepIndex + 1}: the {what} at {px} lies under {name}");
                }
            }
            return false;
        }, 300f);

        Assert.True(done, $"level {level + 1} at {width}x{height} was not finished");
        Assert.True(seen > 30, $"level {level + 1}: the work view was seen settled only {seen} times");
        Assert.True(covered.Count == 0, $"level {level + 1} at {width}x{height}:\n" + string.Join("\n", covered.Distinct().Take(8)));
    }

    // Where a point stands on the window, pixels from the top left; null behind the camera.
    static Vector2? OnScreen(Camera camera, Vector3 point, int width, int height)
    {
        var t = camera.Transform;
        var v = Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation));
        if (v.Z <= 0.01f) return null;
        float ty = MathF.Tan(camera.FieldOfView * MathF.PI / 360f), tx = ty * width / height;
        return new Vector2((v.X / (v.Z * tx) + 1) / 2 * width, (1 - v.Y / (v.Z * ty)) / 2 * height);
    }
}
