using System.Globalization;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Audio;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;

namespace Haulport.Game.Scenes;

/// <summary>
/// The main menu's settings sheet: a page each for controls, driving, display and sound, chosen by
/// the tabs along its top. The on-screen control scheme and the quality hold for this run only;
/// everything else is a preference kept in the data folder.
/// </summary>
internal static partial class SettingsSheet
{
    // Short enough to leave the menu's banners, top and bottom, clear of the tabs and the buttons.
    public const float Width = 1220, Height = 600;

    static readonly string[] tabNames = ["Controls", "Driving", "Display", "Sound"];

    /// <summary>Builds the sheet, hidden; returns it and the controls screen, whose capture holds Esc.</summary>
    public static (SceneObject Sheet, ControlsScreen Controls) Build(SceneObject canvas, mainmenue006 menu, AudioSource ownMusic)
    {
        var sheet = UiKit.Backdrop(canvas, "SettingsPnl", Theme.Scrim);
        var box = UiKit.Panel(sheet, "Box", UiRect.Center(0, 0, Width, Height));
        UiKit.Label(box, "Title", "Settings", UiRect.TopLeft(32, -14, 200, 56), Theme.HeadingSize, align: TextAlign.Left, bold: true);
        UiKit.Button(box, "BtnCloseSettings", "", Icon.Close, () => sheet.SetActive(false), UiRect.TopRight(-14, -14, 52, 52),
            Theme.PanelLight, Theme.Text);

        var pages = new SceneObject[tabNames.Length];
        var area = UiKit.Group(box, "Pages", new UiRect(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, -44), new(-40, -108)));
        var controls = ControlsPage(pages[0] = UiKit.Group(area, "ControlsPage", UiRect.Fill()), sheet);
        DrivingPage(pages[1] = UiKit.Group(area, "DrivingPage", UiRect.Fill()), menu);
        DisplayPage(pages[2] = UiKit.Group(area, "DisplayPage", UiRect.Fill()), menu);
        SoundPage(pages[3] = UiKit.Group(area, "SoundPage", UiRect.Fill()), menu, ownMusic);

        var tabs = new (string, string, Action)[tabNames.Length];
        for (int i = 0; i < tabNames.Length; i++)
        {
            int k = i;
            tabs[i] = ("BtnTab" + tabNames[i], tabNames[i], () => { for (int j = 0; j < pages.Length; j++) pages[j].SetActive(j == k); });
        }
        ChoiceRow(box, "Tabs", null, 0, tabs, 0, width: 170, height: 48, y0: -18, x0: -273);
        for (int j = 1; j < pages.Length; j++) pages[j].SetActive(false);

        AdTestPanel.Build(canvas, box);
        sheet.AddComponent<PreferencesSaver>();
        sheet.SetActive(false);
        return (sheet, controls);
    }

    /// <summary>
    /// A row of exclusive choices, with its title on the left when it has one; the chosen one is
    /// drawn in the accent colour.
    /// </summary>
    static void ChoiceRow(SceneObject parent, string title, string? label, float y, (string Name, string Label, Action Choose)[] choices, int chosen,
        float width = 148, float height = 52, float y0 = 0, float x0 = -160)
    {
        if (label is not null)
            UiKit.Label(parent, title + "Lbl", label, UiRect.At(new(0, 1), 20, y, 330, 44), Theme.BodySize, Theme.Muted, TextAlign.Left);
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
            var b = UiKit.SecondaryButton(parent, choices[i].Name, choices[i].Label, Icon.None, null,
                UiRect.At(new(0.5f, 1), x0 + i * (width + 12), y + y0, width, height));
            b.OnClick.Add(choices[i].Choose);
            b.OnClick.Add(() => Mark(k));
            images[i] = b.GetComponent<Image>()!;
            labels[i] = b.Object.FindChild("Label")!.GetComponent<Text>()!;
        }
        Mark(chosen);
    }

    /// <summary>A titled slider with its value on the right and a line saying what it does beneath.</summary>
    static PreferenceSlider SliderRow(SceneObject page, string name, string label, float y, float min, float max,
        Func<float> read, Action<float> write, Func<float, string> format, string explanation)
    {
        UiKit.Label(page, name + "Lbl", label, UiRect.At(new(0, 1), 20, y, 330, 44), Theme.BodySize, Theme.Muted, TextAlign.Left);
        var slider = UiKit.Slider(page, name, UiRect.At(new(0.5f, 1), 40, y - 8, 520, 28), min, max, read());
        var value = UiKit.Label(page, name + "Value", "", UiRect.At(new(1, 1), -40, y, 200, 44), Theme.BodySize, Theme.Text, TextAlign.Right, bold: true);
        var why = UiKit.Label(page, name + "Why", explanation, UiRect.At(new(0.5f, 1), 160, y - 46, 760, 52), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        why.WordWrap = true;
        return page.AddComponent<PreferenceSlider>(p =>
        {
            p.Slider = slider;
            p.ValueText = value;
            p.Read = read;
            p.Write = write;
            p.Format = format;
        });
    }

    static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    static string Seconds(float v) => v <= 0.005f ? "at once" : v.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    static Preferences Prefs => Runtime.Current.Preferences;

    static void DrivingPage(SceneObject page, mainmenue006 menu)
    {
        ChoiceRow(page, "Controls", "On-screen controls (this run)", -10,
            [("BtnTouch", "Buttons", menu.BtnControl), ("BtnTilt", "Tilt", menu.tilt), ("BtnWheel", "Wheel", menu.Steer)],
            (int)DrivingSettings.Scheme);
        SliderRow(page, "SteerSensitivity", "Stick steering", -104, Preferences.MinSensitivity, Preferences.MaxSensitivity,
            () => Prefs.SteerSensitivity, v => Prefs.SteerSensitivity = MathF.Round(v * 20) / 20, Percent,
            "How far the gamepad stick turns the wheels. At 100% full lock needs the stick all the way over; at 150% two thirds of the way does it.");
        SliderRow(page, "KeySteerRampIn", "Steer key ramp", -196, 0, Preferences.MaxKeySteerRamp,
            () => DrivingSettings.KeySteerRampIn, v => DrivingSettings.KeySteerRampIn = MathF.Round(v * 20) / 20, Seconds,
            "How long a held steer key takes to turn the wheels to full lock. Longer is smoother for small corrections; \"at once\" is the sharpest.");
        SliderRow(page, "KeySteerRampOut", "Steer key return", -288, 0, Preferences.MaxKeySteerRamp,
            () => DrivingSettings.KeySteerRampOut, v => DrivingSettings.KeySteerRampOut = MathF.Round(v * 20) / 20, Seconds,
            "How long the wheels take to come back to straight once the steer key is let go.");
        SliderRow(page, "PadDeadZone", "Stick dead zone", -380, Preferences.MinDeadZone, Preferences.MaxDeadZone,
            () => Prefs.PadDeadZone, v => Prefs.PadDeadZone = MathF.Round(v * 100) / 100, Percent,
            "How far the stick may rest off centre without steering. Raise it if the truck drifts with the stick let go.");
    }

    static readonly (int W, int H)[] windowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    static void DisplayPage(SceneObject page, mainmenue006 menu)
    {
        ChoiceRow(page, "WindowMode", "Window", -10,
            [("BtnWindowed", "Window", () => Prefs.Fullscreen = false), ("BtnFullscreen", "Fullscreen", () => Prefs.Fullscreen = true)],
            Prefs.Fullscreen ? 1 : 0);
        var sizes = windowSizes.Select(s => ($"BtnSize{s.W}x{s.H}", $"{s.W} × {s.H}", (Action)(() =>
        {
            Prefs.WindowWidth = s.W;
            Prefs.WindowHeight = s.H;
        }))).ToArray();
        ChoiceRow(page, "WindowSize", "Window size", -90, sizes,
            Array.FindIndex(windowSizes, s => s.W == Prefs.WindowWidth && s.H == Prefs.WindowHeight), width: 170);
        var scales = RenderScale.Choices.ToArray();
        var scaleChoices = scales.Select(s => ($"BtnScale{s}", RenderScale.Describe(s), (Action)(() => RenderScale.Setting = s))).ToArray();
        ChoiceRow(page, "RenderScale", "Render scale", -170, scaleChoices, Array.IndexOf(scales, RenderScale.Setting), width: 120, x0: -180);
        ChoiceRow(page, "Graphics", "Quality (this run)", -250,
            [("BtnLow", "Low", menu.lowquality), ("BtnMedium", "Medium", menu.mediumquality), ("BtnHigh", "High", menu.highquality)],
            Quality.Level);
        var note = UiKit.Label(page, "DisplayNote",
            "Each choice takes effect at once. The 3D view at a lower render scale is drawn smaller and stretched to the window; " +
            "the menus stay sharp. Automatic lowers it only when frames run slow.",
            UiRect.At(new(0.5f, 1), 0, -340, 1000, 70), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        note.WordWrap = true;
    }

    static void SoundPage(SceneObject page, mainmenue006 menu, AudioSource ownMusic)
    {
        SliderRow(page, "MusicVolume", "Music volume", -10, 0, 1,
            () => Prefs.MusicVolume, v => Prefs.MusicVolume = MathF.Round(v * 100) / 100, Percent,
            "The menu music, on top of the game's own level.");
        SliderRow(page, "EffectsVolume", "Effects volume", -130, 0, 1,
            () => Prefs.EffectsVolume, v => Prefs.EffectsVolume = MathF.Round(v * 100) / 100, Percent,
            "Engine, cues, clicks and everything else that is not music.");
        ChoiceRow(page, "Mute", "All sound", -250,
            [("BtnSoundOn", "On", () => Prefs.Muted = false), ("BtnMute", "Muted", () => Prefs.Muted = true)],
            Prefs.Muted ? 1 : 0);

        UiKit.Label(page, "MusicLbl", "Music switch", UiRect.At(new(0, 1), 20, -340, 330, 44), Theme.BodySize, Theme.Muted, TextAlign.Left);
        var slider = UiKit.Slider(page, "MusicSlider", UiRect.At(new(0.5f, 1), 40, -348, 520, 28), value: 1f);
        UiKit.Label(page, "MusicHint", "slide to the middle to stop the tune, to either side to play it",
            UiRect.At(new(0.5f, 1), 160, -386, 760, 30), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        // On the menu object, not the sheet: the sheet starts hidden and its components would wait for it.
        menu.Object.AddComponent<AudioController>(a =>
        {
            a.audioSource = MenuMusic.Playing(ownMusic);
            a.volumeSlider = slider;
        });
    }
}
