namespace Haulport.Bench;

/// <summary>
/// A benchmark the harness finds by itself: add a class with a parameterless constructor that
/// implements this, and `dotnet run -c Release --project bench/Haulport.Bench [name]` runs it.
/// </summary>
public interface IBenchmark
{
    /// <summary>Short and lower-case; the command line's filter matches part of it.</summary>
    string Name { get; }

    void Run(BenchReport report);
}
