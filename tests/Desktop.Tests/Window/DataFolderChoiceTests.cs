namespace Haulport.Desktop.Tests.Window;

/// <summary>Where the executable keeps progress, as chosen by its options and environment.</summary>
public sealed class DataFolderChoiceTests
{
    const string MissingHome = "/nonexistent-home-of-haulport";

    // Case: HOME, whether XDG_DATA_HOME names a fresh folder, the --data-dir given (null: none);
    // then the exit code and what the one error line says (null: it ran).
    [WindowTheory]
    [InlineData(MissingHome, false, null, 1, "there is no home folder")]
    [InlineData(MissingHome, true, null, 0, null)]
    [InlineData(null, false, "   ", 2, "--data-dir needs a folder")]
    public void A_choice_that_would_put_progress_elsewhere_is_refused_in_one_line(string? home, bool xdg, string? dataDir, int code, string? says)
    {
        using var display = new DisplayServer();
        using var xdgDir = new TempDataDir();
        var cwd = Directory.CreateTempSubdirectory("haulport-cwd-").FullName;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg ? xdgDir.Path : null };
        if (home is not null) env["HOME"] = home;
        string[] args = dataDir is null ? ["--frames", "1"] : ["--data-dir", dataDir, "--frames", "1"];

        using var game = new GameProcess(args, display, env, workingDirectory: cwd);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)) == code, game.Transcript);
        var errors = game.Errors.Where(l => l.StartsWith("haulport: ", StringComparison.Ordinal)).ToArray();
        if (says is null)
        {
            Assert.Empty(errors);
            Assert.True(File.Exists(Path.Combine(xdgDir.Path, "haulport", "haulport.lock")));
        }
        else Assert.Contains(says, Assert.Single(errors));
        // Nothing lands relative to where the game was started.
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
        Directory.Delete(cwd, recursive: true);
    }
}
