using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;
using Haulport.Game.UI;

namespace Haulport.Game.Scenes;

/// <summary>Build index 2: the main menu, its settings sheet and links, and the menu music.</summary>
public static class MainMenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var ownMusic = MenuMusic.Build(scene);
        var canvas = UiKit.Canvas(scene);
        UiKit.Backdrop(canvas, "Backdrop");
        var menuObj = scene.Create("MainMenu");
        var menu = menuObj.AddComponent<mainmenue006>();

        var main = UiKit.Group(canvas, "MainMenuPnl", UiRect.Fill());
        UiKit.Label(main, "Title", "HAULPORT", UiRect.TopLeft(40, -20, 440, 80), Theme.TitleSize, Theme.Accent, TextAlign.Left, bold: true);
        var coins = UiKit.CoinBadge(main, "CoinBadge", UiRect.TopRight(-32, -28, 220, 56));
        TitleArt.Build(main, "TitleArt", UiRect.Center(-250, 10, 600, 340));

        var column = UiKit.Group(main, "Actions", UiRect.Center(340, 10, 380, 420));
        UiKit.Button(column, "BtnPlay", "Play", Icon.Play, menu.playgame, UiRect.Top(0, 380, 96), fontSize: Theme.HeadingSize);
        UiKit.SecondaryButton(column, "BtnGarage", "Garage", Icon.Garage, menu.garage, UiRect.Top(-116, 380, 72));
        yield return 0.3f;

        // The quick drive loads the day scene in the background behind a true progress bar.
        var bar = LoadingBar(canvas, menuObj);
        UiKit.SecondaryButton(column, "BtnQuickDrive", "Quick drive", Icon.Truck,
            () => bar.LoadLevel(GameScenes.GameplayDay), UiRect.Top(-208, 380, 72));
        var (settings, closeSettings) = SettingsPanel(canvas, menu, ownMusic);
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

        menu.totalcoins = coins;
        menu.loadingpnel = loading;
        menu.MainMenu = main;
        // Esc closes the settings; the menu itself has no back.
        menuObj.AddComponent<ButtonKeys>(k => k.Click(Key.Escape, closeSettings));
        yield return 1f;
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

    static (SceneObject Sheet, Button Close) SettingsPanel(SceneObject canvas, mainmenue006 menu, Engine.Audio.AudioSource ownMusic)
    {
        var sheet = UiKit.Backdrop(canvas, "SettingsPnl", Theme.Scrim);
        var box = UiKit.Panel(sheet, "Box", UiRect.Center(0, 0, 760, 440));
        UiKit.Label(box, "Title", "Settings", UiRect.Top(-24, 600, 56), Theme.HeadingSize, bold: true);
        var close = UiKit.Button(box, "BtnCloseSettings", "", Icon.Close, () => sheet.SetActive(false), UiRect.TopRight(-16, -16, 56, 56),
            Theme.PanelLight, Theme.Text);

        ChoiceRow(box, "Graphics", 95,
            [("BtnLow", "Low", menu.lowquality), ("BtnMedium", "Medium", menu.mediumquality), ("BtnHigh", "High", menu.highquality)],
            Quality.Level);
        ChoiceRow(box, "Controls", 0,
            [("BtnTouch", "Buttons", menu.BtnControl), ("BtnTilt", "Tilt", menu.tilt), ("BtnWheel", "Wheel", menu.Steer)],
            (int)DrivingSettings.Scheme);

        UiKit.Label(box, "MusicLbl", "Music", UiRect.Center(-270, -105, 160, 40), Theme.BodySize, Theme.Muted, TextAlign.Left);
        var slider = UiKit.Slider(box, "MusicSlider", UiRect.Center(70, -105, 440, 28), value: 1f);
        UiKit.Label(box, "MusicHint", "slide to the middle to mute", UiRect.Center(70, -145, 440, 30), Theme.SmallSize, Theme.Muted);
        // On the menu object, not the sheet: the sheet starts hidden and its components would wait for it.
        menu.Object.AddComponent<AudioController>(a =>
        {
            a.audioSource = MenuMusic.Playing(ownMusic);
            a.volumeSlider = slider;
        });
        sheet.SetActive(false);
        return (sheet, close);
    }

    /// <summary>A labelled row of three exclusive choices; the chosen one is drawn in the accent colour.</summary>
    static void ChoiceRow(SceneObject box, string title, float y, (string Name, string Label, Action Choose)[] choices, int chosen)
    {
        UiKit.Label(box, title + "Lbl", title, UiRect.Center(-270, y, 160, 40), Theme.BodySize, Theme.Muted, TextAlign.Left);
        var images = new Image[choices.Length];
        var labels = new Text[choices.Length];
        void Mark(int k)
        {
            for (int i = 0; i < images.Length; i++)
            {
                images[i].Color = i == k ? Theme.Accent : Theme.PanelLight;
                labels[i].Color = i == k ? Theme.TextOnAccent : Theme.Text;
            }
        }
        for (int i = 0; i < choices.Length; i++)
        {
            int k = i;
            var choose = choices[i].Choose;
            var b = UiKit.SecondaryButton(box, choices[i].Name, choices[i].Label, Icon.None, null, UiRect.Center(-50 + i * 160, y, 148, 56));
            b.OnClick.Add(choose);
            b.OnClick.Add(() => Mark(k));
            images[i] = b.GetComponent<Image>()!;
            labels[i] = b.Object.FindChild("Label")!.GetComponent<Text>()!;
        }
        Mark(chosen);
    }
}
