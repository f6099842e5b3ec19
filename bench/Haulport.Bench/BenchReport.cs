using System.Globalization;

namespace Haulport.Bench;

/// <summary>
/// What a benchmark measured, printed as it comes in: times, ratios between times of the same run,
/// bytes and plain counts. Budgets are judged on ratios, since absolute times depend on the machine.
/// </summary>
public sealed class BenchReport(TextWriter output)
{
    const int LabelWidth = 52;

    readonly List<BenchResult> results = [];

    public IReadOnlyList<BenchResult> Results => results;

    public void Section(string title) => output.WriteLine($"  {title}");

    public void Note(string text) => output.WriteLine($"    {text}");

    /// <summary>A duration in seconds, shown in the unit that suits it.</summary>
    public void Time(string label, double seconds) => Add(label, seconds, "s", FormatTime(seconds));

    public void Ratio(string label, double ratio, string? expectation = null) =>
        Add(label, ratio, "×", ratio.ToString("0.00", CultureInfo.InvariantCulture) + "×" + (expectation is null ? "" : $"   ({expectation})"));

    public void Bytes(string label, double bytes) =>
        Add(label, bytes, "B", bytes.ToString(bytes < 10 ? "0.0" : "#,0", CultureInfo.InvariantCulture) + " B");

    public void Count(string label, double count, string unit = "") =>
        Add(label, count, unit, count.ToString("#,0.##", CultureInfo.InvariantCulture) + (unit.Length > 0 ? " " + unit : ""));

    void Add(string label, double value, string unit, string shown)
    {
        results.Add(new BenchResult(label, value, unit));
        output.WriteLine($"    {label.PadRight(LabelWidth)} {shown}");
    }

    static string FormatTime(double s) => s switch
    {
        < 1e-6 => (s * 1e9).ToString("0.0", CultureInfo.InvariantCulture) + " ns",
        < 1e-3 => (s * 1e6).ToString("0.00", CultureInfo.InvariantCulture) + " µs",
        < 1 => (s * 1e3).ToString("0.000", CultureInfo.InvariantCulture) + " ms",
        _ => s.ToString("0.00", CultureInfo.InvariantCulture) + " s",
    };
}
