/*
 * Packs a recorded run into one checked JSON file and reads it back. On saving, Inputs turns the
 * run's lists into a compressed stream, and WriteValues sets it beside the plain entries; on
 * opening, the stored file calls Parse, which tests the entries and the check before ReadInputs
 * fills the lists. The stream has no names or markers, so each writing method and its reading twin
 * must handle the same values in the same order and width. WriteValues also serves the check, so a
 * parsed run must write out just as the saved one did. The reading methods return null for
 * success, else a phrase that says what is wrong.
 */
using System.IO.Compression;
using System.Text.Json;
using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.UI;

namespace Haulport.Game.Replay;

/// <summary>
/// A recorded run in the data folder's replays folder, kept by the one safe recipe
/// (<see cref="StoredFile"/>): a small JSON object with the start of the run and its inputs as
/// compressed bytes in base 64. Unchanged steps are stored once with their count, so a
/// three-minute drive takes a few kilobytes. A file that does not read, or one recorded by
/// another version of the game, is refused with one line.
/// </summary>
internal sealed class ReplayFile
{
    public const string Folder = "replays";
    const string Tag = "replay";
    /// <summary>
    /// Parse accepts this number alone. Raise it when an entry or the stream's layout changes, or
    /// older files would be read by the wrong layout.
    /// </summary>
    const int Format = 3;
    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes. It is handed to the stored file, and ReadInputs also holds
    /// the preferences block to it.
    /// </summary>
    const int MaxBytes = 4 << 20;

    readonly StoredFile file;

    /// <summary>
    /// Takes a name without an extension. Creating the folder is part of construction, so even a
    /// caller that only wants FilePath, as RunLibrary.HasBest does, leaves the folder behind.
    /// RunLibrary finds the backup by swapping the extension for ".bak", so the two names must
    /// differ in nothing else.
    /// </summary>
    public ReplayFile(string dataDir, string name)
    {
        var dir = Path.Combine(dataDir, Folder);
        Directory.CreateDirectory(dir);
        file = new StoredFile(dir, name + ".json", name + ".bak", Tag, MaxBytes);
    }

    public string FilePath => Path.Combine(file.Folder, file.FileName);

    /// <summary>Writes the run; null on success, else the one line that says why not.</summary>
    public string? Save(RunRecord run)
    {
        var inputs = Convert.ToBase64String(Inputs(run));
        var error = file.TryWrite(StoredFile.Written(w => WriteValues(w, run, run.FrameCount, run.Steps.Count, inputs)));
        return error is null ? null : $"[{Tag}] {file.FileName} could not be saved: {error.Message}";
    }

    /// <summary>The run, or null and the one line that says why it cannot be replayed.</summary>
    public (RunRecord? Run, string? Line) Open()
    {
        // A line may come together with a run, for instance when the backup had to be read, so a
        // caller tests Run, not Line, to learn whether there is something to replay.
        var opening = file.Open<RunRecord>(Parse, run => $"the run was read from {file.BackupName}", "no run is kept");
        string? line = opening.Problems.Count > 0 ? string.Join(" ", opening.Problems) : null;
        // The version is compared as exact text, after the file has proved readable. Since the run
        // comes back null, RunLibrary.Keep treats such a best as none kept, and the next completed
        // run takes its place.
        if (opening.Value is { } run && run.Version != GameVersion.Text)
            return (null, $"[{Tag}] {file.FileName} was recorded by version {run.Version} and cannot be replayed by version {GameVersion.Text}.");
        return (opening.Value, line);
    }

    /// <summary>
    /// The two counts come in as arguments because Parse calls this for the check while the run's
    /// lists are still empty. The order of entries and the way each is written are part of what the
    /// check covers.
    /// </summary>
    static void WriteValues(Utf8JsonWriter w, RunRecord run, int frames, int steps, string inputs)
    {
        w.WriteNumber("format", Format);
        w.WriteString("version", run.Version);
        w.WriteNumber("level", run.Level);
        w.WriteNumber("truck", run.Truck);
        w.WriteBoolean("night", run.Night);
        w.WriteNumber("screenWidth", run.ScreenWidth);
        w.WriteNumber("screenHeight", run.ScreenHeight);
        w.WriteString("scheme", run.Scheme.ToString());
        w.WriteNumber("quality", run.Quality);
        w.WriteNumber("carry", run.Carry);
        w.WriteString("ending", run.Ending.ToString());
        w.WriteNumber("stars", run.StarCount);
        w.WriteNumber("seconds", run.Seconds);
        w.WriteNumber("frames", frames);
        w.WriteNumber("steps", steps);
        w.WriteString("inputs", inputs);
    }

    /// <summary>
    /// The value stays null until the last step, so a refused file never hands out a half-filled
    /// run.
    /// </summary>
    static string? Parse(ReadOnlySpan<byte> text, out RunRecord? value)
    {
        value = null;
        var reader = new Utf8JsonReader(text);
        using var doc = JsonDocument.ParseValue(ref reader);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return "it is not one object";
        // Tested before the other entries, so that a file of another layout is named as such and
        // not reported as missing an entry.
        if (!Int(root, "format", out int format) || format != Format) return $"it is not a replay of format {Format}";
        if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.String) return "it names no version";
        // The chain stops at the first entry that fails. Zero frames and zero steps pass, but a
        // screen side must be at least 1. The finite tests are needed because a JSON number such
        // as 1e999 can be read as infinity.
        if (!Int(root, "level", out int level) || !Int(root, "truck", out int truck) || !Int(root, "frames", out int frames) || !Int(root, "steps", out int steps)
            || !Int(root, "screenWidth", out int width) || !Int(root, "screenHeight", out int height) || !Int(root, "quality", out int quality) || !Int(root, "stars", out int stars)
            || !root.TryGetProperty("night", out var night) || night.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
            || !Named(root, "scheme", out ControlScheme scheme) || !Named(root, "ending", out RunEnding ending)
            || !root.TryGetProperty("carry", out var carryValue) || !carryValue.TryGetDouble(out double carry) || !double.IsFinite(carry)
            || !root.TryGetProperty("seconds", out var secondsValue) || !secondsValue.TryGetSingle(out float seconds) || !float.IsFinite(seconds)
            || !root.TryGetProperty("inputs", out var inputs) || inputs.ValueKind != JsonValueKind.String
            || frames < 0 || steps < 0 || width <= 0 || height <= 0)
            return "an entry is missing or out of range";
        var run = new RunRecord
        {
            Version = v.GetString()!,
            Level = level,
            Truck = truck,
            Night = night.GetBoolean(),
            ScreenWidth = width,
            ScreenHeight = height,
            Scheme = scheme,
            Quality = quality,
            Carry = carry,
            Ending = ending,
            StarCount = stars,
            Seconds = seconds,
        };
        string encoded = inputs.GetString()!;
        // The check is worked out again from the parsed values and the base 64 text as it stands,
        // so the inputs are decoded and decompressed only once the entries agree with it.
        if (!root.TryGetProperty(StoredFile.CheckKey, out var check) || check.ValueKind != JsonValueKind.String
            || check.GetString() != StoredFile.CheckOf(w => WriteValues(w, run, frames, steps, encoded)))
            return "its check does not match its contents";
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(encoded);
        }
        catch (FormatException)
        {
            return "its inputs are not base 64";
        }
        if (ReadInputs(bytes, run, frames, steps) is { } error) return error;
        value = run;
        return null;
    }

    /// <summary>
    /// TryParse also takes digits: "7" would pass as a RunEnding, which has only 0 to 2, if
    /// IsDefined did not refuse it.
    /// </summary>
    static bool Named<T>(JsonElement root, string name, out T value) where T : struct, Enum
    {
        value = default;
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.String
            && Enum.TryParse(e.GetString(), ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        // The kind is tested first because TryGetInt32 throws on anything but a number; for a
        // fraction such as 1.5, or a number too large, it returns false.
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    // The inputs as bytes: the frames' seconds and the steps run-length coded, then the device
    // changes and the presses, each frame counted from the last, then the stored values and the
    // preferences the run began with.
    static byte[] Inputs(RunRecord run)
    {
        using var buffer = new MemoryStream();
        // The stream writes its last block when it is closed, so the buffer may be copied only
        // after this block has ended.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(z))
        {
            WriteFrameValues(w, run.FrameTimes);
            WriteFrameValues(w, run.Scales);
            WriteSteps(w, run.Steps);
            w.Write7BitEncodedInt(run.Devices.Count);
            int last = 0;
            foreach (var d in run.Devices)
            {
                // Seven-bit coding takes one byte for a number below 128, so the distance from the
                // last change is cheaper than the frame itself, provided the list is in frame
                // order.
                w.Write7BitEncodedInt(d.Frame - last);
                last = d.Frame;
                w.Write7BitEncodedInt(d.Keys.Length);
                foreach (var k in d.Keys) w.Write7BitEncodedInt((int)k);
                w.Write(d.Pointer.X);
                w.Write(d.Pointer.Y);
                w.Write(d.PointerHeld);
                w.Write(d.Scroll);
                // No pad is the default state, whatever it held before it went.
                w.Write(d.Pad.Connected);
                // The reader branches on the same flag: nothing more of a missing pad may be
                // written, or all that follows would be read out of place.
                if (!d.Pad.Connected) continue;
                w.Write(d.Pad.LeftX);
                w.Write(d.Pad.LeftY);
                w.Write(d.Pad.RightTrigger);
                w.Write(d.Pad.LeftTrigger);
                w.Write(d.Pad.Buttons.Bits);
                w.Write(d.Pad.Name ?? "");
            }
            w.Write7BitEncodedInt(run.Presses.Count);
            last = 0;
            foreach (var p in run.Presses)
            {
                w.Write7BitEncodedInt(p.Frame - last);
                last = p.Frame;
                w.Write((byte)p.Ask);
                w.Write(p.Path);
            }
            w.Write7BitEncodedInt(run.Stored.Count);
            foreach (var (key, value) in run.Stored)
            {
                w.Write(key);
                w.Write(value);
            }
            w.Write7BitEncodedInt(run.Preferences.Length);
            w.Write(run.Preferences);
            w.Write7BitEncodedInt(run.Rewinds.Count);
            last = 0;
            foreach (var r in run.Rewinds)
            {
                w.Write7BitEncodedInt(r - last);
                last = r;
            }
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Fills the run's own lists as it goes and leaves them part filled on failure; Parse then
    /// drops the run. The frame and step counts from the JSON entries are what the stream is held
    /// to.
    /// </summary>
    static string? ReadInputs(byte[] bytes, RunRecord run, int frames, int steps)
    {
        try
        {
            using var z = new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress);
            using var r = new BinaryReader(z);
            if (ReadFrameValues(r, run.FrameTimes, frames) is { } badFrames) return badFrames;
            if (ReadFrameValues(r, run.Scales, frames) is { } badScales) return badScales;
            if (ReadSteps(r, run.Steps, steps) is { } wrong) return wrong;
            int devices = r.Read7BitEncodedInt(), frame = 0;
            for (int i = 0; i < devices; i++)
            {
                // Adds the distances up again: 120, 3, 0 gives frames 120, 123 and 123. The sum
                // starts afresh for the presses and for the rewinds, as it does in Inputs.
                frame += r.Read7BitEncodedInt();
                var keys = new Key[r.Read7BitEncodedInt()];
                for (int k = 0; k < keys.Length; k++) keys[k] = (Key)r.Read7BitEncodedInt();
                var pointer = new System.Numerics.Vector2(r.ReadSingle(), r.ReadSingle());
                bool held = r.ReadBoolean();
                float scroll = r.ReadSingle();
                // Arguments are evaluated from left to right, so their order here is the order in
                // which Inputs wrote them.
                var pad = r.ReadBoolean() ? new GamepadState(true, r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), new PadButtons(r.ReadInt32()), r.ReadString()) : default;
                // Frames count from 0: in a run of 600 the last that can carry a change is 599.
                if (frame >= frames) return "a device change lies beyond its last frame";
                run.Devices.Add(new(frame, keys, pointer, held, scroll, pad));
            }
            int presses = r.Read7BitEncodedInt();
            frame = 0;
            for (int i = 0; i < presses; i++)
            {
                frame += r.Read7BitEncodedInt();
                byte ask = r.ReadByte();
                string path = r.ReadString();
                if (ask > (byte)StandInAsk.Up || frame >= frames) return "a press is out of range";
                run.Presses.Add(new(frame, path, (StandInAsk)ask));
            }
            int stored = r.Read7BitEncodedInt();
            if (stored is < 0 or > MaxStored) return "its stored values are out of range";
            for (int i = 0; i < stored; i++) run.Stored.Add((r.ReadString(), r.ReadInt32()));
            int prefs = r.Read7BitEncodedInt();
            if (prefs is < 0 or > MaxBytes) return "its preferences are out of range";
            run.Preferences = r.ReadBytes(prefs);
            // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so a
            // short block has to be caught by its length.
            if (run.Preferences.Length != prefs) return "its inputs are cut short or damaged";
            int rewinds = r.Read7BitEncodedInt();
            frame = 0;
            for (int i = 0; i < rewinds; i++)
            {
                frame += r.Read7BitEncodedInt();
                if (frame >= run.FrameCount) return "a rewind lies beyond its last frame";
                run.Rewinds.Add(frame);
            }
            // Everything known has been read, so the stream must give -1 here; another byte means
            // the contents and the layout disagree.
            if (z.ReadByte() >= 0) return "its inputs run on past their end";
            return null;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or FormatException or IOException)
        {
            return "its inputs are cut short or damaged";
        }
    }

    // The steps as runs of equal steps, stored by column: the run lengths, the flags, then each
    // pedal's value as the change of its bits from the run before, byte plane by byte plane. A
    // value that moves a little changes only its low bits, so the high planes are nearly all
    // zeros, which the compression takes to almost nothing; the values stay exact.
    static void WriteSteps(BinaryWriter w, List<DrivingInput> steps)
    {
        // The loop moves on by whole runs: steps A A A B B become (3, A) and (2, B).
        var runs = new List<(int Count, DrivingInput Step)>();
        for (int i = 0; i < steps.Count;)
        {
            int j = i + 1;
            while (j < steps.Count && Same(steps[j], steps[i])) j++;
            runs.Add((j - i, steps[i]));
            i = j;
        }
        w.Write7BitEncodedInt(runs.Count);
        foreach (var (count, _) in runs) w.Write7BitEncodedInt(count);
        // Bit 1 is the handbrake and bit 2 the digital steer, so 3 is the highest value; ReadSteps
        // refuses more, and a new flag must raise that limit too.
        foreach (var (_, step) in runs) w.Write((byte)((step.Handbrake ? 1 : 0) | (step.DigitalSteer ? 2 : 0)));
        for (int field = 0; field < Pedals; field++)
            for (int plane = 0; plane < 4; plane++)
            {
                // Each plane walks all runs again, so it starts again from zero and the first run
                // stores its bits whole. A throttle going from 0.5 (3F000000) to 0.75 (3F400000)
                // changes by 00400000: three planes get a zero and plane 2 gets 40.
                uint before = 0;
                foreach (var (_, step) in runs)
                {
                    uint bits = Bits(step, field);
                    w.Write((byte)((bits ^ before) >> (8 * plane)));
                    before = bits;
                }
            }
    }

    static string? ReadSteps(BinaryReader r, List<DrivingInput> steps, int expected)
    {
        int runs = r.Read7BitEncodedInt();
        // A run holds at least one step, so there cannot be more runs than steps. Testing this
        // first keeps a damaged count from sizing the arrays.
        if (runs < 0 || runs > expected) return "its steps do not add up";
        var counts = new int[runs];
        // A long, because the counts of several damaged runs could overflow an int and come out at
        // the expected total.
        long total = 0;
        for (int i = 0; i < runs; i++)
        {
            counts[i] = r.Read7BitEncodedInt();
            if (counts[i] <= 0) return "its steps do not add up";
            total += counts[i];
        }
        if (total != expected) return "its steps do not add up";
        var values = new DrivingInput[runs];
        for (int i = 0; i < runs; i++)
        {
            byte flags = r.ReadByte();
            if (flags > 3) return "a step is out of range";
            values[i].Handbrake = (flags & 1) != 0;
            values[i].DigitalSteer = (flags & 2) != 0;
        }
        var changes = new uint[runs];
        for (int field = 0; field < Pedals; field++)
        {
            // The array is reused for each pedal and its bytes are put in with OR, so the last
            // pedal's bits must be cleared first.
            Array.Clear(changes);
            for (int plane = 0; plane < 4; plane++)
                for (int i = 0; i < runs; i++) changes[i] |= (uint)r.ReadByte() << (8 * plane);
            uint bits = 0;
            for (int i = 0; i < runs; i++)
            {
                // All four planes must be in before this. Each change is applied to the run
                // before: 3F000000, then 00400000, gives 3F000000 and 3F400000, which are 0.5 and
                // 0.75.
                bits ^= changes[i];
                SetBits(ref values[i], field, bits);
            }
        }
        for (int i = 0; i < runs; i++)
            for (int k = 0; k < counts[i]; k++) steps.Add(values[i]);
        return null;
    }

    /// <summary>
    /// The most stored values ReadInputs accepts. Inputs writes however many the run has, so this
    /// must stay at or above what a run can carry.
    /// </summary>
    const int MaxStored = 64;

    // A value of each frame (its seconds, its time scale) as runs of equal values: a session
    // stepped evenly is one run. A window's frames, measured to a tenth of a millisecond, are
    // kept as two-byte counts of those (all or none of them), else each value whole.
    static void WriteFrameValues(BinaryWriter w, List<float> times)
    {
        // A first pass, because the number of runs and the choice of form stand ahead of the runs.
        // Both passes must compare values in the same way, or the number written would not match
        // the runs that follow. One value for which Steps is negative puts the whole list in the
        // four-byte form.
        int runs = 0;
        bool steps = true;
        for (int i = 0; i < times.Count; i++)
        {
            if (i == 0 || !times[i].Equals(times[i - 1])) runs++;
            steps &= FrameTime.Steps(times[i]) >= 0;
        }
        w.Write7BitEncodedInt(runs);
        w.Write(steps);
        for (int i = 0; i < times.Count;)
        {
            int j = i + 1;
            while (j < times.Count && times[j].Equals(times[i])) j++;
            w.Write7BitEncodedInt(j - i);
            if (steps) w.Write((ushort)FrameTime.Steps(times[i]));
            else w.Write(times[i]);
            i = j;
        }
    }

    static string? ReadFrameValues(BinaryReader r, List<float> times, int expected)
    {
        int runs = r.Read7BitEncodedInt();
        if (runs < 0 || runs > expected) return "its frames do not add up";
        bool steps = r.ReadBoolean();
        for (int i = 0; i < runs; i++)
        {
            int count = r.Read7BitEncodedInt();
            // The cast comes before the division, so the fraction is kept.
            float seconds = steps ? (float)r.ReadUInt16() / FrameTime.PerSecond : r.ReadSingle();
            if (count <= 0 || times.Count + count > expected) return "its frames do not add up";
            if (!float.IsFinite(seconds) || seconds < 0) return "a frame's value is out of range";
            for (int k = 0; k < count; k++) times.Add(seconds);
        }
        // Too few is refused as well: runs of 400 and 150 make 550 where 600 are expected.
        return times.Count == expected ? null : "its frames do not add up";
    }

    // Steer, throttle, brake.
    const int Pedals = 3;

    /// <summary>
    /// Works on the float's raw bits, which XOR can change and restore without rounding. SetBits
    /// must use the same numbering; in both, whatever is not 0 or 1 is the brake.
    /// </summary>
    static uint Bits(DrivingInput s, int field) => BitConverter.SingleToUInt32Bits(field switch { 0 => s.Steer, 1 => s.Throttle, _ => s.Brake });

    static void SetBits(ref DrivingInput s, int field, uint bits)
    {
        float v = BitConverter.UInt32BitsToSingle(bits);
        if (field == 0) s.Steer = v;
        else if (field == 1) s.Throttle = v;
        else s.Brake = v;
    }

    /// <summary>
    /// Compares each field that WriteSteps stores. A field added to the stored step belongs here
    /// too, or steps that differ only in it would merge into one run.
    /// </summary>
    static bool Same(DrivingInput a, DrivingInput b) =>
        a.Steer.Equals(b.Steer) && a.Throttle.Equals(b.Throttle) && a.Brake.Equals(b.Brake) && a.Handbrake == b.Handbrake && a.DigitalSteer == b.DigitalSteer;
}
