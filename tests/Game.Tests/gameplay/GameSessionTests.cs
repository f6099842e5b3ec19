/*
 * Checks that GameSession options lead to the right scene, level and truck, and that an autopilot
 * is present only when asked for and stays through scene loads. The results are read from the
 * statics that level and truck selection share with gameplay.
 */
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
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
        Assert.Null(session.Find("Autopilot"));
    }

    [Fact]
    public void The_autopilot_outlives_scene_loads()
    {
        using var session = GameSession.Start(new SessionOptions { Level = 20, Autopilot = true });
        session.StepFrame();
        // Kept from before the load, so that the comparison below fails if the pilot was rebuilt
        // rather than carried over.
        var pilot = session.Find("Autopilot");

        Engine.Scenes.Load(GameScenes.MainMenu);
        session.StepFrame();

        Assert.NotNull(pilot);
        Assert.Same(pilot, session.Find("Autopilot"));
        // In the menu there is no level to drive, and the pilot must report itself idle.
        Assert.Equal("idle", pilot!.GetComponent<Autopilot>()!.Status);
    }
}
