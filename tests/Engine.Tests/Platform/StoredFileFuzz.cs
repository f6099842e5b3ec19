using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Haulport.Engine.Tests.Platform;

/// <summary>
/// Inputs for a stored file's reader, made by FsCheck: a file the game wrote with damage done to
/// it (bits flipped, bytes overwritten, ranges cut, repeated or moved, JSON tokens put in), JSON
/// built from the format's own field names and values of every kind, and bytes at random.
/// </summary>
public static class StoredFileFuzz
{
    /// <summary>How many inputs each kind of input gets: a short run in the tests, a long one when HAULPORT_FUZZ_INPUTS says so.</summary>
    public static int InputsPerKind => int.TryParse(Environment.GetEnvironmentVariable("HAULPORT_FUZZ_INPUTS"), out var n) && n > 0 ? n : 150;

    static readonly string[] Tokens =
    [
        "{", "}", "[", "]", "\"", ":", ",", "null", "true", "false", "-0", "1e309", "-1e309", "2147483648", "-2147483649", "0.0000001",
        "\"\\ud800\"", "\\u0000", "\u00e9", "\"#check\"", "\"sha256:\"", "NaN", "Infinity", "\t", "\n", "//", "/*", "\uFEFF",
    ];

    /// <summary>The written file with one to eight kinds of damage done to it.</summary>
    public static Gen<byte[]> Damaged(byte[] good)
    {
        Gen<Func<byte[], byte[]>> one = Gen.OneOf(
            from bit in Gen.Choose(0, good.Length * 8 - 1) select (Func<byte[], byte[]>)(b => Flip(b, bit)),
            from at in Gen.Choose(0, 1 << 20) from value in Gen.Choose(0, 255) select (Func<byte[], byte[]>)(b => Overwrite(b, at, (byte)value)),
            from at in Gen.Choose(0, 1 << 20) from length in Gen.Choose(1, 40) select (Func<byte[], byte[]>)(b => Cut(b, at, length)),
            from at in Gen.Choose(0, 1 << 20) from length in Gen.Choose(1, 40) from to in Gen.Choose(0, 1 << 20) select (Func<byte[], byte[]>)(b => Copy(b, at, length, to)),
            from at in Gen.Choose(0, 1 << 20) from token in Gen.Elements(Tokens) select (Func<byte[], byte[]>)(b => Insert(b, at, Encoding.UTF8.GetBytes(token))),
            from at in Gen.Choose(0, 1 << 20) select (Func<byte[], byte[]>)(b => b.Length == 0 ? b : b[..(at % b.Length)]));
        return from steps in Gen.NonEmptyListOf(one).Resize(8)
               select steps.Aggregate(good, (b, step) => step(b));
    }

    /// <summary>JSON objects of the format's own field names and others, with values of every kind, up to three deep.</summary>
    public static Gen<byte[]> Json(IEnumerable<string> names) =>
        from fields in Gen.ListOf(Field([.. names, "#check", "", "x"], 3)).Resize(14)
        select Encoding.UTF8.GetBytes("{" + string.Join(",", fields) + "}");

    static Gen<string> Field(string[] names, int depth) =>
        from name in Gen.OneOf(Gen.Elements(names), Text)
        from value in Value(names, depth)
        select Quote(name) + ":" + value;

    static readonly Gen<string> Text = Gen.OneOf(
        Gen.Elements("", "H", "W", "Enter", "West", "Banana", "7", "sha256:00", "2026-03-15T15:09:26.0000000Z", "not a time", "é", "\u0001", "\ud800"),
        from chars in Gen.ArrayOf(Gen.Choose(0, 0x2FF).Select(c => (char)c)).Resize(12) select new string(chars));

    static Gen<string> Value(string[] names, int depth)
    {
        var plain = Gen.OneOf(
            Gen.Choose(int.MinValue, int.MaxValue).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Elements("0", "1", "-1", "0.5", "1.5", "1e3", "1e309", "-0", "3000000000", "0.0001", "100000000000000000000"),
            Gen.Elements("true", "false", "null"),
            Text.Select(Quote));
        if (depth == 0) return plain;
        return Gen.Frequency(
            (6, plain),
            (1, from fields in Gen.ListOf(Field(names, depth - 1)).Resize(5) select "{" + string.Join(",", fields) + "}"),
            (1, from items in Gen.ListOf(plain).Resize(4) select "[" + string.Join(",", items) + "]"));
    }

    /// <summary>Bytes at random, a few of them often the JSON's own.</summary>
    public static readonly Gen<byte[]> Bytes = Gen.ArrayOf(Gen.Frequency(
        (3, Gen.Choose(0, 255).Select(b => (byte)b)),
        (1, Gen.Elements("{}[]\":,0123456789tfn\\ "u8.ToArray())))).Resize(300);

    static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);

    static byte[] Flip(byte[] b, int bit)
    {
        if (b.Length == 0) return b;
        var c = (byte[])b.Clone();
        c[bit / 8 % c.Length] ^= (byte)(1 << (bit % 8));
        return c;
    }

    static byte[] Overwrite(byte[] b, int at, byte value)
    {
        if (b.Length == 0) return b;
        var c = (byte[])b.Clone();
        c[at % c.Length] = value;
        return c;
    }

    static byte[] Cut(byte[] b, int at, int length)
    {
        if (b.Length == 0) return b;
        at %= b.Length;
        return [.. b[..at], .. b[Math.Min(b.Length, at + length)..]];
    }

    static byte[] Copy(byte[] b, int at, int length, int to)
    {
        if (b.Length == 0) return b;
        at %= b.Length;
        var piece = b[at..Math.Min(b.Length, at + length)];
        return Insert(b, to, piece);
    }

    static byte[] Insert(byte[] b, int at, byte[] piece)
    {
        at = b.Length == 0 ? 0 : at % (b.Length + 1);
        return [.. b[..at], .. piece, .. b[at..]];
    }
}
