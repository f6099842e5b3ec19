/*
 * Supplies what StoredFileContract needs to run against the preferences file: its names, tag and
 * size limit, and a way to save and to read it. Save writes one of two complete states, and Open
 * flattens what it reads into one string, returned with the problems, so two states can be
 * compared as plain text.
 */
using Xunit.Abstractions;

namespace Haulport.Engine.Tests.Platform;

public class PreferencesFileContract(ITestOutputHelper output) : StoredFileContract(output)
{
    static readonly InputAction[] Actions =
    [
        new("gas", "Gas", "Driving", new(Key.W, Key.Up, PadButton.RightTrigger), "drive"),
        new("headlights", "Headlights", "Driving", new(Key.H, null, PadButton.North), "drive"),
    ];

    protected override string FileName => PreferencesFile.FileName;
    protected override string BackupName => PreferencesFile.BackupName;
    protected override string Tag => "preferences";
    protected override int MaxBytes => 64 * 1024;

    protected override void Save(string dir, int state)
    {
        // Every field set in both states, so that saving one over the other leaves exactly it.
        var p = PreferencesFile.Open(dir, Actions).Preferences;
        // Every state other than 1 gives the second set of values.
        bool one = state == 1;
        (p.PadDeadZone, p.SteerSensitivity, p.KeySteerRampIn, p.KeySteerRampOut) = one ? (0.2f, 1.5f, 0.6f, 0.3f) : (0.1f, 1f, 0.9f, 0.45f);
        (p.Fullscreen, p.WindowWidth, p.WindowHeight, p.RenderScale) = one ? (true, 1600, 900, 75) : (false, 1280, 720, 100);
        (p.MusicVolume, p.EffectsVolume, p.Muted) = one ? (0.3f, 0.8f, true) : (0.6f, 1f, false);
        // Clears bindings loaded from an earlier save; without it, state 1's Key.B and
        // PadButton.West would survive into the other state.
        p.Bindings.ResetToDefaults();
        if (one)
        {
            p.Bindings.TryBindKey(Actions[1], BindingSlot.AltKey, Key.B);
            p.Bindings.TryBindPad(Actions[0], PadButton.West);
        }
        // Save returns null when nothing went wrong.
        Assert.Null(p.Save());
    }

    protected override (string, IReadOnlyList<string>) Open(string dir)
    {
        var file = PreferencesFile.Open(dir, Actions);
        var p = file.Preferences;
        // Covers both actions, so a binding lost or left over changes the text like any other
        // field.
        var bindings = string.Join(",", Actions.Select(a => p.Bindings.Get(a)));
        return ($"{p.PadDeadZone} {p.SteerSensitivity} {p.KeySteerRampIn} {p.KeySteerRampOut} {p.Fullscreen} {p.WindowWidth}x{p.WindowHeight} " +
            $"{p.RenderScale} {p.MusicVolume} {p.EffectsVolume} {p.Muted} {bindings}", file.Problems);
    }
}
