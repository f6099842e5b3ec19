/*
 * Runs whole game sessions against a temporary data folder to check that a damaged settings file
 * falls back to its backup and that the player is told of it once. Both files are written before
 * the first session starts, and a second session on the same folder then shows what the first one
 * left on disk.
 */
using Haulport.Engine;
using Haulport.Engine.UI;
using Haulport.Game.UI;

namespace Haulport.Game.Tests.Frontend;

using Scenes = Haulport.Engine.Scenes;

public sealed class RestoredProgressTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps theory rows and parallel runs out of one another's settings files.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "haulport-restored-" + Guid.NewGuid().ToString("N"));

    public RestoredProgressTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    GameSession Menu()
    {
        var session = GameSession.Start(new SessionOptions { DataDir = dir, StartScene = Screens.MainMenu });
        session.StepFrame();
        session.StepFrame();
        return session;
    }

    [Theory]
    [InlineData("{\"TotalCash\": 12", true)]   // damaged: the backup is used
    [InlineData("{\"TotalCash\": 7000}", false)] // whole: nothing to say
    public void The_first_menu_says_once_that_progress_came_from_the_backup(string main, bool told)
    {
        File.WriteAllText(Path.Combine(dir, FileSettingsStore.FileName), main);
        File.WriteAllText(Path.Combine(dir, FileSettingsStore.BackupName), "{\"TotalCash\": 7000}");

        // The block disposes the first session before the second launch, so the two do not overlap
        // on the folder.
        using (var session = Menu())
        {
            // Both rows expect 7000: the cut-off main file holds 12, so a partly read value would
            // show up here.
            Assert.Equal(7000, session.Settings.GetInt("TotalCash"));
            Assert.Equal(told, session.Shown("AlertPnl"));
            if (told)
            {
                Assert.Equal(Notices.RestoredMessage, session.Component<Text>("Message").Value);
                Assert.True(session.Shown("BtnAlertOk"));
                session.Press("BtnAlertOk");
                Assert.False(session.Shown("AlertPnl"));
            }

            // Back to the menu in the same run: told already.
            Scenes.Load(Screens.MainMenu);
            session.StepFrame();
            session.StepFrame();
            Assert.False(session.Shown("AlertPnl"));
        }

        // The next launch finds a whole file again.
        using var next = Menu();
        Assert.False(next.Shown("AlertPnl"));
    }
}
