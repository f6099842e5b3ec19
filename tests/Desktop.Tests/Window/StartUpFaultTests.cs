namespace Haulport.Desktop.Tests.Window;

/// <summary>
/// Whatever stops the game before its first frame is told in one line with exit code 1, never as
/// a stack trace or a crash in the graphics driver; within limits it can live in, it runs.
/// </summary>
public sealed class StartUpFaultTests
{
    // Shell limits and a data folder planted for the run (null: a fresh folder); then the exit
    // code and what the one "haulport:" line says (null: it ran and said nothing).
    [WindowTheory]
    [InlineData("ulimit -n 64", null, 1, "open files and this process is limited to 64 (ulimit -n)")]
    [InlineData("ulimit -v 2097152", null, 1, "MiB of address space and this process is limited to 2048 MiB (ulimit -v)")]
    [InlineData("ulimit -v 4194304", null, 0, null)]
    [InlineData(null, "file", 1, "is a file, not a folder")]
    [InlineData(null, "dangling", 1, "is a link that leads nowhere")]
    [InlineData(null, "loop", 1, "is a link loop")]
    public void A_fault_before_the_first_frame_is_one_line_and_exit_code_1(string? limits, string? plant, int code, string? says)
    {
        using var display = new DisplayServer();
        using var data = new TempDataDir();
        var dir = Path.Combine(data.Path, "data");
        switch (plant)
        {
            case "file": File.WriteAllText(dir, "not a folder"); break;
            case "dangling": File.CreateSymbolicLink(dir, Path.Combine(data.Path, "nowhere")); break;
            case "loop": File.CreateSymbolicLink(dir, dir); break;
        }
        string[] args = ["--data-dir", dir, "--frames", "30", "--ads", "off", .. code == 0 ? new[] { "--level", "3" } : []];

        using var game = new GameProcess(args, display, limits: limits);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120)) == code, game.Transcript);
        var lines = game.Errors.Where(l => l.StartsWith("haulport: ", StringComparison.Ordinal)).ToArray();
        Assert.DoesNotContain(game.Errors, l => l.Contains("Unhandled exception", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        if (says is null) Assert.Empty(lines);
        else Assert.Contains(says, Assert.Single(lines));
    }
}
