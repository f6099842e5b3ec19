using Haulport.Game.Tests.Fixtures;
using Microsoft.CodeAnalysis;

namespace Haulport.Game.Tests;

/// <summary>
/// The game's parts depend on one another one way only: no namespace, and no folder, of the
/// game's sources reaches back to itself through the others.
/// </summary>
public class NamespaceLoopTests
{
    // The framework and the lower projects as built; the game itself from its sources alone.
    static readonly Lazy<MetadataReference[]> References = new(() =>
        [.. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetFileName(p) is not ("Haulport.Game.dll" or "Haulport.Game.Tests.dll"))
            .Select(p => MetadataReference.CreateFromFile(p))]);

    static readonly Lazy<(IReadOnlyList<SourceDependencies.Use> Uses, IReadOnlyList<string> Errors)> Game = new(() =>
    {
        string root = Path.Combine(RepoRoot(), "src", "Game");
        var sources = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("bin/", StringComparison.Ordinal) && !f.StartsWith("obj/", StringComparison.Ordinal))
            .Select(f => (f, File.ReadAllText(Path.Combine(root, f))));
        return SourceDependencies.Of(sources, References.Value);
    });

    static string Namespace(string file, string ns) => ns;

    static string Folder(string file, string ns) => Path.GetDirectoryName(file) is { Length: > 0 } dir ? dir : "(root)";

    [Fact]
    public void The_game_compiles_whole_so_every_use_is_seen()
    {
        Assert.Empty(Game.Value.Errors);
        Assert.NotEmpty(Game.Value.Uses);
    }

    [Fact]
    public void No_namespace_of_the_game_reaches_back_to_itself() => AssertNoLoop(Namespace);

    [Fact]
    public void No_folder_of_the_game_reaches_back_to_itself() => AssertNoLoop(Folder);

    static void AssertNoLoop(Func<string, string, string> unitOf)
    {
        var loops = SourceDependencies.Loops(Game.Value.Uses, unitOf);
        Assert.True(loops.Count == 0, "Loops:\n" + string.Join("\n", loops));
    }

    // Tiny sources that show what the check sees: a constant, an enum value and a nameof leave no
    // reference in the built code, and still close a loop.
    [Theory]
    [InlineData("public const int N = Helper.Max;", "A -> B (a/A.cs) -> A (b/B.cs)")]
    [InlineData("public const int N = (int)Kind.Two;", "A -> B (a/A.cs) -> A (b/B.cs)")]
    [InlineData("public const int N = 0; static string Name => nameof(Helper.Use);", "A -> B (a/A.cs) -> A (b/B.cs)")]
    [InlineData("public const int N = 3;", null)]
    public void A_use_back_through_any_name_closes_a_loop(string other, string? loop)
    {
        var (uses, errors) = SourceDependencies.Of(
        [
            ("a/A.cs", "namespace A; public static class Helper { public const int Max = 4; public static int Use() => B.Other.N; } public enum Kind { One, Two }"),
            ("b/B.cs", "namespace B; using A; public static class Other { " + other + " }"),
        ], References.Value);

        Assert.Empty(errors);
        string[] expected = loop is null ? [] : [loop];
        Assert.Equal(expected, SourceDependencies.Loops(uses, Namespace));
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Haulport.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository's root (Haulport.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
