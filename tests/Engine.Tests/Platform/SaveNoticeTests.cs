/*
 * Drives the settings store through a headless host and checks what the player is told when saving
 * fails. The first test damages and repairs the data folder between saves and collects the notices
 * that appear. The second looks at what a shown notice draws, and the last one checks the wording
 * chosen for a failed write. In the first test the folder on disk, the store and the host carry
 * their state from one save to the next, so the order of its steps matters.
 */
using Haulport.Engine.Headless;
using Haulport.Engine.UI;

namespace Haulport.Engine.Tests.Platform;

public class SaveNoticeTests
{
    // A player learns in the window that progress is not being saved: once when saving stops,
    // again when the reason changes, and once more when saving works again; never on every save.
    [Fact]
    public void Saving_that_stops_and_starts_again_is_told_in_the_window_once_each_time()
    {
        using var dir = new TempFolder();
        var store = FileSettingsStore.Open(dir.Path);
        var host = new HeadlessHost(new RuntimeOptions { Settings = store });
        var notices = host.Runtime.Notices;
        var told = new List<string>();
        void Save(string key, int value)
        {
            StoredSettings.SetInt(key, value);
            if (notices.Shown is { } line && (told.Count == 0 || told[^1] != line)) told.Add(line);
            // Runs half a second past the display time, so the notice is gone before the next save
            // and whatever that save shows is its own.
            host.Advance(NoticeBar.ShowSeconds + 0.5f);
            Assert.Null(notices.Shown);
        }

        Save("TotalCash", 100);
        Directory.Delete(dir.Path, recursive: true);
        Save("TotalCash", 200);
        Save("Level0", 1);
        // This brings the data folder back, but a directory now stands under the name of the
        // backup's temporary file, so saving still fails, for a different reason.
        Directory.CreateDirectory(dir.File("settings.bak.tmp"));
        Save("Level1", 1);
        Save("Level2", 1);
        Directory.Delete(dir.File("settings.bak.tmp"));
        Save("Level3", 1);
        Save("Level4", 1);

        Assert.Equal([
            FileSettingsStore.NotSaving("the data folder is gone"),
            FileSettingsStore.NotSaving("the data folder cannot be written"),
            FileSettingsStore.SavingAgain,
        ], told);
        // The saves of 200, Level0, Level1 and Level2 fail and log an error each, though the
        // window told of only two failures.
        Assert.Equal(4, host.LogLines.Count(l => l.Level == LogLevel.Error));
        // The first write that works again saves everything that was held in memory meanwhile.
        var reopened = FileSettingsStore.Open(dir.Path);
        Assert.Equal([200, 1, 1, 1, 1, 1], new[] { "TotalCash", "Level0", "Level1", "Level2", "Level3", "Level4" }.Select(k => reopened.GetInt(k)));
    }

    [Fact]
    public void The_notice_is_painted_over_everything_as_one_line_near_the_top()
    {
        var host = new HeadlessHost(new RuntimeOptions());
        host.Runtime.Notices.Show(FileSettingsStore.NotSaving("the disk is full"));

        var surface = Assert.Single(host.Runtime.Renderers.Surfaces);
        var items = new List<UiDrawItem>();
        surface.AppendDrawItems(items, 1280, 720);

        var text = Assert.Single(items, i => i.Kind == UiDrawKind.Text);
        Assert.Equal("Progress is not being saved: the disk is full.", text.Text);
        var box = Assert.Single(items, i => i.Kind == UiDrawKind.Rect);
        Assert.True(box.Rect.Y > 80 && box.Rect.Y < 200 && box.Rect.X > 0 && box.Rect.X + box.Rect.Width < 1280, $"{box.Rect}");
        Assert.Equal(int.MaxValue, surface.Order);
    }

    // errno values as the runtime reports them on Linux.
    [Theory]
    [InlineData(28, "the disk is full")]
    [InlineData(122, "the disk is full")]
    [InlineData(30, "the data folder cannot be written")]
    [InlineData(13, "the data folder cannot be written")]
    [InlineData(5, "the files cannot be written")]
    public void A_failed_write_is_told_by_what_the_player_can_do_about_it(int errno, string why)
    {
        // The errno is passed as the exception's HResult. Its numbering differs between systems,
        // so elsewhere the cases end here.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(why, FileSettingsStore.Describe(new IOException("write failed", errno)));
    }
}
