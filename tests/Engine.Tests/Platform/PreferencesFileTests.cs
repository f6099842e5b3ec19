/*
 * Checks that preferences survive a relaunch and that a damaged file costs as little as possible.
 * Each test opens a PreferencesFile on a TempFolder with the same two actions, works on its
 * Preferences object, and usually opens the folder again to see what was stored. The Damaged table
 * supplies broken files; MusicVolume then shows which source was used, 0.7 for the backup and 1
 * for the defaults.
 */
using System.Text;

namespace Haulport.Engine.Tests.Platform;

public class PreferencesFileTests
{
    /// <summary>
    /// Gas starts with all three slots filled and Horn with no second key, so the tests can both
    /// replace a binding and fill an empty slot.
    /// </summary>
    static readonly InputAction Gas = new("gas", "Gas", "Driving", new(Key.W, Key.Up, PadButton.RightTrigger), "drive");
    static readonly InputAction Horn = new("horn", "Horn", "Driving", new(Key.H, null, PadButton.South), "drive");
    static readonly InputAction[] Actions = [Gas, Horn];

    const string Good = """{ "musicVolume": 0.4, "muted": true, "bindings": { "gas": { "key": "G", "altKey": null, "pad": "West" } } }""";
    const string GoodBackup = """{ "musicVolume": 0.7, "bindings": {} }""";

    [Fact]
    public void Every_preference_survives_a_relaunch_and_the_previous_file_is_kept()
    {
        using var dir = new TempFolder();
        var first = PreferencesFile.Open(dir.Path, Actions);
        var p = first.Preferences;
        p.PadDeadZone = 0.22f;
        p.SteerSensitivity = 1.5f;
        p.KeySteerRampIn = 0.6f;
        p.KeySteerRampOut = 0.2f;
        p.Fullscreen = true;
        p.WindowWidth = 1600;
        p.WindowHeight = 900;
        p.RenderScale = 75;
        p.MusicVolume = 0.25f;
        p.EffectsVolume = 0.8f;
        p.Muted = true;
        p.Preset = AssistPreset.Pro;
        p.PresetChosen = true;
        p.UiScale = 150;
        p.CaptionSize = 200;
        p.CaptionDuration = CaptionDuration.UntilNextCue;
        p.CaptionBackground = 0.4f;
        p.SafePalette = true;
        // Toggling is stored by the action's id, while IsToggled below takes the action itself.
        p.SetToggled(Gas.Id, true);
        p.SetWindowPlace("DP-1 2560x1440", new WindowPlace(100, 80, 1600, 900));
        // Horn's second key is empty and Gas has RightTrigger on the pad, so these two calls cover
        // filling a slot and replacing one.
        p.Bindings.TryBindKey(Horn, BindingSlot.AltKey, Key.B);
        p.Bindings.TryBindPad(Gas, PadButton.West);
        Assert.Null(p.Save());
        // The second save overwrites an existing file. Since 0.3 has to come back and not 0.25, it
        // also shows that the later state wins, and the backup compared below must match this
        // newest file.
        p.MusicVolume = 0.3f;
        Assert.Null(p.Save());

        var again = PreferencesFile.Open(dir.Path, Actions);
        var q = again.Preferences;
        Assert.Empty(again.Problems);
        // Floats are compared exactly, so writing them with fewer digits than they need would fail
        // here.
        Assert.Equal((0.22f, 1.5f, 0.6f, 0.2f, true, 1600, 900, 75, 0.3f, 0.8f, true),
            (q.PadDeadZone, q.SteerSensitivity, q.KeySteerRampIn, q.KeySteerRampOut, q.Fullscreen, q.WindowWidth, q.WindowHeight, q.RenderScale, q.MusicVolume, q.EffectsVolume, q.Muted));
        Assert.Equal((AssistPreset.Pro, true, 150, 200, CaptionDuration.UntilNextCue, 0.4f, true),
            (q.Preset, q.PresetChosen, q.UiScale, q.CaptionSize, q.CaptionDuration, q.CaptionBackground, q.SafePalette));
        Assert.True(q.IsToggled(Gas));
        Assert.False(q.IsToggled(Horn));
        Assert.Equal(new WindowPlace(100, 80, 1600, 900), q.WindowPlaces["DP-1 2560x1440"]);
        // Only the changed slot differs from the default: Horn keeps H and South, Gas keeps W and
        // Up.
        Assert.Equal(new Binding(Key.H, Key.B, PadButton.South), q.Bindings.Get(Horn));
        Assert.Equal(new Binding(Key.W, Key.Up, PadButton.West), q.Bindings.Get(Gas));
        // The backup holds the last good state.
        Assert.Equal(File.ReadAllBytes(dir.File(PreferencesFile.FileName)), File.ReadAllBytes(dir.File(PreferencesFile.BackupName)));
        Assert.DoesNotContain(dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_is_written_until_something_changes()
    {
        using var dir = new TempFolder();
        var file = PreferencesFile.Open(dir.Path, Actions);
        // Null here means no error, not that a file was written: with nothing changed, Save leaves
        // the folder empty.
        Assert.Null(file.Preferences.Save());
        Assert.Empty(dir.Names());
    }

    /// <summary>
    /// A null Main means no file at all, while the empty array in the first row is a file of zero
    /// bytes. Public, because the public theory method takes it as a parameter.
    /// </summary>
    public sealed record Case(string Name, byte[]? Main, byte[]? Backup, float Music, bool MainMovedAside, string Says);

    static byte[] B(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// One bad entry rejects the whole file: in the "a word for a number" row there is no backup,
    /// so the volume is the default 1. A key given as "7" is refused as well, although Enum.Parse
    /// would accept a number.
    /// </summary>
    public static TheoryData<Case> Damaged => new()
    {
        new("empty", [], B(GoodBackup), 0.7f, true, "the file is empty"),
        new("garbage", [0xFF, 0x00, 0x7B, 0x9C, 0x22], B(GoodBackup), 0.7f, true, "not valid UTF-8"),
        new("a name that is not valid text", [.. B("""{"bindings":{"gas":{"key":"H"""), 0xE9, .. B("\"}}}")], B(GoodBackup), 0.7f, true, "not valid UTF-8"),
        new("an array", B("[1, 2]"), B(GoodBackup), 0.7f, true, "not an object"),
        new("a word for a number", B("""{ "musicVolume": "loud" }"""), null, 1f, true, "\"musicVolume\" is not a number"),
        new("an unknown key", B("""{ "bindings": { "gas": { "key": "Banana" } } }"""), B(GoodBackup), 0.7f, true, "does not know"),
        new("a number for a key", B("""{ "bindings": { "gas": { "key": "7" } } }"""), null, 1f, true, "does not know"),
        new("a preset that does not exist", B("""{ "assistPreset": "Easy" }"""), B(GoodBackup), 0.7f, true, "\"assistPreset\" is not one of Standard, Relaxed, Pro"),
        new("a window place without its height", B("""{ "windowPlaces": { "m": { "x": 1, "y": 2, "width": 3 } } }"""), null, 1f, true, "not four whole numbers"),
        new("only the backup", null, B(GoodBackup), 0.7f, false, "was missing"),
        new("both damaged", B("{"), B("nope"), 1f, true, "could not be read either"),
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_falls_back_to_the_backup_or_the_defaults_with_one_line_and_a_notice(Case c)
    {
        using var dir = new TempFolder();
        if (c.Main is not null) File.WriteAllBytes(dir.File(PreferencesFile.FileName), c.Main);
        if (c.Backup is not null) File.WriteAllBytes(dir.File(PreferencesFile.BackupName), c.Backup);

        var file = PreferencesFile.Open(dir.Path, Actions);

        Assert.Equal(c.Music, file.Preferences.MusicVolume);
        // Both files can be bad and there is still one line, which then has to mention the second
        // failure too.
        var line = Assert.Single(file.Problems);
        Assert.DoesNotContain('\n', line);
        Assert.StartsWith("[preferences]", line);
        Assert.Contains(c.Says, line);
        // The problem line is not enough: the Preferences object must carry a notice of its own as
        // well.
        Assert.NotNull(file.Preferences.Notice);
        // A missing main file leaves nothing to move aside, so "only the backup" is the one row
        // that expects false.
        Assert.Equal(c.MainMovedAside, dir.Names().Any(n => n.StartsWith("preferences.corrupt-", StringComparison.Ordinal)));
        // Defaults from a damaged pair: the bindings are the declared ones.
        if (c.Music == 1f) Assert.Equal(Gas.Default, file.Preferences.Bindings.Get(Gas));
    }

    [Fact]
    public void A_file_restored_from_the_backup_is_written_whole_at_the_first_save()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(PreferencesFile.BackupName), B(GoodBackup));
        var file = PreferencesFile.Open(dir.Path, Actions);
        // Nothing was changed by the test, yet the restored values must be in the main file after
        // this call: the next Open would otherwise report it as missing again.
        Assert.Null(file.Preferences.Save());

        var again = PreferencesFile.Open(dir.Path, Actions);
        Assert.Empty(again.Problems);
        // 0.7 is the backup's value, so the file now in place holds the restored state and not the
        // defaults.
        Assert.Equal(0.7f, again.Preferences.MusicVolume);
    }

    [Fact]
    public void A_good_file_reads_back_with_its_bindings()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(PreferencesFile.FileName), B(Good));
        var file = PreferencesFile.Open(dir.Path, Actions);
        Assert.Empty(file.Problems);
        Assert.True(file.Preferences.Muted);
        // The file's "altKey": null empties the slot; the default Key.Up does not come back in its
        // place.
        Assert.Equal(new Binding(Key.G, null, PadButton.West), file.Preferences.Bindings.Get(Gas));
    }
}
