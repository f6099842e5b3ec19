using System.Globalization;
using Haulport.AdsSdk.Consent;
using Haulport.AnalyticsSdk;
using Haulport.Engine;
using Haulport.Engine.Headless;

namespace Haulport.Engine.SettingsChild;

/// <summary>
/// The process the stored-file crash tests kill. "write KIND DIR" holds the data folder's lock,
/// then raises one stored number for ever in that kind of file, printing each number once its
/// write has returned; "read KIND DIR" opens the folder as a start does and prints the number it
/// reads ("value N") and each line the opening said ("problem …").
/// </summary>
public static class Program
{
    static readonly InputAction[] Actions = [new("gas", "Gas", "Driving", new(Key.W, null, null), "drive")];
    static readonly DateTime Epoch = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    // The window's size counts up from the default, so that preferences never saved read 0.
    const int Side = 10_000, Width = 1280, Height = 720;

    public static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] is not ("write" or "read"))
        {
            Console.Error.WriteLine("usage: Haulport.Engine.SettingsChild write|read settings|preferences|consent|analytics DATA_DIR");
            return 2;
        }
        var (kind, dir) = (args[1], args[2]);
        var host = new HeadlessHost(new RuntimeOptions { DataDir = dir });
        if (args[0] == "read")
        {
            var (value, problems) = Read(kind, dir);
            foreach (var p in problems.Concat(host.LogLines.Select(l => l.Text))) Console.WriteLine($"problem {p}");
            Console.WriteLine($"value {value}");
            return 0;
        }
        using var hold = InstanceLock.TryAcquire(dir, out var refusal);
        if (hold is null)
        {
            Console.Error.WriteLine(refusal);
            return 3;
        }
        var (start, opened) = Read(kind, dir);
        foreach (var problem in opened) Console.Error.WriteLine(problem);
        Console.WriteLine($"open {start}");
        var write = Writer(kind, dir);
        for (long value = start + 1; ; value++)
        {
            // A failed write is not reported: claiming its number would be a lie.
            if (write(value) is { } failure)
            {
                Console.Error.WriteLine(failure);
                return 4;
            }
            Console.WriteLine(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    // The number each kind of file holds: a stored integer, a window size, a time of answer, a count of events.
    static (long, IReadOnlyList<string>) Read(string kind, string dir)
    {
        switch (kind)
        {
            case "settings":
                var store = FileSettingsStore.Open(dir);
                return (store.GetInt("TotalCash"), store.Problems);
            case "preferences":
                var prefs = PreferencesFile.Open(dir, Actions);
                var p = prefs.Preferences;
                return ((long)(p.WindowHeight - Height) * Side + p.WindowWidth - Width, prefs.Problems);
            case "consent":
                var answer = ConsentStore.Read(dir);
                return (answer is null ? 0 : (long)(answer.AnsweredAtUtc - Epoch).TotalSeconds, []);
            case "analytics":
                var events = EventFile.ReadLines(EventFile.PathFor(dir, Epoch));
                return (events.Count == 0 ? 0 : events.Max(e => e.GetProperty("params").GetProperty("n").GetInt64()), []);
            default:
                throw new ArgumentException($"no stored file of kind {kind}");
        }
    }

    static Func<long, string?> Writer(string kind, string dir)
    {
        switch (kind)
        {
            case "settings":
                var store = FileSettingsStore.Open(dir);
                return v =>
                {
                    int before = store.Problems.Count;
                    store.SetInt("TotalCash", (int)v);
                    return store.Problems.Count > before ? store.Problems[^1] : null;
                };
            case "preferences":
                var p = PreferencesFile.Open(dir, Actions).Preferences;
                return v =>
                {
                    (p.WindowWidth, p.WindowHeight) = ((int)(v % Side) + Width, (int)(v / Side) + Height);
                    return p.Save();
                };
            case "consent":
                return v => ConsentStore.Write(dir, new ConsentAnswer(v % 2 == 0, Epoch.AddSeconds(v))) ? null : "the consent answer was not written";
            case "analytics":
                var user = new Dictionary<string, string>();
                return v =>
                {
                    try
                    {
                        EventFile.Append(dir, new AnalyticsEvent(Epoch, "kill", "tick", [new Parameter("n", v)]), user);
                        return null;
                    }
                    catch (IOException e)
                    {
                        return e.Message;
                    }
                };
            default:
                throw new ArgumentException($"no stored file of kind {kind}");
        }
    }
}
