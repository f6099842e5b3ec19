/*
 * Keeps one reported figure for BenchReport's Results.
 */
namespace Haulport.Bench;

/// <summary>
/// Value stays in Unit, unscaled: 0.002 s prints as 2.000 ms.
/// </summary>
public readonly record struct BenchResult(string Label, double Value, string Unit);
