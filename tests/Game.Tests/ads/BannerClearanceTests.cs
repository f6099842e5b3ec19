/*
 * Plays a session from the consent dialog through the main menu, garage and mode choice to the
 * career levels, and at each stop compares the banners' rectangles with those of the active
 * buttons and titles. Play moves time on and clears full-screen ads out of the way, and
 * UnderBanners names whatever is covered. The names from all stops are gathered first and must
 * come to nothing at the end.
 */
using Haulport.AdsSdk;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Ads;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.Ads;

// The menus' banners stay up from the main menu to the level list: nothing a player presses there
// may lie under one, or the press lands on the ad; nor may the screen's title, which would be hidden.
public sealed class BannerClearanceTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each screen size, so each case starts with an
    /// empty folder. Without that the consent answer would already be stored and the dialog awaited
    /// below would not appear.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("hp-banners-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Runs frames, closing each full-screen ad as soon as it can be closed.
    static void Play(GameSession s, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            if (AdsService.ShowingAd is { CanClose: true } ad) ad.Close();
            s.StepFrame();
        }
    }

    static List<string> UnderBanners(string screen)
    {
        var banners = AdsController.Instance!._admobManager!._bannerViews
            .Where(b => b is { IsOnScreen: true })
            .Select(b => b!.RectIn(Screen.Width, Screen.Height))
            .ToList();
        // Without a banner the list would be empty and the test would pass without checking
        // anything, so a missing banner is a failure of its own.
        Assert.True(banners.Count > 0, $"no banner is on screen at the {screen}");
        var boxes = new List<RectBox>();
        foreach (var root in Engine.Scenes.Active.RootObjects()) root.GetComponentsInChildren(boxes);
        return [.. boxes
            .Where(b => b.Object.ActiveInHierarchy && (b.Object.GetComponent<Button>() is not null || b.Object.Name == "Title"))
            .Where(b => banners.Any(r => Overlaps(b.ScreenRect, r)))
            .Select(b => $"{screen}: {b.Object.Name}")];
    }

    /// <summary>
    /// Rectangles that only touch do not overlap. A box from x = 0 to 100 and a banner starting at
    /// x = 100 fail the second test, as 100 &lt; 100 is false.
    /// </summary>
    static bool Overlaps(RectF a, RectF b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void No_button_or_title_from_the_main_menu_to_the_level_list_lies_under_a_banner(int width, int height)
    {
        using var s = GameSession.Start(new SessionOptions { DataDir = dir });
        s.Runtime.SetScreenSize(width, height);
        Assert.True(s.AdvanceUntil(() => AdsService.ShowingDialog is not null, 3f));
        AdsService.ShowingDialog!.Answer(true);
        Play(s, 16f);
        Assert.Equal(GameScenes.MainMenu, s.ActiveSceneName);
        var covered = UnderBanners("main menu");

        s.Press("BtnPlay");
        Play(s, 8f);
        Assert.Equal(GameScenes.Garage, s.ActiveSceneName);
        covered.AddRange(UnderBanners("garage"));

        s.Press("BtnSelect");
        Play(s, 8f);
        Assert.Equal(GameScenes.LevelSelection, s.ActiveSceneName);
        covered.AddRange(UnderBanners("modes"));
        s.Press("BtnCareer");
        Play(s, 8f);
        covered.AddRange(UnderBanners("career levels"));

        // Checking only here lets one failing run name the covered items of all the screens.
        Assert.Empty(covered);
    }
}
