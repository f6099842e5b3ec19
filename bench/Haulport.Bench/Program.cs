/*
 * Entry point for both the harness and the child processes it spawns. Main first looks for a child
 * mode, which does one job and exits with that job's code. Otherwise it discovers the benchmarks
 * by reflection, keeps those matching the first argument, and runs them one after another into a
 * shared report on the console.
 */
using System.Diagnostics;
using System.Reflection;

namespace Haulport.Bench;

/// <summary>Finds every benchmark in this assembly and runs those whose name holds the filter.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Child processes some benchmarks start, each measuring one thing in a fresh process.
        if (args is [BareBoxLoop.Option, ..]) return BareBoxLoop.Run(args);
        // Child options must be recognised before the filter is read, or they would be taken for a
        // benchmark name.
        if (args is [LaunchBenchmark.FirstLevelOption, ..]) return LaunchBenchmark.FirstLevel(args);
        if (args is ["--help" or "-h", ..])
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/Haulport.Bench [name-filter]");
            Console.WriteLine("benchmarks: " + string.Join(", ", Discover().Select(b => b.Name)));
            return 0;
        }
        var filter = args.Length > 0 ? args[0] : "";
        // Part of a name is enough and case is ignored, so "PROP" selects "props". One filter may
        // select several benchmarks.
        var chosen = Discover().Where(b => b.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"no benchmark matches '{filter}'; there are: {string.Join(", ", Discover().Select(b => b.Name))}");
            return 1;
        }

        Console.WriteLine($"Haulport benchmarks — .NET {Environment.Version}, {Environment.ProcessorCount} cores, {Environment.OSVersion}");
        if (IsDebugBuild()) Console.WriteLine("warning: this is a Debug build; run with -c Release for numbers worth comparing.");
        var report = new BenchReport(Console.Out);
        foreach (var bench in chosen)
        {
            Console.WriteLine();
            Console.WriteLine(bench.Name);
            bench.Run(report);
        }
        return 0;
    }

    /// <summary>
    /// Creates a new instance of each benchmark on every call, even just to list names, so
    /// constructors should stay cheap. The ordinal sort fixes the running order.
    /// </summary>
    static List<IBenchmark> Discover() =>
    [
        .. typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false }
                && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal),
    ];

    static bool IsDebugBuild() =>
        typeof(Program).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
