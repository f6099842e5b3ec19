/*
 * Holds the fail volumes to their promise at two stages: in the level table, where no session is
 * needed, and in the scene a running game builds from its levels. The table tests read each
 * volume's words from its data, and the scene test reads them from the component on the tagged
 * object.
 */
using System.Numerics;
using Haulport.Engine;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Tests.Levels;

/// <summary>Every line that fails a level can be seen before it is crossed, and says what it was once it has been.</summary>
public class FailLineTests
{
    [Fact]
    public void Every_fail_volume_of_the_data_has_boards_in_front_of_it_and_words_for_the_panel()
    {
        foreach (var level in LevelTable.All)
            foreach (var v in level.Volumes.Where(v => v.Tag == Tags.Fail))
            {
                Assert.False(string.IsNullOrEmpty(v.Crossed), $"level {level.Index}: a fail volume at {v.Center} says nothing");
                // Half the diagonal of the volume's footprint plus 8, with height left out: a 6 by
                // 8 volume has a diagonal of 10, so a board must stand within 13 of its centre.
                float reach = new Vector2(v.Size.X, v.Size.Z).Length() / 2 + 8;
                var boards = level.Props.Where(p => p.Kind == PropKind.RoadClosed).ToList();
                Assert.True(boards.Exists(p => Vector2.Distance(new(p.Pose.Position.X, p.Pose.Position.Z), new(v.Center.X, v.Center.Z)) < reach),
                    $"level {level.Index}: nothing marks the fail volume at {v.Center}");
            }
    }

    [Theory]
    [InlineData(2, "You drove past the road-closed barrier on ")]
    [InlineData(14, "You drove over the quay edge")]
    public void A_closed_street_or_the_quay_edge_is_named(int level, string start) =>
        Assert.Contains(LevelTable.Get(level).Volumes, v => v.Tag == Tags.Fail && v.Crossed.StartsWith(start, StringComparison.Ordinal));

    [Fact]
    public void Every_fail_volume_in_the_scene_tells_the_panel_what_it_is()
    {
        using var s = GameSession.Start(new SessionOptions { Level = 21, TimeStep = 1f / 30f });
        s.StepFrame();
        var volumes = new List<SceneObject>();
        // Goes down through the whole tree without asking whether an object is active, so volumes
        // of levels other than 21 are collected too.
        void Walk(Transform t)
        {
            if (t.Object.Tag == Tags.Fail) volumes.Add(t.Object);
            foreach (var c in t.Children) Walk(c);
        }
        Walk(s.Find("Levels")!.Transform);
        // Assert.All passes on an empty list, so this count keeps the test from succeeding when
        // the walk finds nothing.
        Assert.True(volumes.Count > 50, $"{volumes.Count} fail volumes");
        Assert.All(volumes, v => Assert.StartsWith("You ", v.GetComponent<FailLine>()!.What, StringComparison.Ordinal));
    }
}
