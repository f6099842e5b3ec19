/*
 * Pins down which data folder is chosen and what happens when it cannot be used. PathFor takes the
 * platform, the environment lookup, the home folder and the override as arguments, so its tests
 * can ask for another platform's answer without running on it. Resolve is tested on disk: its
 * tests build what stands at the path inside a TempFolder, then check the returned path or the
 * words of the IOException.
 */
namespace Haulport.Engine.Tests.Platform;

public class DataFolderTests
{
    const string Home = "/home/pat";

    /// <summary>
    /// A relative or empty XDG_DATA_HOME counts as not set: "relative/xdg" still gives
    /// /home/pat/.local/share/haulport. MacOS does not follow it, and an override is the answer as
    /// it stands, with no haulport folder added below it.
    /// </summary>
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
        // A local function, so that Assert.Throws can make the call itself. Its name hides
        // System.IO.Path inside this method, which is why the check below spells that out in full.
        string? Path() => DataFolder.PathFor(overrideDir, Enum.Parse<DataFolder.Os>(os), name => name == "XDG_DATA_HOME" ? xdg : null, home);
        // The rows without a refusal have an empty home, but an absolute XDG_DATA_HOME or an
        // override answers without it.
        if (refusal is null)
        {
            Assert.True(System.IO.Path.IsPathRooted(Path()));
            return;
        }
        // Throws wants this exact type: an ArgumentNullException, though derived from it, would
        // fail.
        var e = Assert.Throws<ArgumentException>(Path);
        Assert.Contains(refusal, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void On_Windows_it_is_under_the_roaming_application_data()
    {
        var path = DataFolder.PathFor(null, DataFolder.Os.Windows, name => name == "APPDATA" ? "/users/pat/roaming" : null, Home);
        // On a Windows machine GetFullPath gives the leading slash a drive and turns the
        // separators round; elsewhere it leaves this path as it is.
        Assert.Equal(Path.GetFullPath(Path.Combine("/users/pat/roaming", "Haulport")), path);
    }

    [Fact]
    public void Resolve_makes_the_folder_and_gives_its_full_path()
    {
        using var dir = new TempFolder();
        // Neither a nor b exists yet, so Resolve has to make both levels as well as turn the
        // relative path into a full one.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(dir.Path, "a", "b"));

        var resolved = DataFolder.Resolve(relative);

        Assert.Equal(Path.Combine(dir.Path, "a", "b"), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    // A --data-dir that cannot be a folder, said as what it is rather than "the file already exists".
    [UnixTheory]
    [InlineData("a regular file", "is a file, not a folder")]
    [InlineData("a folder below a regular file", "is a file, not a folder")]
    [InlineData("a dangling link", "is a link that leads nowhere")]
    [InlineData("a link to itself", "is a link loop")]
    [InlineData("a link to a file", "is a link to a file, not a folder")]
    public void A_data_folder_that_cannot_be_one_is_refused_in_the_words_for_what_it_is(string what, string says)
    {
        using var dir = new TempFolder();
        var given = dir.File("data");
        switch (what)
        {
            case "a regular file": File.WriteAllText(given, "x"); break;
            // Here the path asked for moves one level below the file, so the obstacle is a parent
            // of the folder and not the folder itself.
            case "a folder below a regular file": File.WriteAllText(given, "x"); given = System.IO.Path.Combine(given, "sub"); break;
            case "a dangling link": File.CreateSymbolicLink(given, dir.File("nowhere")); break;
            case "a link to itself": File.CreateSymbolicLink(given, given); break;
            case "a link to a file": File.WriteAllText(dir.File("f"), "x"); File.CreateSymbolicLink(given, dir.File("f")); break;
        }

        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(given));

        Assert.Contains(says, e.Message);
        // The message has to name the path at fault; in the "sub" case the longer path would match
        // too, since it begins with this one.
        Assert.Contains(dir.File("data"), e.Message);
    }

    [UnixTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_folder_or_a_link_to_one_is_used(bool throughLink)
    {
        using var dir = new TempFolder();
        var given = dir.File("data");
        Directory.CreateDirectory(dir.File("real"));
        if (throughLink) Directory.CreateSymbolicLink(given, dir.File("real"));
        // The link's own path comes back, not that of "real" behind it. Without the link nothing
        // stands at "data" beforehand, so Resolve has to create it.
        Assert.Equal(given, DataFolder.Resolve(given));
        Assert.True(Directory.Exists(given));
    }
}
