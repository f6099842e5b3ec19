/*
 * Checks how DataFolder chooses the folder for saved data. PathFor takes the override, the
 * platform, an environment lookup and the home folder as arguments, so rows for several platforms
 * run on one machine without changing its environment. Its result is either a path or an
 * ArgumentException with a one-line reason. Resolve is tried against the real disk, inside a
 * TempFolder.
 */
namespace Haulport.Engine.Tests.Platform;

public class DataFolderTests
{
    const string Home = "/home/pat";

    [Theory]
    [InlineData("Linux", null, null, "/home/pat/.local/share/haulport")]
    [InlineData("Linux", "/data/xdg", null, "/data/xdg/haulport")]
    [InlineData("Linux", "relative/xdg", null, "/home/pat/.local/share/haulport")]
    [InlineData("Linux", "", null, "/home/pat/.local/share/haulport")]
    [InlineData("MacOS", "/data/xdg", null, "/home/pat/Library/Application Support/Haulport")]
    [InlineData("Linux", "/data/xdg", "/games/save", "/games/save")]
    [InlineData("MacOS", null, "/games/save", "/games/save")]
    public void The_folder_follows_the_platform_and_the_override_wins(string os, string? xdg, string? overrideDir, string expected)
    {
        // The lookup answers for XDG_DATA_HOME alone, so any other variable reads as unset.
        // Enum.Parse throws on an unknown name, which makes a misspelt row fail.
        var path = DataFolder.PathFor(overrideDir, Enum.Parse<DataFolder.Os>(os),
            name => name == "XDG_DATA_HOME" ? xdg : null, Home);
        Assert.Equal(expected, path);
    }

    // Choices that would quietly put progress somewhere else: a blank override, or no home folder
    // (HOME unset or naming a folder that does not exist gives an empty home).
    [Theory]
    [InlineData("Linux", null, "/home/pat", "   ", "a blank folder name")]
    [InlineData("Linux", null, "/home/pat", "", "a blank folder name")]
    [InlineData("Linux", null, "", null, "there is no home folder")]
    [InlineData("Linux", "relative/xdg", "", null, "there is no home folder")]
    [InlineData("Linux", null, "relative/home", null, "there is no home folder")]
    [InlineData("MacOS", null, "", null, "there is no home folder")]
    [InlineData("Windows", null, "", null, "there is no home folder")]
    [InlineData("Linux", "/data/xdg", "", null, null)]
    [InlineData("Linux", null, "", "/games/save", null)]
    public void A_choice_that_is_no_folder_of_its_own_is_refused_in_one_line(string os, string? xdg, string home, string? overrideDir, string? refusal)
    {
        // A local function delays the call until Assert.Throws runs it. Its name hides the Path
        // class inside this method, hence the full System.IO.Path below.
        string? Path() => DataFolder.PathFor(overrideDir, Enum.Parse<DataFolder.Os>(os), name => name == "XDG_DATA_HOME" ? xdg : null, home);
        // A null refusal marks the rows where an empty home does no harm, because an absolute
        // XDG_DATA_HOME or an override already settles the folder.
        if (refusal is null)
        {
            Assert.True(System.IO.Path.IsPathRooted(Path()));
            return;
        }
        var e = Assert.Throws<ArgumentException>(Path);
        Assert.Contains(refusal, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void On_Windows_it_is_under_the_roaming_application_data()
    {
        var path = DataFolder.PathFor(null, DataFolder.Os.Windows, name => name == "APPDATA" ? "/users/pat/roaming" : null, Home);
        // GetFullPath adds the current drive on Windows and leaves the path alone on Unix, so the
        // expectation holds on both.
        Assert.Equal(Path.GetFullPath(Path.Combine("/users/pat/roaming", "Haulport")), path);
    }

    [Fact]
    public void Resolve_makes_the_folder_and_gives_its_full_path()
    {
        using var dir = new TempFolder();
        // The path is relative and neither a nor b has been made here, so Resolve has to do both
        // jobs: root the path and create nested folders.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(dir.Path, "a", "b"));

        var resolved = DataFolder.Resolve(relative);

        Assert.Equal(Path.Combine(dir.Path, "a", "b"), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
