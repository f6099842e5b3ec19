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
        var path = DataFolder.PathFor(overrideDir, Enum.Parse<DataFolder.Os>(os),
            name => name == "XDG_DATA_HOME" ? xdg : null, Home);
        Assert.Equal(expected, path);
    }

    [Fact]
    public void On_Windows_it_is_under_the_roaming_application_data()
    {
        var path = DataFolder.PathFor(null, DataFolder.Os.Windows, name => name == "APPDATA" ? "/users/pat/roaming" : null, Home);
        Assert.Equal(Path.GetFullPath(Path.Combine("/users/pat/roaming", "Haulport")), path);
    }

    [Fact]
    public void Resolve_makes_the_folder_and_gives_its_full_path()
    {
        using var dir = new TempFolder();
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(dir.Path, "a", "b"));

        var resolved = DataFolder.Resolve(relative);

        Assert.Equal(Path.Combine(dir.Path, "a", "b"), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
