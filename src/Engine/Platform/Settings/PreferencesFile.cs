/*
 * Loads, checks and saves one Preferences object. Open lets StoredFile run Parse over what is
 * stored, falls back to Fresh when nothing reads, and hands the result to the constructor, which
 * hooks SaveIfChanged into the object as its Saver. Saving compares version numbers and writes
 * through Serialize and WriteValues. Parse calls that same WriteValues to recompute the check, so
 * reader and writer must agree on names, rounding and order. ToBytes and FromBytes use the same
 * format without touching the disk.
 */
using System.Text.Json;

namespace Haulport.Engine;

/// <summary>
/// The player's preferences in preferences.json, kept with preferences.bak the way every stored
/// file is (<see cref="StoredFile"/>), with a check over the values as settings.json has. A file
/// that does not read is moved aside; the backup is used if it reads, else the defaults, and
/// <see cref="Problems"/> says so in one line. It never stops the game.
/// </summary>
public sealed class PreferencesFile
{
    public const string FileName = "preferences.json";
    public const string BackupName = "preferences.bak";

    // Far more than a file with every action rebound; anything larger is not ours.
    const int MaxFileBytes = 64 * 1024;

    readonly StoredFile file;
    /// <summary>
    /// Preferences.Version as it stood at the last write attempt, or at loading. The difference
    /// from the current Version is what marks a change as unsaved.
    /// </summary>
    int savedVersion;

    /// <summary>
    /// Takes the version only after loading is over, so whatever the setters did to it while the
    /// file was read does not count as a change to write back.
    /// </summary>
    PreferencesFile(StoredFile file, Preferences preferences, IReadOnlyList<string> problems)
    {
        this.file = file;
        Preferences = preferences;
        Problems = problems;
        savedVersion = preferences.Version;
        preferences.Saver = SaveIfChanged;
    }

    public string Folder => file.Folder;
    public Preferences Preferences { get; }

    /// <summary>What went wrong while opening, one line each; empty when the file read cleanly or was not there.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>
    /// Compares with the version last tried, not last written: after a failed write this is false
    /// until the preferences change again.
    /// </summary>
    public bool HasUnsavedChanges => Preferences.Version != savedVersion;

    /// <summary>Reads the preferences in <paramref name="dir"/>; the actions must be declared first, so stored bindings can be checked against them.</summary>
    public static PreferencesFile Open(string dir, IEnumerable<InputAction> actions)
    {
        // Copied once, because the sequence is gone through again for each parse and for the
        // defaults.
        var declared = actions.ToArray();
        var file = new StoredFile(dir, FileName, BackupName, "preferences", MaxFileBytes);
        // The lambda carries the declared actions into Parse, which needs them to set up bindings
        // before it reads any.
        var opening = file.Open<Preferences>((ReadOnlySpan<byte> text, out Preferences? read) => Parse(text, declared, out read),
            restored: _ => $"using {BackupName}", defaults: "using the default preferences");
        // Value is null when no stored copy gave preferences; the player then starts from the
        // defaults with the declared actions.
        var prefs = opening.Value ?? Fresh(declared);
        // The notice is for the player, while Problems holds the details. It is set before the
        // constructor runs, so it comes before the version is recorded.
        if (opening.Damaged)
            prefs.Notice = opening.FromBackup
                ? "Your preferences file was damaged, so the last good copy is in use."
                : "Your preferences file was damaged, so the default controls and options are in use.";
        return new PreferencesFile(file, prefs, opening.Problems);
    }

    /// <summary>Writes the preferences if they changed since the last write; null on success, else why not.</summary>
    public string? SaveIfChanged()
    {
        if (!HasUnsavedChanges) return null;
        // Tried once per change: the next change tries again.
        savedVersion = Preferences.Version;
        // TryWrite hands back the exception instead of throwing it, so a failed write becomes a
        // line of text for the caller.
        var failure = file.TryWrite(Serialize(Preferences));
        return failure is null ? null : $"[preferences] could not save {FileName} in {Folder}: {failure.Message}";
    }

    /// <summary>
    /// Bindings are declared here, before any are loaded, so an action that the file leaves out
    /// keeps its declared binding.
    /// </summary>
    static Preferences Fresh(IEnumerable<InputAction> actions)
    {
        var p = new Preferences();
        p.Bindings.Declare(actions);
        return p;
    }

    // Field names of the file; the file is the player's, so they read as words.
    const string DeadZoneField = "padDeadZone", SensitivityField = "steerSensitivity", RampInField = "keySteerRampIn", RampOutField = "keySteerRampOut",
        FullscreenField = "fullscreen", WidthField = "windowWidth", HeightField = "windowHeight", ScaleField = "renderScale",
        MusicField = "musicVolume", EffectsField = "effectsVolume", MutedField = "muted", BindingsField = "bindings",
        KeyField = "key", AltKeyField = "altKey", PadField = "pad";
    /// <summary>
    /// These names are the file format as well as code: a stored entry whose name no longer matches
    /// a constant is skipped by Parse as unknown. They must stay constants to serve as switch
    /// patterns.
    /// </summary>
    const string PresetField = "assistPreset", PresetChosenField = "assistPresetChosen", UiScaleField = "uiScale", CaptionSizeField = "captionSize",
        CaptionDurationField = "captionDuration", CaptionBackgroundField = "captionBackground", PaletteField = "colourBlindPalette", GhostsField = "ghosts",
        ToggledField = "toggledActions", PlacesField = "windowPlaces";

    static byte[] Serialize(Preferences p) => StoredFile.Written(w => WriteValues(w, p));

    /// <summary>The preferences as their file holds them, for keeping inside another file (a recorded run).</summary>
    public static byte[] ToBytes(Preferences p) => Serialize(p);

    /// <summary>Preferences from <see cref="ToBytes"/>; null and why when they do not read.</summary>
    public static Preferences? FromBytes(ReadOnlySpan<byte> bytes, IEnumerable<InputAction> actions, out string? problem)
    {
        // Parse returns a message for wrong content but lets JsonDocument throw on text that is
        // not JSON, so both kinds of failure are turned into a problem here.
        try
        {
            problem = Parse(bytes, actions.ToArray(), out var read);
            return problem is null ? read : null;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The bytes written here also feed the check, so equal preferences must give equal output.
    /// Fractions are rounded for that reason: a float 0.15 widens to about 0.150000006, is written
    /// as 0.15, and reads back to the same float, which rounds to 0.15 again.
    /// </summary>
    static void WriteValues(Utf8JsonWriter w, Preferences p)
    {
        w.WriteNumber(DeadZoneField, Math.Round(p.PadDeadZone, 3));
        w.WriteNumber(SensitivityField, Math.Round(p.SteerSensitivity, 3));
        w.WriteNumber(RampInField, Math.Round(p.KeySteerRampIn, 3));
        w.WriteNumber(RampOutField, Math.Round(p.KeySteerRampOut, 3));
        w.WriteBoolean(FullscreenField, p.Fullscreen);
        w.WriteNumber(WidthField, p.WindowWidth);
        w.WriteNumber(HeightField, p.WindowHeight);
        w.WriteNumber(ScaleField, p.RenderScale);
        w.WriteNumber(MusicField, Math.Round(p.MusicVolume, 3));
        w.WriteNumber(EffectsField, Math.Round(p.EffectsVolume, 3));
        w.WriteBoolean(MutedField, p.Muted);
        WriteAssists(w, p);
        w.WriteStartObject(BindingsField);
        // Sorted by id, so the output and its check do not depend on the order in which Changed
        // yields its entries.
        foreach (var (id, b) in p.Bindings.Changed.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            w.WriteStartObject(id);
            // An empty slot is written as an explicit null, which TryName reads back as no key.
            Write(w, KeyField, b.Key?.ToString());
            Write(w, AltKeyField, b.AltKey?.ToString());
            Write(w, PadField, b.Pad?.ToString());
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Enum values are stored by member name, so renaming a member makes files that hold the old
    /// name fail in Named. Toggled actions and window places are written in the order the
    /// preferences give them, and the check depends on that order too.
    /// </summary>
    static void WriteAssists(Utf8JsonWriter w, Preferences p)
    {
        w.WriteString(PresetField, p.Preset.ToString());
        w.WriteBoolean(PresetChosenField, p.PresetChosen);
        w.WriteNumber(UiScaleField, p.UiScale);
        w.WriteNumber(CaptionSizeField, p.CaptionSize);
        w.WriteString(CaptionDurationField, p.CaptionDuration.ToString());
        w.WriteString(GhostsField, p.Ghosts.ToString());
        w.WriteNumber(CaptionBackgroundField, Math.Round(p.CaptionBackground, 3));
        w.WriteBoolean(PaletteField, p.SafePalette);
        w.WriteStartArray(ToggledField);
        foreach (var id in p.ToggledActions) w.WriteStringValue(id);
        w.WriteEndArray();
        w.WriteStartObject(PlacesField);
        foreach (var (monitor, place) in p.WindowPlaces)
        {
            w.WriteStartObject(monitor);
            w.WriteNumber("x", place.X);
            w.WriteNumber("y", place.Y);
            w.WriteNumber("width", place.Width);
            w.WriteNumber("height", place.Height);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Like the other field readers, returns null on success or the complaint on failure, and calls
    /// the setter only with a good value.
    /// </summary>
    static string? Named<T>(JsonElement v, string name, Action<T> set) where T : struct, Enum
    {
        var s = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Enum.TryParse alone is too generous: it takes "1" as the member with that value, and
        // joins a comma-separated list into one value. The letter test refuses numbers, and
        // IsDefined refuses a result that is no member.
        if (string.IsNullOrEmpty(s) || !char.IsLetter(s[0]) || !Enum.TryParse<T>(s, ignoreCase: false, out var parsed) || !Enum.IsDefined(parsed))
            return $"\"{name}\" is not one of {string.Join(", ", Enum.GetNames<T>())}";
        set(parsed);
        return null;
    }

    static string? ReadToggled(JsonElement v, Preferences p)
    {
        if (v.ValueKind != JsonValueKind.Array) return $"\"{ToggledField}\" is not a list";
        foreach (var id in v.EnumerateArray())
        {
            // Only the form of the name is tested here; it is not looked up among the declared
            // actions.
            if (id.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(id.GetString())) return $"\"{ToggledField}\" holds something that is not an action's name";
            p.SetToggled(id.GetString()!, true);
        }
        return null;
    }

    static string? ReadPlaces(JsonElement v, Preferences p)
    {
        if (v.ValueKind != JsonValueKind.Object) return $"\"{PlacesField}\" is not an object";
        foreach (var entry in v.EnumerateObject())
        {
            var o = entry.Value;
            if (o.ValueKind != JsonValueKind.Object || !Int(o, "x", out int x) || !Int(o, "y", out int y)
                || !Int(o, "width", out int width) || !Int(o, "height", out int height))
                return $"the window place on \"{entry.Name}\" is not four whole numbers";
            // A width or height out of range is brought to the nearest limit rather than refused,
            // while x and y pass unchanged, negative ones included.
            p.SetWindowPlace(entry.Name, new WindowPlace(x, y,
                Math.Clamp(width, Preferences.MinWindowSide, Preferences.MaxWindowSide), Math.Clamp(height, Preferences.MinWindowSide, Preferences.MaxWindowSide)));
        }
        return null;
    }

    /// <summary>
    /// The caller must have made sure that o is an object, since TryGetProperty throws on other
    /// kinds. The number test comes before TryGetInt32 for the same reason. A value such as 1.5 or
    /// 3000000000 gives false.
    /// </summary>
    static bool Int(JsonElement o, string name, out int value)
    {
        value = 0;
        return o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    static void Write(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null) w.WriteNull(name);
        else w.WriteString(name, value);
    }

    // Missing fields keep their defaults (an older file); a field of the wrong kind is damage, and
    // so is a check that does not match what was read, which also finds a flipped field name.
    static string? Parse(ReadOnlySpan<byte> text, InputAction[] actions, out Preferences? read)
    {
        read = null;
        // Each call fills a new object, so values set before an error are dropped with it and
        // cannot leak into a later attempt.
        var p = Fresh(actions);
        // JsonDocument keeps hold of its input and cannot do so with a span, hence the copy.
        using var doc = JsonDocument.Parse(text.ToArray());
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return $"it holds a JSON {root.ValueKind}, not an object";
        string? check = null;
        bool hasCheck = false;
        // A name that appears twice is handled twice, so for a plain value the last one wins.
        foreach (var f in root.EnumerateObject())
        {
            var v = f.Value;
            if (f.Name == StoredFile.CheckKey)
            {
                // Kept apart from the text so that a check entry that is not a string counts as a
                // mismatch, not as a file without a check.
                hasCheck = true;
                check = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
                continue;
            }
            // Each arm gives null or a complaint; an unknown name gives null and is passed over,
            // leaving the check to notice it.
            string? error = f.Name switch
            {
                DeadZoneField => Number(v, f.Name, x => p.PadDeadZone = x),
                SensitivityField => Number(v, f.Name, x => p.SteerSensitivity = x),
                RampInField => Number(v, f.Name, x => p.KeySteerRampIn = x),
                RampOutField => Number(v, f.Name, x => p.KeySteerRampOut = x),
                MusicField => Number(v, f.Name, x => p.MusicVolume = x),
                EffectsField => Number(v, f.Name, x => p.EffectsVolume = x),
                WidthField => Whole(v, f.Name, x => p.WindowWidth = x),
                HeightField => Whole(v, f.Name, x => p.WindowHeight = x),
                ScaleField => Whole(v, f.Name, x => p.RenderScale = x),
                FullscreenField => Flag(v, f.Name, x => p.Fullscreen = x),
                MutedField => Flag(v, f.Name, x => p.Muted = x),
                BindingsField => ReadBindings(v, p.Bindings),
                PresetField => Named<AssistPreset>(v, f.Name, x => p.Preset = x),
                PresetChosenField => Flag(v, f.Name, x => p.PresetChosen = x),
                UiScaleField => Whole(v, f.Name, x => p.UiScale = x),
                CaptionSizeField => Whole(v, f.Name, x => p.CaptionSize = x),
                CaptionDurationField => Named<CaptionDuration>(v, f.Name, x => p.CaptionDuration = x),
                GhostsField => Named<GhostShown>(v, f.Name, x => p.Ghosts = x),
                CaptionBackgroundField => Number(v, f.Name, x => p.CaptionBackground = x),
                PaletteField => Flag(v, f.Name, x => p.SafePalette = x),
                ToggledField => ReadToggled(v, p),
                PlacesField => ReadPlaces(v, p),
                _ => null,
            };
            if (error is not null) return error;
        }
        // The check is taken over p written out again, not over the raw text, so spacing and field
        // order do not matter but every value the setters kept does. A file without a check entry
        // skips this test.
        if (hasCheck && check != StoredFile.CheckOf(w => WriteValues(w, p))) return "its check does not match its values, so some of them were damaged";
        read = p;
        return null;
    }

    static string? Number(JsonElement v, string name, Action<float> set)
    {
        // A number too large for a double, such as 1e999, parses as infinity, which JSON cannot
        // hold when written back; IsFinite turns it away.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d)) return $"\"{name}\" is not a number";
        set((float)d);
        return null;
    }

    static string? Whole(JsonElement v, string name, Action<int> set)
    {
        // TryGetInt32 refuses fractions and anything beyond 32 bits, so 1.5 is an error and is not
        // rounded.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) return $"\"{name}\" is not a whole number";
        set(i);
        return null;
    }

    static string? Flag(JsonElement v, string name, Action<bool> set)
    {
        // JSON true and false are two separate value kinds, so both are named.
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return $"\"{name}\" is not true or false";
        set(v.GetBoolean());
        return null;
    }

    /// <summary>
    /// An entry replaces all three slots at once: one that gives only "key" leaves altKey and pad
    /// empty rather than at their defaults.
    /// </summary>
    static string? ReadBindings(JsonElement v, Bindings bindings)
    {
        if (v.ValueKind != JsonValueKind.Object) return $"\"{BindingsField}\" is not an object";
        foreach (var entry in v.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object) return $"the binding of \"{entry.Name}\" is not an object";
            if (!TryName<Key>(entry.Value, KeyField, out var key) || !TryName<Key>(entry.Value, AltKeyField, out var alt)
                || !TryName<PadButton>(entry.Value, PadField, out var pad))
                return $"the binding of \"{entry.Name}\" names a key or button this game does not know";
            bindings.Load(entry.Name, new Binding(key, alt, pad));
        }
        return null;
    }

    /// <summary>
    /// True with a null value means an empty slot, whether the field is missing or null; false
    /// means that something is there but names no member of the enum.
    /// </summary>
    static bool TryName<T>(JsonElement obj, string field, out T? value) where T : struct, Enum
    {
        value = null;
        if (!obj.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return true;
        if (v.ValueKind != JsonValueKind.String) return false;
        var s = v.GetString();
        // Names only: a number would parse as any value of the enum.
        if (string.IsNullOrEmpty(s) || !char.IsLetter(s[0]) || !Enum.TryParse<T>(s, ignoreCase: false, out var parsed) || !Enum.IsDefined(parsed)) return false;
        value = parsed;
        return true;
    }
}
