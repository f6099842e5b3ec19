using Haulport.Game.Levels;

namespace Haulport.Game.Tests;

public class NamedFactsTests
{
    // Both rules are the game's own; they differ on purpose, and a change to either is a change to what the player sees.
    [Fact]
    public void The_level_list_and_the_next_level_command_pick_the_night_scene_by_their_own_rules()
    {
        var every = Enumerable.Range(-1, LevelTable.Count + 3).ToArray();
        Assert.Equal([5, 7, 10], every.Where(l => LevelScenes.ForLevel(l) == GameScenes.GameplayNight));
        Assert.Equal([5, 7, 13], every.Where(l => LevelScenes.AfterNext(l) == GameScenes.GameplayNight));
        Assert.Equal([10, 30, 31], every.Where(l => LevelScenes.AfterNext(l) == GameScenes.LevelSelection));
        Assert.DoesNotContain(every, l => LevelScenes.ForLevel(l) == GameScenes.LevelSelection);
    }

    [Fact]
    public void The_truck_handler_answers_the_route_tags_in_the_game_s_order() =>
        Assert.Equal(["complete", "pickpoint", "parkcube", "fail", "p1l3", "left", "right", "straight", "Commercial"], Tags.TruckVolumes);
}
