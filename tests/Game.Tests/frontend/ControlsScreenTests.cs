/*
 * Drives the settings screen through a running game session and checks key and pad bindings, the
 * labels on the rows and the preferences kept on disk. A test opens the settings with
 * OpenControls, presses widgets by object name, and sends input with Tap or TapPad. It then
 * compares the static Input.Bindings with what the row shows through Slot, since either could
 * change without the other. Tests about saved files pass the class's own temporary folder as
 * DataDir, and the others leave it null.
 */
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.Frontend;

namespace Haulport.Game.Tests.Frontend;

public sealed class ControlsScreenTests : IDisposable
{
    /// <summary>
    /// Only a path is made here, not a folder. xUnit builds a new instance of the class for each
    /// test case, so the fresh Guid keeps one case's saved preferences away from the next.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "haulport-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that leaves DataDir null has no reason to create the folder, and Directory.Delete
        // throws when the folder is missing.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Starts on the main menu and runs two frames before pressing the settings button. The test
    /// that relaunches the game calls this twice with the same folder, so the second session reads
    /// what the first one left.
    /// </summary>
    GameSession OpenControls(string? dataDir = null)
    {
        var session = GameSession.Start(new SessionOptions { StartScene = Screens.MainMenu, DataDir = dataDir });
        session.StepFrame();
        session.StepFrame();
        session.Press("BtnSettings");
        return session;
    }

    /// <summary>
    /// Holds the key for 0.05 seconds of game time and then runs one more frame, so the asserts
    /// that follow read the state after the tap has been handled.
    /// </summary>
    static void Tap(GameSession s, Key key)
    {
        s.HoldKey(key, 0.05f);
        s.StepFrame();
    }

    static void TapPad(GameSession s, PadButton button)
    {
        // The button is pressed by replacing the whole pad state. The second state has the same
        // name but no buttons, so the button is let go while the pad itself stays connected.
        s.Host.Input.Gamepad = new GamepadState(true, Buttons: PadButtons.Of(button), Name: "Xbox Wireless Controller");
        s.Advance(0.05f);
        s.Host.Input.Gamepad = new GamepadState(true, Name: "Xbox Wireless Controller");
        s.StepFrame();
    }

    /// <summary>
    /// Builds the widget's name from its parts: slot "AltKey" gives "BindAltKey_" followed by the
    /// action's id. The "!" marks check nothing at run time, so a missing row or label ends the
    /// test with a null reference error.
    /// </summary>
    static string Slot(GameSession s, string slot, InputAction a) =>
        s.Find($"Bind{slot}_{a.Id}")!.FindChild("Label")!.GetComponent<Text>()!.Value;

    [Fact]
    public void Clicking_a_slot_and_pressing_a_key_binds_it_and_the_row_shows_it()
    {
        using var s = OpenControls();
        s.Press($"BindKey_{DrivingActions.SteerLeft.Id}");
        Assert.True(s.Shown("CapturePnl"));
        // The slot shows dots while it waits for a key, so the old label must already be gone
        // before J is pressed.
        Assert.Equal("...", Slot(s, "Key", DrivingActions.SteerLeft));

        Tap(s, Key.J);

        Assert.False(s.Shown("CapturePnl"));
        Assert.Equal("J", Slot(s, "Key", DrivingActions.SteerLeft));
        Assert.Equal(Key.J, Input.Bindings.Get(DrivingActions.SteerLeft).Key);
    }

    [Fact]
    public void A_pad_button_goes_to_the_pad_slot_and_the_pads_name_is_shown()
    {
        using var s = OpenControls();
        // The pad is connected with no button down, so the status line can name it before any
        // capture begins.
        s.Host.Input.Gamepad = new GamepadState(true, Name: "Xbox Wireless Controller");
        s.StepFrame();
        Assert.Contains("Xbox Wireless Controller", s.Component<Text>("PadStatus").Value);

        s.Press($"BindPad_{GameActions.Headlights.Id}");
        TapPad(s, PadButton.LeftStick);

        Assert.Equal(PadButton.LeftStick, Input.Bindings.Get(GameActions.Headlights).Pad);
        // The slot shows the short label for the button, here LS for LeftStick, while the binding
        // holds the enum value.
        Assert.Equal("LS", Slot(s, "Pad", GameActions.Headlights));
    }

    [Fact]
    public void Esc_cancels_the_wait_without_closing_the_settings_and_Backspace_empties_the_slot()
    {
        using var s = OpenControls();
        s.Press($"BindAltKey_{DrivingActions.Accelerate.Id}");
        // Escape is also a way to leave a panel, so the test checks both that the capture ended
        // and that the settings stayed open. The alternative key must still be Up, the value it
        // had before the wait.
        Tap(s, Key.Escape);
        Assert.False(s.Shown("CapturePnl"));
        Assert.True(s.Shown("SettingsPnl"));
        Assert.Equal(Key.Up, Input.Bindings.Get(DrivingActions.Accelerate).AltKey);

        s.Press($"BindAltKey_{DrivingActions.Accelerate.Id}");
        // Backspace ends the capture as a command and is not bound as a key: the stored
        // alternative becomes null and the row shows "-".
        Tap(s, Key.Backspace);
        Assert.Null(Input.Bindings.Get(DrivingActions.Accelerate).AltKey);
        Assert.Equal("-", Slot(s, "AltKey", DrivingActions.Accelerate));
    }

    /// <summary>
    /// SteerLeft starts on A and Headlights on H. Asking for H on SteerLeft raises the clash. A
    /// swap ends with SteerLeft on H and Headlights on A, and a cancel leaves A and H where they
    /// were, so both actions have a key either way.
    /// </summary>
    [Theory]
    [InlineData("BtnSwapBinding", true)]
    [InlineData("BtnCancelClash", false)]
    public void A_key_in_use_is_shown_as_a_clash_and_settled_by_swap_or_cancel(string answer, bool swapped)
    {
        using var s = OpenControls();
        s.Press($"BindKey_{DrivingActions.SteerLeft.Id}");
        Tap(s, Key.H);

        Assert.True(s.Shown("ClashPnl"));
        Assert.Equal("H is already used for Headlights. Swap?",
            s.Find("ClashPnl")!.FindChild("Frame")!.FindChild("Box")!.FindChild("PromptMessage")!.GetComponent<Text>()!.Value);
        s.Press(answer);

        Assert.False(s.Shown("ClashPnl"));
        Assert.Equal(swapped ? Key.H : Key.A, Input.Bindings.Get(DrivingActions.SteerLeft).Key);
        Assert.Equal(swapped ? Key.A : Key.H, Input.Bindings.Get(GameActions.Headlights).Key);
    }

    [Fact]
    public void Reset_to_defaults_puts_every_row_back()
    {
        using var s = OpenControls();
        // One key slot and one pad slot are changed, so the reset has to restore both kinds.
        s.Press($"BindKey_{GameActions.Map.Id}");
        Tap(s, Key.G);
        s.Press($"BindPad_{GameActions.Pause.Id}");
        TapPad(s, PadButton.RightStick);

        s.Press("BtnResetControls");
        Assert.True(s.Shown("ConfirmPnl"));
        // The reset only asks at this point. The row must still read G until BtnConfirm is
        // pressed.
        Assert.Equal("G", Slot(s, "Key", GameActions.Map));
        s.Press("BtnConfirm");

        Assert.False(s.Shown("ConfirmPnl"));
        // Changed must be empty after the reset, which covers the actions this test never touched
        // as well as the two it rebound.
        Assert.Empty(Input.Bindings.Changed);
        Assert.Equal("M", Slot(s, "Key", GameActions.Map));
        Assert.Equal("Menu", Slot(s, "Pad", GameActions.Pause));
    }

    [Theory]
    [InlineData("BtnCancelConfirm")]
    [InlineData("Esc")]
    public void Reset_cancelled_keeps_every_binding_and_the_settings_open(string answer)
    {
        using var s = OpenControls();
        s.Press($"BindKey_{GameActions.Map.Id}");
        Tap(s, Key.G);
        s.Press("BtnResetControls");

        // The dialog can be refused by its button or by Escape, and both must close it alone,
        // leaving the settings panel behind it open.
        if (answer == "Esc") Tap(s, Key.Escape);
        else s.Press(answer);

        Assert.False(s.Shown("ConfirmPnl"));
        Assert.True(s.Shown("SettingsPnl"));
        Assert.Equal(Key.G, Input.Bindings.Get(GameActions.Map).Key);
        Assert.Equal("G", Slot(s, "Key", GameActions.Map));
        // A later confirmation is not left armed by the cancelled one.
        s.Press("BtnResetControls");
        s.Press("BtnCancelConfirm");
        Assert.Equal(Key.G, Input.Bindings.Get(GameActions.Map).Key);
    }

    public static TheoryData<string> Hands => new() { "BtnLayoutLeftHand", "BtnLayoutRightHand" };

    [Theory]
    [MemberData(nameof(Hands))]
    public void A_one_hand_layout_puts_every_driving_key_on_one_side_without_a_clash(string button)
    {
        using var s = OpenControls();
        s.Host.Input.Gamepad = new GamepadState(true, Name: "Xbox Wireless Controller");
        // The player's own pad button is set before the layout is applied, so the later assert can
        // tell whether the layout touched pad slots.
        s.Press($"BindPad_{GameActions.Headlights.Id}");
        TapPad(s, PadButton.LeftStick);

        s.Press("BtnTabAssists");
        s.Press(button);
        Assert.True(s.Shown("ConfirmPnl"));
        s.Press("BtnConfirm");

        // The expected layout comes from the button's name. "BtnLayoutRightHand" has no "Left" in
        // it, so it selects KeyLayouts.RightHand.
        var layout = button.Contains("Left", StringComparison.Ordinal) ? KeyLayouts.LeftHand : KeyLayouts.RightHand;
        // The side of the keyboard each key sits on: the left half to T, G, B and the row beneath.
        Key[] leftSide = [Key.W, Key.A, Key.S, Key.D, Key.Q, Key.E, Key.R, Key.T, Key.C, Key.Space, Key.Escape, Key.Tab, Key.F1, Key.LeftShift, Key.LeftControl];
        // Both the main and the alternative key of each action in the layout are checked, and
        // OfType drops empty slots. A key absent from leftSide counts as right-hand, so a layout
        // given another left-hand key needs that key in the list too.
        foreach (var (action, _, _) in layout.Keys)
        {
            var b = Input.Bindings.Get(action);
            foreach (var k in new[] { b.Key, b.AltKey }.OfType<Key>())
                Assert.Equal(layout == KeyLayouts.LeftHand, leftSide.Contains(k));
        }
        // The pad button the player set is kept.
        Assert.Equal(PadButton.LeftStick, Input.Bindings.Get(GameActions.Headlights).Pad);
        // No key works two actions that can be used at the same moment.
        var all = GameActions.All;
        foreach (var a in all)
            foreach (var o in all)
            {
                // Pairs for which CanClashWith is false may share a key, so they are skipped along
                // with an action paired with itself. The pairs that remain must have no key in
                // common across main and alternative slots.
                if (a == o || !a.CanClashWith(o)) continue;
                var ka = new[] { Input.Bindings.Get(a).Key, Input.Bindings.Get(a).AltKey }.OfType<Key>();
                var ko = new[] { Input.Bindings.Get(o).Key, Input.Bindings.Get(o).AltKey }.OfType<Key>();
                Assert.Empty(ka.Intersect(ko));
            }
        s.Press("BtnTabControls");
        // This relies on Accelerate being the first entry of layout.Keys; reordering the layouts
        // would break the assert.
        Assert.Equal(PadNames.Label(layout.Keys[0].Key), Slot(s, "Key", DrivingActions.Accelerate));
    }

    [Fact]
    public void Bindings_and_preferences_persist_across_a_relaunch_but_scheme_and_quality_stay_for_the_run()
    {
        // The block disposes the first session before the second one opens the same folder, so the
        // values read later come from disk and not from a live session.
        using (var s = OpenControls(dir))
        {
            // Puts a known entry in the settings store, so the search of its file at the end has
            // something to find.
            s.Settings.SetInt("TotalCash", 5);
            s.Press($"BindKey_{DrivingActions.SteerLeft.Id}");
            Tap(s, Key.J);
            s.Press("BtnTabDriving");
            s.Press("BtnTilt");
            s.Component<Slider>("SteerSensitivity").Value = 1.5f;
            s.Component<Slider>("KeySteerRampIn").Value = 0.5f;
            s.Press("BtnTabDisplay");
            s.Press("BtnLow");
            s.Press("BtnFullscreen");
            s.Press("BtnTabSound");
            s.Press("BtnMute");
            s.Component<Slider>("EffectsVolume").Value = 0.4f;
            s.Press("BtnTabCaptions");
            s.Press("BtnUiScale150");
            s.Press("BtnCaptionSize200");
            s.Press("BtnCaption6s");
            s.Component<Slider>("CaptionBackground").Value = 0.5f;
            s.Press("BtnTabAssists");
            s.Press("BtnPresetRelaxed");
            s.Press("BtnToggleaccelerate");
            s.Press("BtnPaletteSafe");
            s.Advance(0.5f);
            // Proves that scheme and quality really changed in the first run. Otherwise finding
            // the starting values after the relaunch would show nothing.
            Assert.Equal(ControlScheme.Tilt, DrivingSettings.Scheme);
            Assert.Equal(Quality.Low, Quality.Level);
        }
        Assert.True(File.Exists(Path.Combine(dir, PreferencesFile.FileName)));

        using var again = OpenControls(dir);
        var p = again.Runtime.Preferences;
        Assert.Equal(Key.J, Input.Bindings.Get(DrivingActions.SteerLeft).Key);
        Assert.Equal("J", Slot(again, "Key", DrivingActions.SteerLeft));
        // The values are compared as one tuple, in the order listed. KeySteerRampIn is read from
        // the static DrivingSettings, so this also checks that the loaded value reached the
        // driving code.
        Assert.Equal((1.5f, 0.5f, true, true, 0.4f), (p.SteerSensitivity, DrivingSettings.KeySteerRampIn, p.Fullscreen, p.Muted, p.EffectsVolume));
        Assert.Equal((150, 200, CaptionDuration.SixSeconds, 0.5f), (p.UiScale, p.CaptionSize, p.CaptionDuration, p.CaptionBackground));
        // The relaunched menu is laid out by the kept size: its play button stands larger than built.
        var play = again.Find("BtnPlay")!.GetComponent<RectBox>()!;
        // The 1.05 factor demands more than a rounding difference: a button built 200 units wide
        // must now be wider than 210.
        Assert.True(play.ReferenceRect.Width > play.BuiltRect.Width * 1.05f, $"{play.ReferenceRect} is not larger than {play.BuiltRect}");
        Assert.Equal((AssistPreset.Relaxed, true, true, true), (p.Preset, p.PresetChosen, p.IsToggled(DrivingActions.Accelerate), p.SafePalette));
        // What the game keeps for one run starts afresh.
        Assert.Equal(ControlScheme.TouchButtons, DrivingSettings.Scheme);
        Assert.Equal(Quality.High, Quality.Level);
        // And the stored settings hold none of it.
        var stored = File.ReadAllText(Path.Combine(dir, FileSettingsStore.FileName));
        // Finding TotalCash shows that the right file was read, which gives the two absence checks
        // below their meaning.
        Assert.Contains("TotalCash", stored);
        Assert.DoesNotContain("steer", stored, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("muted", stored, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_damaged_preferences_file_is_told_once_on_the_menu_and_the_game_goes_on()
    {
        // No session has run yet, so the folder must be made by hand before the broken file can be
        // written into it.
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, PreferencesFile.FileName), "{ this is not json");

        using var s = OpenControls(dir);

        // Assert.Single fails on two matches as well as on none, so the damage must be logged
        // exactly once.
        Assert.Single(s.LogLines, l => l.Text.StartsWith("[preferences]", StringComparison.Ordinal));
        Assert.True(s.Shown("PrefsNotice"));
        Assert.Contains("default", s.Component<Text>("PrefsNoticeText").Value);
        Assert.Equal(DrivingActions.SteerLeft.Default, Input.Bindings.Get(DrivingActions.SteerLeft));
    }

    // A window size larger than the screen is fitted, and the Display page says to what.
    [Theory]
    [InlineData("BtnSize1600x900", 1280, 720, "1600 × 900 is larger than this screen (1280 × 720), so the window is fitted to 1280 × 720.")]
    [InlineData("BtnSize1920x1080", 1366, 768, "1920 × 1080 is larger than this screen (1366 × 768), so the window is fitted to 1365 × 768.")]
    [InlineData("BtnSize1280x720", 1366, 768, "")]
    [InlineData("BtnSize1920x1080", 0, 0, "")]
    public void A_window_size_larger_than_the_screen_says_it_is_fitted(string size, int mw, int mh, string said)
    {
        using var s = OpenControls();
        // The fit keeps the chosen shape by using the smaller ratio. For 1920 × 1080 on 1366 × 768
        // the height ratio, 768/1080 = 0.7111, is below the width ratio of 0.7115, and 1920 ×
        // 0.7111 gives 1365. A size that fits leaves the note empty, and so does a monitor size of
        // 0 × 0.
        s.Runtime.SetMonitorSize(mw, mh);
        s.Press("BtnTabDisplay");
        s.Press(size);
        Assert.Equal(said, s.Component<Text>("WindowFitNote").Value);
    }
}
