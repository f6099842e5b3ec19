using Haulport.Game.Generators;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Haulport.Game.Tests.Fixtures;

/// <summary>
/// Which source file uses a type declared in which other, found by compiling the sources: every
/// name the compiler binds to a type of these sources counts (a constant, an enum value, a nameof
/// and a <c>var</c> as much as a call), so a dependency that leaves nothing in the built assembly
/// is still seen. The game's source generator runs too, so generated members count.
/// </summary>
internal static class SourceDependencies
{
    internal sealed record Use(string FromFile, string FromNamespace, string ToFile, string ToNamespace);

    // What the SDK's implicit usings give every project of the solution.
    const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    /// <summary>The sources (path relative to their root, and text) compiled together against the given assemblies.</summary>
    public static (IReadOnlyList<Use> Uses, IReadOnlyList<string> Errors) Of(
        IEnumerable<(string Path, string Text)> sources, IEnumerable<MetadataReference> references)
    {
        var parse = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, parse, s.Path)).ToList();
        Compilation compilation = CSharpCompilation.Create("dependencies",
            [.. trees, CSharpSyntaxTree.ParseText(ImplicitUsings, parse, "ImplicitUsings.g.cs")],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(new WiringGenerator().AsSourceGenerator(), new RunStaticsGenerator().AsSourceGenerator())
            .WithUpdatedParseOptions(parse)
            .RunGeneratorsAndUpdateCompilation(compilation, out compilation, out _);

        // A generated file stands where the type it completes is written.
        var written = trees.ToHashSet();
        string PathOf(SyntaxTree tree) => written.Contains(tree) ? tree.FilePath
            : tree.GetRoot().DescendantNodes().OfType<TypeDeclarationSyntax>()
                .Select(t => compilation.GetSemanticModel(tree).GetDeclaredSymbol(t)?.Locations
                    .FirstOrDefault(l => l.SourceTree is { } s && written.Contains(s))?.SourceTree?.FilePath)
                .FirstOrDefault(p => p is not null) ?? tree.FilePath;

        var uses = new List<Use>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            var model = compilation.GetSemanticModel(tree);
            var root = tree.GetRoot();
            string file = PathOf(tree);
            string from = root.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault()?.Name.ToString() ?? "";
            foreach (var name in root.DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                var type = (symbol as INamedTypeSymbol ?? symbol?.ContainingType)?.OriginalDefinition;
                if (type?.Locations.FirstOrDefault(l => l.IsInSource)?.SourceTree is not { } declared) continue;
                if (declared == tree) continue;
                uses.Add(new Use(file, from, PathOf(declared), type.ContainingNamespace.ToDisplayString()));
            }
        }
        // Errors mean names that did not bind, and so uses not seen.
        var errors = compilation.GetDiagnostics()
            .Where(d => d.Severity == DiagnosticSeverity.Error)
            .Select(d => d.ToString())
            .ToList();
        return (uses, errors);
    }

    /// <summary>
    /// Every loop among the units (what <paramref name="unitOf"/> makes of a use's two ends), each
    /// written as "a -> b (file) -> a (file)" with a file that makes each step; empty when none.
    /// </summary>
    public static IReadOnlyList<string> Loops(IEnumerable<Use> uses, Func<string, string, string> unitOf)
    {
        var edges = new Dictionary<string, Dictionary<string, string>>();
        foreach (var u in uses)
        {
            string a = unitOf(u.FromFile, u.FromNamespace), b = unitOf(u.ToFile, u.ToNamespace);
            if (a == b) continue;
            if (!edges.TryGetValue(a, out var next)) edges[a] = next = [];
            next.TryAdd(b, u.FromFile);
        }
        var loops = new List<string>();
        foreach (var group in StronglyConnected(edges).Where(g => g.Count > 1))
            loops.Add(Describe(ShortestLoop(group.Min(StringComparer.Ordinal)!, group, edges), edges));
        return loops;
    }

    // Tarjan's algorithm: the groups of units that each reach one another.
    static List<HashSet<string>> StronglyConnected(Dictionary<string, Dictionary<string, string>> edges)
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var groups = new List<HashSet<string>>();
        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in edges.GetValueOrDefault(v)?.Keys ?? Enumerable.Empty<string>())
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var group = new HashSet<string>();
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                group.Add(x);
            } while (x != v);
            groups.Add(group);
        }
        foreach (var v in edges.Keys.Order(StringComparer.Ordinal).ToList())
            if (!index.ContainsKey(v)) Visit(v);
        return groups;
    }

    // A shortest way from the start back to itself inside its group.
    static List<string> ShortestLoop(string start, HashSet<string> group, Dictionary<string, Dictionary<string, string>> edges)
    {
        var cameFrom = new Dictionary<string, string>();
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
        {
            string v = queue.Dequeue();
            foreach (var w in edges[v].Keys.Where(group.Contains).Order(StringComparer.Ordinal))
            {
                if (w == start)
                {
                    var path = new List<string> { start };
                    for (string at = v; at != start; at = cameFrom[at]) path.Insert(1, at);
                    path.Add(start);
                    return path;
                }
                if (cameFrom.TryAdd(w, v)) queue.Enqueue(w);
            }
        }
        throw new InvalidOperationException($"{start} is in a loop group but no loop came back to it.");
    }

    static string Describe(List<string> path, Dictionary<string, Dictionary<string, string>> edges) =>
        path[0] + string.Concat(path.Zip(path.Skip(1), (a, b) => $" -> {b} ({edges[a][b]})"));
}
