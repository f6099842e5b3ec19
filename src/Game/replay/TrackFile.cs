/*
 * Turns a RigTrack into a checked JSON file and back. Saving compresses the poses and captions
 * into one base64 string, sets it beside the level, truck and version, and hands the result to
 * StoredFile. Opening passes Parse to StoredFile; Parse tests the fields, then the check, and only
 * then unpacks the samples, after which Open compares the game version. Samples and Read are two
 * halves of one binary layout and must change together.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using Haulport.Engine;

namespace Haulport.Game.Replay;

/// <summary>
/// A rig's track kept in the replays folder by the one safe recipe (<see cref="StoredFile"/>): the
/// level, truck and version, and the samples and captions as compressed bytes in base 64. A track
/// that does not read, or one made by another version of the game, is refused with one line.
/// </summary>
internal sealed class TrackFile
{
    const string Tag = "track";
    /// <summary>
    /// Parse accepts this number and no other, so raising it turns down each file written with the
    /// old one.
    /// </summary>
    const int Format = 1;
    const int MaxBytes = 4 << 20;
    /// <summary>
    /// Bounds the pose count and the caption count alike, at 1,048,576 each, so a damaged count is
    /// refused before its loop starts.
    /// </summary>
    const int MaxSamples = 1 << 20;

    readonly StoredFile file;

    public TrackFile(string dataDir, string name)
    {
        var dir = Path.Combine(dataDir, ReplayFile.Folder);
        Directory.CreateDirectory(dir);
        file = new StoredFile(dir, name + ".json", name + ".bak", Tag, MaxBytes);
    }

    public string FilePath => Path.Combine(file.Folder, file.FileName);

    /// <summary>
    /// A backup on its own counts too, since Open can read the track from it.
    /// </summary>
    public bool Exists => File.Exists(FilePath) || File.Exists(Path.Combine(file.Folder, file.BackupName));

    /// <summary>Writes the track; null on success, else the one line that says why not.</summary>
    public string? Save(RigTrack track)
    {
        var samples = Convert.ToBase64String(Samples(track));
        var error = file.TryWrite(StoredFile.Written(w => WriteValues(w, track, samples)));
        return error is null ? null : $"[{Tag}] {file.FileName} could not be saved: {error.Message}";
    }

    /// <summary>The track, or null and the one line that says why it cannot be used.</summary>
    public (RigTrack? Track, string? Line) Open()
    {
        var opening = file.Open<RigTrack>(Parse, _ => $"the track was read from {file.BackupName}", "no track is kept");
        string? line = opening.Problems.Count > 0 ? string.Join(" ", opening.Problems) : null;
        // A version mismatch drops the track, and its line replaces the problems gathered above.
        // Otherwise a track and a line can come back together, as when the backup had to be read.
        if (opening.Value is { } t && t.Version != GameVersion.Text)
            return (null, $"[{Tag}] {file.FileName} was made by version {t.Version} and is not used by version {GameVersion.Text}.");
        return (opening.Value, line);
    }

    /// <summary>
    /// Parse runs this again on the values it has read and compares the check, so a field added
    /// here must also be read there and put into the track first, or the check will not match.
    /// </summary>
    static void WriteValues(Utf8JsonWriter w, RigTrack t, string samples)
    {
        w.WriteNumber("format", Format);
        w.WriteString("version", t.Version);
        w.WriteNumber("level", t.Level);
        w.WriteNumber("truck", t.Truck);
        w.WriteString("samples", samples);
    }

    static string? Parse(ReadOnlySpan<byte> text, out RigTrack? value)
    {
        value = null;
        var reader = new Utf8JsonReader(text);
        using var doc = JsonDocument.ParseValue(ref reader);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return "it is not one object";
        if (!Int(root, "format", out int format) || format != Format) return $"it is not a track of format {Format}";
        if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.String) return "it names no version";
        if (!Int(root, "level", out int level) || !Int(root, "truck", out int truck)
            || !root.TryGetProperty("samples", out var s) || s.ValueKind != JsonValueKind.String)
            return "an entry is missing or out of range";
        var track = new RigTrack { Version = v.GetString()!, Level = level, Truck = truck };
        string encoded = s.GetString()!;
        if (!root.TryGetProperty(StoredFile.CheckKey, out var check) || check.ValueKind != JsonValueKind.String
            || check.GetString() != StoredFile.CheckOf(w => WriteValues(w, track, encoded)))
            return "its check does not match its contents";
        try
        {
            // Fills the track in place. A throw halfway leaves it part filled, which is why value
            // is set only after this succeeds.
            Read(Convert.FromBase64String(encoded), track);
        }
        catch (Exception e) when (e is FormatException or EndOfStreamException or InvalidDataException or IOException)
        {
            return "its samples are cut short or damaged";
        }
        value = track;
        return null;
    }

    static bool Int(JsonElement root, string name, out int value)
    {
        value = 0;
        // The kind is tested first because TryGetInt32 throws on a value that is not a number; for
        // a number such as 1.5 or 3000000000 it gives false.
        return root.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    static byte[] Samples(RigTrack t)
    {
        using var buffer = new MemoryStream();
        // This block must end before ToArray: disposing the writer closes the zlib stream, which
        // only then puts out its last bytes.
        using (var z = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(z))
        {
            w.Write7BitEncodedInt(t.Poses.Count);
            foreach (var p in t.Poses)
            {
                Write(w, p.Truck);
                Write(w, p.TruckTurn);
                // The flag tells Read whether a trailer follows. Before compression a pose takes
                // 12 + 16 + 1 = 29 bytes alone and 57 with a trailer.
                w.Write(p.Coupled);
                if (!p.Coupled) continue;
                Write(w, p.Trailer);
                Write(w, p.TrailerTurn);
            }
            w.Write7BitEncodedInt(t.Captions.Count);
            foreach (var (seconds, text) in t.Captions)
            {
                w.Write(seconds);
                w.Write(text);
            }
        }
        return buffer.ToArray();
    }

    static void Read(byte[] bytes, RigTrack t)
    {
        using var z = new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var r = new BinaryReader(z);
        int poses = r.Read7BitEncodedInt();
        if (poses is < 0 or > MaxSamples) throw new InvalidDataException();
        for (int i = 0; i < poses; i++)
        {
            var truck = ReadVector(r);
            var turn = ReadTurn(r);
            bool coupled = r.ReadBoolean();
            // Arguments are evaluated left to right, so the trailer's position is read before its
            // turn, as Samples wrote them.
            t.Poses.Add(coupled ? new RigPose(truck, turn, ReadVector(r), ReadTurn(r), true) : new RigPose(truck, turn, default, Quaternion.Identity, false));
        }
        int captions = r.Read7BitEncodedInt();
        if (captions is < 0 or > MaxSamples) throw new InvalidDataException();
        for (int i = 0; i < captions; i++) t.Captions.Add((r.ReadSingle(), r.ReadString()));
        // Bytes left after the last caption mean the counts do not fit the data, so the track is
        // refused.
        if (z.ReadByte() >= 0) throw new InvalidDataException();
    }

    static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    static void Write(BinaryWriter w, Quaternion q)
    {
        w.Write(q.X);
        w.Write(q.Y);
        w.Write(q.Z);
        w.Write(q.W);
    }

    static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    static Quaternion ReadTurn(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
