/*
 * Builds the settings sheet in code: a backdrop, a box, a scrolling body and six pages, of which
 * the tabs show one at a time. The pages are put together from shared rows: ChoiceRow for
 * exclusive choices, SwitchRow for on/off switches and SliderRow for ranges. The rows act through
 * delegates, so a click writes straight to the preferences, the menu or a static setting, and
 * there is no apply step. Build makes the controls page first because the assists page needs the
 * screen it returns, and it hides the sheet last.
 */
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

    /// <summary>
    /// The position of a name here is the index of its page in Build. A new name needs a page in
    /// the same slot, or the loops that show and hide pages meet a null.
    /// </summary>
    static readonly string[] tabNames = ["Controls", "Driving", "Assists", "Captions", "Display", "Sound"];

    /// <summary>Builds the sheet, hidden; returns it and the controls screen, whose capture holds Esc.</summary>
    public static (SceneObject Sheet, ControlsScreen Controls) Build(SceneObject canvas, mainmenue006 menu, AudioSource ownMusic)
    {
        var sheet = UiKit.Backdrop(canvas, "SettingsPnl", Theme.Scrim);
        var box = UiKit.Panel(sheet, "Box", UiRect.Center(0, 0, Width, Height));
        box.GetComponent<RectBox>()!.Sheet = true;
        UiKit.Label(box, "Title", "Settings", UiRect.TopLeft(32, -14, 180, 56), Theme.HeadingSize, align: TextAlign.Left, bold: true);
        UiKit.Label(box, "Version", "Haulport " + GameVersion.Text, UiRect.TopLeft(220, -30, 300, 30), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        // Closing only hides the sheet. Choices took effect when they were clicked, so there is
        // nothing to apply or undo.
        UiKit.Button(box, "BtnCloseSettings", "", Icon.Close, () => sheet.SetActive(false), UiRect.TopRight(-14, -14, 52, 52),
            Theme.PanelLight, Theme.Text).Tooltip = "Close the settings (Esc)";

        // The tabs and the page scroll together under the title, laid out at the menus' size.
        var body = UiKit.Scroll(box, "Body", UiRect.Inset(20, 76, 24, 10));
        var pages = new SceneObject[tabNames.Length];
        var area = UiKit.Group(body, "Pages", UiRect.Inset(0, 62, 0, 0));
        // Gets the sheet as well as its page, because the capture, clash and confirm prompts must
        // cover the tabs too. The returned screen is passed on to the assists page below.
        var controls = ControlsPage(pages[0] = UiKit.Group(area, "ControlsPage", UiRect.Fill()), sheet);
        DrivingPage(pages[1] = UiKit.Group(area, "DrivingPage", UiRect.Fill()), menu);
        AssistsPage(pages[2] = UiKit.Group(area, "AssistsPage", UiRect.Fill()), controls);
        CaptionsPage(pages[3] = UiKit.Group(area, "CaptionsPage", UiRect.Fill()));
        DisplayPage(pages[4] = UiKit.Group(area, "DisplayPage", UiRect.Fill()), menu);
        SoundPage(pages[5] = UiKit.Group(area, "SoundPage", UiRect.Fill()), menu, ownMusic);

        // Six tabs of width 138 with gaps of 12 step by 150, so starting at -375 puts the last at
        // 375 and the row is centred. A different number of tabs needs a new x0.
        var tabs = new (string, string, Action)[tabNames.Length];
        for (int i = 0; i < tabNames.Length; i++)
        {
            // A for loop has one variable for all its closures. Without this copy every tab would
            // see i as 6 after the loop and hide all the pages.
            int k = i;
            tabs[i] = ("BtnTab" + tabNames[i], tabNames[i], () =>
            {
                for (int j = 0; j < pages.Length; j++) pages[j].SetActive(j == k);
                // The pages share one scroll area, so a page opened after scrolling down another
                // must be brought back to its top.
                body.GetComponent<ScrollArea>()!.Offset = 0;
            }
            );
        }
        // The shown page says which tab is chosen, so the tabs need no tick.
        ChoiceRow(body, "Tabs", null, 0, tabs, 0, width: 138, height: 48, y0: -4, x0: -375, ticked: false);
        // Page 0 stays active to match the tab marked at the start. Marking a tab only paints it
        // and does not run its action, so the other pages are hidden here.
        for (int j = 1; j < pages.Length; j++) pages[j].SetActive(false);

        AdTestPanel.Build(canvas, box);
        // The rows assign to the preferences without calling Save themselves; this component goes
        // with the sheet for that reason.
        sheet.AddComponent<PreferencesSaver>();
        sheet.SetActive(false);
        return (sheet, controls);
    }

    /// <summary>
    /// A row of exclusive choices, with its title on the left when it has one; the chosen one is
    /// drawn in the accent colour and carries a tick, so it reads without the colour too.
    /// </summary>
    static void ChoiceRow(SceneObject parent, string title, string? label, float y, (string Name, string Label, Action Choose)[] choices, int chosen,
        float width = 148, float height = 52, float y0 = 0, float x0 = -160, bool ticked = true)
    {
        // The tabs pass null, as they need no title.
        if (label is not null)
            UiKit.Label(parent, title + "Lbl", label, UiRect.At(new(0, 1), 20, y, 330, 44), Theme.BodySize, Theme.Muted, TextAlign.Left);
        var images = new Image[choices.Length];
        var labels = new Text[choices.Length];
        var ticks = new SceneObject[choices.Length];
        // Repaints the whole row, so choosing one button clears the one before. An index of -1,
        // which the callers' searches give for a value not on offer, matches no button and leaves
        // the row unmarked.
        void Mark(int k)
        {
            for (int i = 0; i < images.Length; i++)
            {
                images[i].Color = i == k ? Theme.Accent : Theme.PanelLight;
                labels[i].Color = i == k ? Theme.TextOnAccent : Theme.Text;
                ticks[i].SetActive(i == k);
            }
        }
        for (int i = 0; i < choices.Length; i++)
        {
            // A copy for the click handler, which would otherwise mark the index the loop ended
            // on.
            int k = i;
            var b = UiKit.SecondaryButton(parent, choices[i].Name, choices[i].Label, Icon.None, null,
                UiRect.At(new(0.5f, 1), x0 + i * (width + 12), y + y0, width, height));
            // The choice is carried out first and marked second. The mark follows the click and
            // does not read the setting back, unlike in SwitchRow.
            b.OnClick.Add(choices[i].Choose);
            b.OnClick.Add(() => Mark(k));
            images[i] = b.GetComponent<Image>()!;
            labels[i] = b.Object.FindChild("Label")!.GetComponent<Text>()!;
            // Without ticks an empty group fills the slot, so Mark can switch it like any other
            // and needs no null check. The label also keeps its full width, since only Tick moves
            // it.
            ticks[i] = ticked ? Tick(b.Object, labels[i], height) : UiKit.Group(b.Object, "NoTick", UiRect.Fill());
        }
        Mark(chosen);
    }

    /// <summary>
    /// Switches that may each be on or off, with their title on the left; one that is on is drawn
    /// in the accent colour and carries a tick, so it reads without the colour too.
    /// </summary>
    static void SwitchRow(SceneObject parent, string title, string label, float y, (string Name, string Label, Func<bool> Read, Action<bool> Write)[] switches,
        float width = 200, float x0 = -160)
    {
        UiKit.Label(parent, title + "Lbl", label, UiRect.At(new(0, 1), 20, y, 330, 44), Theme.BodySize, Theme.Muted, TextAlign.Left);
        for (int i = 0; i < switches.Length; i++)
        {
            // Declared inside the loop, so each button's closures hold their own read and write,
            // with no index to copy.
            var (name, text, read, write) = switches[i];
            var b = UiKit.SecondaryButton(parent, name, text, Icon.None, null, UiRect.At(new(0.5f, 1), x0 + i * (width + 12), y, width, 52));
            var image = b.GetComponent<Image>()!;
            var words = b.Object.FindChild("Label")!.GetComponent<Text>()!;
            var tick = Tick(b.Object, words, 52);
            // Paints from what read returns, not from the click, so the button shows the state
            // that write really left behind.
            void Mark()
            {
                bool on = read();
                image.Color = on ? Theme.Accent : Theme.PanelLight;
                words.Color = on ? Theme.TextOnAccent : Theme.Text;
                tick.SetActive(on);
            }
            // Reads the state at the click, so the switch turns over correctly even if something
            // else changed it since the row was built.
            b.OnClick.Add(() =>
            {
                write(!read());
                Mark();
            });
            Mark();
        }
    }

    // A tick at the left end of a choice, shown while it is the one in force.
    static SceneObject Tick(SceneObject button, Text label, float height)
    {
        // At a button height of 52 the tick is 26 wide. The label moves 17 to the right and loses
        // 34 of its width, which keeps its right edge in place and frees 34 on the left: the tick
        // and its margin of 8.
        float side = height * 0.5f;
        // The words move over to leave the tick its place.
        if (label.Object.GetComponent<RectBox>() is { } words)
        {
            words.Position += new System.Numerics.Vector2(side / 2 + 4, 0);
            words.Size -= new System.Numerics.Vector2(side + 8, 0);
        }
        var tick = UiKit.Icon(button, "Tick", Icon.Check, UiRect.At(new(0, 0.5f), 8, 0, side, side), Theme.TextOnAccent).Object;
        // The tick lies over the button, so it must let clicks through or that corner of the
        // button would be dead.
        tick.GetComponent<Image>()!.RaycastTarget = false;
        return tick;
    }

    /// <summary>A titled slider with its value on the right and a line saying what it does beneath.</summary>
    static PreferenceSlider SliderRow(SceneObject page, string name, string label, float y, float min, float max,
        Func<float> read, Action<float> write, Func<float, string> format, string explanation)
    {
        UiKit.Label(page, name + "Lbl", label, UiRect.At(new(0, 1), 20, y, 330, 44), Theme.BodySize, Theme.Muted, TextAlign.Left);
        // Starts at the stored value, so opening the page does not move the setting.
        var slider = UiKit.Slider(page, name, UiRect.At(new(0.5f, 1), 40, y - 8, 520, 28), min, max, read());
        var value = UiKit.Label(page, name + "Value", "", UiRect.At(new(1, 1), -40, y, 200, 44), Theme.BodySize, Theme.Text, TextAlign.Right, bold: true);
        var why = UiKit.Label(page, name + "Why", explanation, UiRect.At(new(0.5f, 1), 160, y - 46, 760, 52), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        why.WordWrap = true;
        // Ties the slider and the value label to the preference through the delegates. The label
        // is created empty and gets its words by way of Format, so Format must handle the whole
        // range from min to max.
        return page.AddComponent<PreferenceSlider>(p =>
        {
            p.Slider = slider;
            p.ValueText = value;
            p.Read = read;
            p.Write = write;
            p.Format = format;
        });
    }

    /// <summary>
    /// Rounds before cutting to an integer, so 0.85 shows as 85%. MathF.Round sends an exact half
    /// to the even number: 0.125 becomes 12%.
    /// </summary>
    static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// The small margin makes zero read as words even after float rounding. The ramps move in steps
    /// of 0.05, so their first value above it shows as "0.05 s".
    /// </summary>
    static string Seconds(float v) => v <= 0.005f ? "at once" : v.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    /// <summary>
    /// Looked up at each use, so a delegate that runs long after the sheet was built still reaches
    /// the preferences of the current runtime.
    /// </summary>
    static Preferences Prefs => Runtime.Current.Preferences;

    static void DrivingPage(SceneObject page, mainmenue006 menu)
    {
        // The scheme's number serves as the index of the marked button, so the buttons must stand
        // in the order of those numbers.
        ChoiceRow(page, "Controls", "On-screen controls (this run)", -10,
            [("BtnTouch", "Buttons", menu.BtnControl), ("BtnTilt", "Tilt", menu.tilt), ("BtnWheel", "Wheel", menu.Steer)],
            (int)DrivingSettings.Scheme);
        // Multiplying by 20, rounding and dividing snaps the value to steps of 0.05: 1.13 gives
        // 22.6, then 23, then 1.15, shown as 115%.
        SliderRow(page, "SteerSensitivity", "Stick steering", -104, Preferences.MinSensitivity, Preferences.MaxSensitivity,
            () => Prefs.SteerSensitivity, v => Prefs.SteerSensitivity = MathF.Round(v * 20) / 20, Percent,
            "How far the gamepad stick turns the wheels. At 100% full lock needs the stick all the way over; at 150% two thirds of the way does it.");
        SliderRow(page, "KeySteerRampIn", "Steer key ramp", -196, 0, Preferences.MaxKeySteerRamp,
            () => Prefs.KeySteerRampIn, v => Prefs.KeySteerRampIn = MathF.Round(v * 20) / 20, Seconds,
            "How long a held steer key takes to turn the wheels to full lock. Longer is smoother for small corrections; \"at once\" is the sharpest.");
        SliderRow(page, "KeySteerRampOut", "Steer key return", -288, 0, Preferences.MaxKeySteerRamp,
            () => Prefs.KeySteerRampOut, v => Prefs.KeySteerRampOut = MathF.Round(v * 20) / 20, Seconds,
            "How long the wheels take to come back to straight once the steer key is let go.");
        // Steps of 0.01 here, finer than the 0.05 of the rows above: 0.127 becomes 0.13.
        SliderRow(page, "PadDeadZone", "Stick dead zone", -380, Preferences.MinDeadZone, Preferences.MaxDeadZone,
            () => Prefs.PadDeadZone, v => Prefs.PadDeadZone = MathF.Round(v * 100) / 100, Percent,
            "How far the stick may rest off centre without steering. Raise it if the truck drifts with the stick let go.");
    }

    static void AssistsPage(SceneObject page, ControlsScreen controls)
    {
        // Fixes the order on screen as Relaxed, Standard and then what remains, whatever the order
        // in the enum. The marked index is searched in this same array, so buttons and mark cannot
        // drift apart.
        var presets = Enum.GetValues<AssistPreset>().OrderBy(p => p == AssistPreset.Relaxed ? 0 : p == AssistPreset.Standard ? 1 : 2).ToArray();
        // Made before the row, because the row's actions rewrite this text when another preset is
        // picked.
        var what = UiKit.Label(page, "PresetWhat", AssistRules.Describe(Prefs.Preset), UiRect.At(new(0.5f, 1), 160, -66, 760, 60),
            Theme.SmallSize, Theme.Muted, TextAlign.Left);
        what.WordWrap = true;
        ChoiceRow(page, "Preset", "Assists", -10, [.. presets.Select(p => ($"BtnPreset{p}", p.ToString(), (Action)(() =>
            {
                Prefs.Preset = p;
                // Picking a preset here also answers the first launch's question, so
                // PresetChooser.Build returns null from then on.
                Prefs.PresetChosen = true;
                what.Value = AssistRules.Describe(p);
            })))], Array.IndexOf(presets, Prefs.Preset));

        InputAction[] pedals = [DrivingActions.Accelerate, DrivingActions.Brake, DrivingActions.Handbrake];
        // Each pedal is a separate switch, so any mix of the three may be on. The state is read by
        // action but written by the action's id.
        SwitchRow(page, "Toggles", "Press once to hold", -150, [.. pedals.Select(a => ($"BtnToggle{a.Id}", a.Label,
            (Func<bool>)(() => Prefs.IsToggled(a)), (Action<bool>)(on => Prefs.SetToggled(a.Id, on))))]);
        UiKit.Label(page, "TogglesWhy", "A ticked pedal stays on after a press until the next press; braking lets a held throttle go.",
            UiRect.At(new(0.5f, 1), 160, -200, 760, 40), Theme.SmallSize, Theme.Muted, TextAlign.Left);

        UiKit.Label(page, "LayoutLbl", "One-hand keys", UiRect.At(new(0, 1), 20, -250, 330, 44), Theme.BodySize, Theme.Muted, TextAlign.Left);
        // A plain button and not a choice row, as a layout is a one-time change to the bindings
        // with no lasting state to mark. The bindings are worked out inside the lambda, from those
        // in force at the click.
        UiKit.SecondaryButton(page, "BtnLayoutLeftHand", "Left hand only", Icon.None,
            () => controls.UseLayout("left-hand", KeyLayouts.LeftHand.Bindings(Input.Bindings)), UiRect.At(new(0.5f, 1), -160, -250, 250, 52));
        // 102 is the first button's -160 plus its width of 250 and the usual gap of 12.
        UiKit.SecondaryButton(page, "BtnLayoutRightHand", "Right hand only", Icon.None,
            () => controls.UseLayout("right-hand", KeyLayouts.RightHand.Bindings(Input.Bindings)), UiRect.At(new(0.5f, 1), 102, -250, 250, 52));
        UiKit.Label(page, "LayoutWhy", "Every driving key, the lights, camera, map, pause and help under one hand. Asks first; the Controls page shows the result.",
            UiRect.At(new(0.5f, 1), 160, -300, 760, 40), Theme.SmallSize, Theme.Muted, TextAlign.Left).WordWrap = true;

        // The flag becomes the index of the marked button, so the safe palette must stay second.
        ChoiceRow(page, "Palette", "Colours", -370,
            [("BtnPaletteStandard", "Standard", () => Prefs.SafePalette = false), ("BtnPaletteSafe", "Colour-blind safe", () => Prefs.SafePalette = true)],
            Prefs.SafePalette ? 1 : 0, width: 250);
        UiKit.Label(page, "PaletteWhy", "Blue and orange in place of green and red, told apart with red-green colour blindness.",
            UiRect.At(new(0.5f, 1), 160, -420, 760, 40), Theme.SmallSize, Theme.Muted, TextAlign.Left);

        // In a completed level, a see-through copy of the best run drives beside the player; it touches nothing.
        GhostShown[] ghosts = [GhostShown.Never, GhostShown.Parking, GhostShown.Everywhere];
        // The array above serves only to find which button to mark. Its order must match the
        // buttons in this row, or the wrong one would be lit.
        ChoiceRow(page, "Ghosts", "Ghost of best run", -462,
            [("BtnGhostNever", "Off", () => Prefs.Ghosts = GhostShown.Never), ("BtnGhostParking", "Parking levels", () => Prefs.Ghosts = GhostShown.Parking),
             ("BtnGhostEverywhere", "Every level", () => Prefs.Ghosts = GhostShown.Everywhere)],
            Array.IndexOf(ghosts, Prefs.Ghosts), width: 250, height: 44);

    }

    /// <summary>
    /// Offered both for the captions and for the menus and HUD, so a step added here appears in
    /// both rows. Five buttons of 120 reach from -180 to 348 in steps of 132.
    /// </summary>
    static readonly int[] scaleSteps = [100, 125, 150, 175, 200];
    /// <summary>
    /// The buttons on the captions page take their values from here by index, and the marked one is
    /// searched here too, so the labels there must follow this order.
    /// </summary>
    static readonly CaptionDuration[] durations = [CaptionDuration.ThreeSeconds, CaptionDuration.SixSeconds, CaptionDuration.UntilNextCue];

    static void CaptionsPage(SceneObject page)
    {
        ChoiceRow(page, "CaptionSize", "Caption size", -10, [.. scaleSteps.Select(k => ($"BtnCaptionSize{k}", $"{k}%", (Action)(() => Prefs.CaptionSize = k)))],
            Array.IndexOf(scaleSteps, Prefs.CaptionSize), width: 120, x0: -180);
        ChoiceRow(page, "CaptionTime", "Caption stays", -100,
            [("BtnCaption3s", "3 s", () => Prefs.CaptionDuration = durations[0]), ("BtnCaption6s", "6 s", () => Prefs.CaptionDuration = durations[1]),
             ("BtnCaptionUntilNext", "Until next cue", () => Prefs.CaptionDuration = durations[2])],
            Array.IndexOf(durations, Prefs.CaptionDuration), width: 200, x0: -180);
        // Zero is a real choice here, not "unset": it leaves the words with no backing. The value
        // moves in steps of 0.05.
        SliderRow(page, "CaptionBackground", "Caption backing", -190, 0, 1,
            () => Prefs.CaptionBackground, v => Prefs.CaptionBackground = MathF.Round(v * 20) / 20, Percent,
            "How dark the panel behind a caption is: 0% shows only the words, 100% hides what is behind them.");
        ChoiceRow(page, "UiScale", "Menus and HUD size", -300, [.. scaleSteps.Select(k => ($"BtnUiScale{k}", $"{k}%", (Action)(() => Prefs.UiScale = k)))],
            Array.IndexOf(scaleSteps, Prefs.UiScale), width: 120, x0: -180);
        UiKit.Label(page, "UiScaleNote", "Each panel and readout grows as far as the window leaves room; a full screen scrolls instead.",
            UiRect.At(new(0.5f, 1), 80, -360, 840, 26), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        var note = UiKit.Label(page, "CaptionsNote",
            "Every turn cue, the hitch, the bay, the countdown, a touch and a failed or finished job is captioned, so the game plays without sound.",
            UiRect.At(new(0.5f, 1), 0, -410, 1000, 60), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        note.WordWrap = true;
    }

    /// <summary>
    /// A stored size that is not in this list is kept as it is; the row then shows no button as
    /// chosen.
    /// </summary>
    static readonly (int W, int H)[] windowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    static void DisplayPage(SceneObject page, mainmenue006 menu)
    {
        ChoiceRow(page, "WindowMode", "Window", -10,
            [("BtnWindowed", "Window", () => Prefs.Fullscreen = false), ("BtnFullscreen", "Fullscreen", () => Prefs.Fullscreen = true)],
            Prefs.Fullscreen ? 1 : 0);
        var fitNote = UiKit.Label(page, "WindowFitNote", "", UiRect.At(new(0.5f, 1), 160, -144, 760, 24), Theme.SmallSize, Theme.Accent, TextAlign.Left);
        // Reads the size back from the preferences, so it must run after both width and height are
        // set. It runs once now, so that a stored size too large for the screen is explained
        // before any click.
        void SayFit() => fitNote.Value = FitNote(Prefs.WindowWidth, Prefs.WindowHeight);
        SayFit();
        var sizes = windowSizes.Select(s => ($"BtnSize{s.W}x{s.H}", $"{s.W} × {s.H}", (Action)(() =>
        {
            Prefs.WindowWidth = s.W;
            Prefs.WindowHeight = s.H;
            SayFit();
        }))).ToArray();
        ChoiceRow(page, "WindowSize", "Window size", -90, sizes,
            Array.FindIndex(windowSizes, s => s.W == Prefs.WindowWidth && s.H == Prefs.WindowHeight), width: 170);
        // One array gives both the buttons and the index to mark, so the two agree whatever
        // choices RenderScale offers. A click sets RenderScale directly, not a preference on this
        // page.
        var scales = RenderScale.Choices.ToArray();
        var scaleChoices = scales.Select(s => ($"BtnScale{s}", RenderScale.Describe(s), (Action)(() => RenderScale.Setting = s))).ToArray();
        ChoiceRow(page, "RenderScale", "Render scale", -170, scaleChoices, Array.IndexOf(scales, RenderScale.Setting), width: 120, x0: -180);
        // The level is used as the button's index, so Low, Medium and High must stay in rising
        // order.
        ChoiceRow(page, "Graphics", "Quality (this run)", -250,
            [("BtnLow", "Low", menu.lowquality), ("BtnMedium", "Medium", menu.mediumquality), ("BtnHigh", "High", menu.highquality)],
            Quality.Level);
        var note = UiKit.Label(page, "DisplayNote",
            "Each choice takes effect at once. The 3D view at a lower render scale is drawn smaller and stretched to the window; " +
            "the menus stay sharp. Automatic lowers it only when frames run slow.",
            UiRect.At(new(0.5f, 1), 0, -340, 1000, 70), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        note.WordWrap = true;
    }

    /// <summary>What the window size choice becomes on this screen: nothing to say when it fits.</summary>
    internal static string FitNote(int w, int h)
    {
        // Measured at each call, so the answer fits the monitor reported at that moment. The empty
        // result blanks the note again when a size that fits follows one that did not.
        int mw = Screen.MonitorWidth, mh = Screen.MonitorHeight;
        if (!WindowFit.TooLarge(w, h, mw, mh)) return "";
        var (fw, fh) = WindowFit.Fit(w, h, mw, mh);
        return $"{w} × {h} is larger than this screen ({mw} × {mh}), so the window is fitted to {fw} × {fh}.";
    }

    static void SoundPage(SceneObject page, mainmenue006 menu, AudioSource ownMusic)
    {
        // Volumes run from 0 to 1 in steps of 0.01, so each step is one percent on the label.
        SliderRow(page, "MusicVolume", "Music volume", -10, 0, 1,
            () => Prefs.MusicVolume, v => Prefs.MusicVolume = MathF.Round(v * 100) / 100, Percent,
            "The menu music, on top of the game's own level.");
        SliderRow(page, "EffectsVolume", "Effects volume", -130, 0, 1,
            () => Prefs.EffectsVolume, v => Prefs.EffectsVolume = MathF.Round(v * 100) / 100, Percent,
            "Engine, cues, clicks and everything else that is not music.");
        // Muting is a flag of its own and leaves both volumes alone, so turning sound on again
        // brings back the same levels.
        ChoiceRow(page, "Mute", "All sound", -250,
            [("BtnSoundOn", "On", () => Prefs.Muted = false), ("BtnMute", "Muted", () => Prefs.Muted = true)],
            Prefs.Muted ? 1 : 0);

        UiKit.Label(page, "MusicLbl", "Music switch", UiRect.At(new(0, 1), 20, -340, 330, 44), Theme.BodySize, Theme.Muted, TextAlign.Left);
        // Not a SliderRow, since no preference stands behind it: the slider starts at 1 each time
        // the sheet is built, and its position is not kept.
        var slider = UiKit.Slider(page, "MusicSlider", UiRect.At(new(0.5f, 1), 40, -348, 520, 28), value: 1f);
        UiKit.Label(page, "MusicHint", "slide to the middle to stop the tune, to either side to play it",
            UiRect.At(new(0.5f, 1), 160, -386, 760, 30), Theme.SmallSize, Theme.Muted, TextAlign.Left);
        // On the menu object, not the sheet: the sheet starts hidden and its components would wait for it.
        menu.Object.AddComponent<AudioController>(a =>
        {
            // The controller gets the source that MenuMusic.Playing returns for the menu's own
            // one, so the switch must not assume it is ownMusic itself.
            a.audioSource = MenuMusic.Playing(ownMusic);
            a.volumeSlider = slider;
        });
    }
}
