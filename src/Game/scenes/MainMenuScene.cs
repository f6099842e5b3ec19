using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.Levels;
using Haulport.Game.UI;

namespace Haulport.Game.Scenes;

/// <summary>Build index 2: the main menu, its settings sheet and links, and the menu music.</summary>
internal static class MainMenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var ownMusic = MenuMusic.Build(scene);
        var canvas = UiKit.Canvas(scene);
        UiKit.Backdrop(canvas, "Backdrop");
        var menuObj = scene.Create("MainMenu");
        var menu = menuObj.AddComponent<mainmenue006>();

        var main = UiKit.Group(canvas, "MainMenuPnl", UiRect.Fill());
        UiKit.Label(main, "Title", "HAULPORT", UiRect.TopLeft(40, Theme.BelowTopBanners, 440, 80), Theme.TitleSize, Theme.Accent, TextAlign.Left, bold: true);
        var coins = UiKit.CoinBadge(main, "CoinBadge", UiRect.TopRight(-32, -28, 220, 56));
        TitleArt.Build(main, "TitleArt", UiRect.Center(-250, 10, 600, 340));
        // On the first launch, the question of how much help, in the art's place.
        PresetChooser.Build(main, UiRect.Center(-250, 10, 600, 340));

        var column = UiKit.Group(main, "Actions", UiRect.Center(340, 10, 380, 420));
        UiKit.Button(column, "BtnPlay", "Play", Icon.Play, menu.playgame, UiRect.Top(0, 380, 96), fontSize: Theme.HeadingSize);
        UiKit.SecondaryButton(column, "BtnGarage", "Garage", Icon.Garage, menu.garage, UiRect.Top(-116, 380, 72));
        yield return 0.3f;

        // The quick drive starts the current level with the last owned truck the player selected,
        // in the scene the level list would choose, loaded in the background behind a true progress bar.
        var bar = LoadingBar(canvas, menuObj);
        UiKit.SecondaryButton(column, "BtnQuickDrive", "Quick drive", Icon.Truck,
            () =>
            {
                QuickDrive.Active = true;
                VehicleSelection._index = VehicleSelection.QuickDriveTruck();
                bar.LoadLevel(LevelScenes.ForLevel(levelselection006.LevelNO));
            }, UiRect.Top(-208, 380, 72));
        var (settings, _) = SettingsSheet.Build(canvas, menu, ownMusic);
        UiKit.SecondaryButton(column, "BtnSettings", "Settings", Icon.Settings,
            () => settings.SetActive(true), UiRect.Top(-300, 380, 72));

        var links = UiKit.Group(main, "Links", UiRect.BottomLeft(32, 24, 860, 48));
        string[] names = ["BtnPrivacy", "BtnRateUs", "BtnMoreGames", "BtnAd1", "BtnAd2"];
        string[] labels = ["Privacy", "Rate us", "More games", "Harbour Cranes", "City Bus"];
        Action<string>[] opens = [menu.privacy, menu.rateus, menu.moregames, menu.AD1, menu.AD2];
        for (int i = 0; i < names.Length; i++)
        {
            var open = opens[i];
            var b = UiKit.SecondaryButton(links, names[i], labels[i], Icon.None, () => open(""), UiRect.BottomLeft(i * 172, 0, 160, 48));
            b.Object.FindChild("Label")!.GetComponent<Text>()!.FontSize = Theme.SmallSize;
        }
        UiKit.Button(main, "BtnExit", "Exit", Icon.Exit, () => Notices.AskExit(menu.exitgame), UiRect.BottomRight(-32, 24, 170, 56), Theme.Danger, Theme.Text);

        // Sheets come after the menu group, so they are drawn over it.
        var loading = UiKit.LoadingPanel(canvas);
        AlertPanel.Build(scene);
        menuObj.AddComponent<RestoredProgressNotice>();
        // A strip of its own, so it never takes the alert from the progress notice.
        PreferencesNotice(main, menuObj);

        menu.totalcoins = coins;
        menu.loadingpnel = loading;
        menu.MainMenu = main;
        // Esc closes the settings; the menu itself has no back. While a key is awaited its prompt
        // covers the close button, so Esc is the answer to the wait, not a way out of the sheet.
        var closeSettings = settings.FindChild("Box")!.FindChild("BtnCloseSettings")!.GetComponent<Button>()!;
        menuObj.AddComponent<ButtonKeys>(k => k.Click(Key.Escape, closeSettings));
        yield return 1f;
    }

    /// <summary>A strip above the links that says, once, when the preferences file had to be replaced.</summary>
    static void PreferencesNotice(SceneObject main, SceneObject host)
    {
        var strip = UiKit.Panel(main, "PrefsNotice", UiRect.Bottom(92, 900, 48), Theme.Panel);
        strip.SetActive(false);
        UiKit.Icon(strip, "Icon", Icon.Info, UiRect.At(new(0, 0.5f), 14, 0, 30, 30), Theme.Accent);
        var text = UiKit.Label(strip, "PrefsNoticeText", "", UiRect.Fill(6) with { Position = new(20, 0) }, Theme.SmallSize, Theme.Text);
        host.AddComponent<PreferencesNotice>(n =>
        {
            n.Panel = strip;
            n.Message = text;
        });
    }

    // The loader sits on an object that is always active: the panel it shows starts hidden.
    static loadingbarscript LoadingBar(SceneObject canvas, SceneObject host)
    {
        var panel = UiKit.Backdrop(canvas, "LoadingBarPnl");
        UiKit.Icon(panel, "LoadingIcon", Icon.Truck, UiRect.Center(0, 90, 120, 120), Theme.Accent);
        UiKit.Label(panel, "LoadingTitle", "Heading out...", UiRect.Center(0, 0, 600, 60), Theme.HeadingSize, bold: true);
        var slider = UiKit.Slider(panel, "LoadingBar", UiRect.Center(0, -70, 640, 28));
        // A progress bar, not a control: no handle, no pointer.
        slider.Interactable = false;
        slider.HandleColor = Color.Clear;
        var text = UiKit.Label(panel, "LoadingPercent", "0%", UiRect.Center(0, -120, 300, 40), Theme.BodySize, Theme.Muted);
        panel.SetActive(false);
        return host.AddComponent<loadingbarscript>(l =>
        {
            l.loadingPanel = panel;
            l.loadingText = text;
            l.loadingBar = slider;
        });
    }
}
