/*
 * Builds a hidden sheet of ad-test buttons over the given canvas, plus the settings button that
 * opens it. Each test button calls a method on one Testingads component held by the sheet's box.
 * Opening and closing only toggle the sheet's active state, so it is built once per call and
 * reused.
 */
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Ads;

namespace Haulport.Game.Scenes;

/// <summary>The ad layer's test panel: a button for each test operation, reached from the settings in debug mode only.</summary>
internal static class AdTestPanel
{
    /// <summary>The panel (hidden) and, when the controller is in debug mode, a button that opens it; else null.</summary>
    public static SceneObject? Build(SceneObject canvas, SceneObject settingsBox)
    {
        var ads = AdsController.Instance;
        // Leaves before anything is created, so without a live controller in debug mode the
        // settings box gains no button. DebugMode is read only here; switching it later neither
        // adds nor removes the panel.
        if (!ads.IsAlive() || !ads!.DebugMode) return null;
        var sheet = UiKit.Backdrop(canvas, "TestingadsPnl", Theme.Scrim);
        var box = UiKit.Panel(sheet, "Box", UiRect.Center(0, 0, 900, 520));
        var tests = box.AddComponent<Testingads>();
        UiKit.Label(box, "Title", "Ad tests", UiRect.Top(-20, 600, 50), Theme.HeadingSize, bold: true);
        UiKit.Button(box, "BtnCloseAdTests", "", Icon.Close, () => sheet.SetActive(false), UiRect.TopRight(-16, -16, 56, 56), Theme.PanelLight, Theme.Text);
        (string Name, string Label, Action Run)[] buttons =
        [
            ("BtnTestBanner0", "Banner 0", () => tests.ShowBanner_Admob(0)),
            ("BtnTestBanner1", "Banner 1", () => tests.ShowBanner_Admob(1)),
            ("BtnTestBanner2", "Banner 2", () => tests.ShowBanner_Admob(2)),
            ("BtnTestHideBanners", "Hide banners", () => { tests.HideBanner_Admob(0); tests.HideBanner_Admob(1); tests.HideBanner_Admob(2); }),
            ("BtnTestDestroyBanner0", "Destroy banner 0", () => tests.DestroyBanner_Admob(0)),
            ("BtnTestInterstitial", "Interstitial", tests.ShowInterStitial_Admob),
            ("BtnTestInterstitialLoading", "Interstitial, countdown", tests.ShowInterStitialLoading_Admob),
            ("BtnTestRewarded", "Rewarded", tests.ShowRewarded_Admob),
            ("BtnTestRewardedLoading", "Rewarded, countdown", tests.ShowRewardedLoading_Admob),
            ("BtnTestRewardedInterstitial", "Rewarded interstitial", tests.ShowRewardedInterstitial_Admob),
            ("BtnTestRewardedInterstitialLoading", "Rewarded int., countdown", tests.ShowRewardedInterstitialLoading_Admob),
            ("BtnTestMax", "Other network", tests.ShowInterStitial_MAX),
        ];
        // Fills three columns row by row: i = 7 gives column 1, row 2, so x = 315 and y = -290.
        // Twelve buttons end 466 down the 520-high box; a thirteenth would start at 490 and run
        // past its edge.
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, run) = buttons[i];
            var b = UiKit.SecondaryButton(box, name, label, Icon.None, run, UiRect.TopLeft(30 + i % 3 * 285, -90 - i / 3 * 100, 270, 76));
            b.Object.FindChild("Label")!.GetComponent<Text>()!.FontSize = Theme.SmallSize;
        }
        sheet.SetActive(false);
        // Sits in the settings box, outside the sheet, so it stays reachable while the sheet is
        // inactive.
        UiKit.SecondaryButton(settingsBox, "BtnAdTests", "Ad tests", Icon.None, () => sheet.SetActive(true), UiRect.TopRight(-80, -14, 140, 52));
        return sheet;
    }
}
