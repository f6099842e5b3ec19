/*
 * Checks what a GameSession sets up from its options and what it reports as it starts and shuts
 * down. The tests step frames by hand, because scene loads and start-up work are looked at only
 * after a frame has run. Results are read from the static level and truck selection, from objects
 * found by name and from the session's log lines.
 */
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Pilot;
using Haulport.Game.Scenes;

namespace Haulport.Game.Tests.Gameplay;

public class GameSessionTests
{
    [Theory]
    [InlineData(0, 0, GameScenes.GameplayDay)]
    [InlineData(5, 2, GameScenes.GameplayNight)]
    [InlineData(10, 1, GameScenes.GameplayNight)]
    [InlineData(13, 0, GameScenes.GameplayDay)]
    [InlineData(27, 4, GameScenes.GameplayDay)]
    public void A_level_start_opens_its_scene_with_that_truck(int level, int truck, string scene)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, Truck = truck });

        session.StepFrame();

        Assert.Equal(scene, session.ActiveSceneName);
        Assert.Equal(level, levelselection006.LevelNO);
        Assert.Equal(truck, VehicleSelection._index);
        // No autopilot was asked for in the options, so no such object may exist.
        Assert.Null(session.Find("Autopilot"));
    }

    [Fact]
    public void The_autopilot_outlives_scene_loads()
    {
        using var session = GameSession.Start(new SessionOptions { Level = 20, Autopilot = true });
        session.StepFrame();
        var pilot = session.Find("Autopilot");

        Engine.Scenes.Load(GameScenes.MainMenu);
        session.StepFrame();

        // Same would also pass for two nulls, so this check is what proves there was a pilot
        // before the load.
        Assert.NotNull(pilot);
        Assert.Same(pilot, session.Find("Autopilot"));
        Assert.Equal("idle", pilot!.GetComponent<Autopilot>()!.Status);
    }

    [Fact]
    public void A_preference_that_cannot_be_kept_at_shutdown_is_told_in_the_log()
    {
        string dir = Directory.CreateTempSubdirectory("haulport-shutdown-").FullName;
        try
        {
            // Held without a using, because Dispose is the step under test and the log is read
            // after it.
            var session = GameSession.Start(new SessionOptions { DataDir = dir });
            session.StepFrame();
            // Flipping the value, and not setting a fixed one, makes it differ from whatever was
            // loaded.
            session.Runtime.Preferences.Muted = !session.Runtime.Preferences.Muted;
            // A folder where the file goes: replacing it fails, as on a full or read-only disk.
            string file = Path.Combine(dir, Engine.PreferencesFile.FileName);
            if (File.Exists(file)) File.Delete(file);
            // The inner folder keeps the blocking directory from being empty, so a plain
            // non-recursive delete cannot clear it out of the way.
            Directory.CreateDirectory(Path.Combine(file, "in-the-way"));

            session.Dispose();

            Assert.Contains(session.LogLines, l => l.Level == Engine.LogLevel.Error && l.Text.Contains(Engine.PreferencesFile.FileName));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_log_opens_with_the_version_the_build_stamped()
    {
        using var session = GameSession.Start(new SessionOptions());

        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Text);
        // Index 0 matters: the version has to come before anything else the session logs.
        Assert.Equal("Haulport " + GameVersion.Text, session.LogLines[0].Text);
    }
}
