/*
 * Checks what the player sees around a machinery level by running the whole game and pressing its
 * buttons by name. Each test case starts its own session at one level with a fixed step of a
 * thirtieth of a second, and disposes it at the end. The map and pause tests first close the
 * level's briefing, whose button name depends on the level.
 */
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Gameplay;
using Haulport.Game.Tests.Frontend;

namespace Haulport.Game.Tests.Gameplay;

/// <summary>What the machinery levels changed in the gameplay scene around them: the map, the view distance, the pause panel.</summary>
public class MachineryLevelSetupTests
{
    [Theory]
    [InlineData(12, false)]
    [InlineData(13, false)]
    [InlineData(16, false)]
    [InlineData(15, true)]
    public void Closing_the_map_gives_back_the_view_the_level_had(int level, bool chaseOn)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, TimeStep = 1f / 30f });
        session.Advance(1f);
        session.Press(Haulport.Game.Levels.MachineJobs.BriefingOk(level));

        session.Press("BtnMap");
        Assert.False(session.Shown("ChaseCamera"));
        session.Press("BtnCloseMap");

        // Level 15 must get the chase camera back, while 12, 13 and 16 must still have it off, so
        // a close button that simply switched it on would fail three of the four cases.
        Assert.Equal(chaseOn, session.Shown("ChaseCamera"));
    }

    [Theory]
    [InlineData(19, 1024, 250f)]
    [InlineData(19, 4096, 350f)]
    [InlineData(17, 1024, 250f)]
    [InlineData(18, 1024, 500f)]
    public void The_view_distance_rule_holds_for_the_camera_that_shows_the_level(int level, int memory, float far)
    {
        using var session = GameSession.Start(new SessionOptions { Level = level, MemoryMB = memory, TimeStep = 1f / 30f });
        session.Advance(0.5f);

        var shown = Camera.Main!;
        // Level and memory both count: with 1024 MB level 19 expects 250 but level 18 expects 500,
        // and 4096 MB lifts level 19 to 350.
        Assert.Equal(far, shown.FarClip);
    }

    [Theory]
    [InlineData("BtnQualityLow", 0)]
    [InlineData("BtnQualityMedium", 1)]
    [InlineData("BtnQualityHigh", 2)]
    public void The_pause_panel_chooses_the_graphics_quality(string button, int quality)
    {
        using var session = GameSession.Start(new SessionOptions { Level = 17, TimeStep = 1f / 30f });
        session.Advance(0.5f);
        session.Press(Haulport.Game.Levels.MachineJobs.BriefingOk(17));
        session.Press("BtnPause");
        session.Advance(0.3f);

        session.Press(button);

        Assert.Equal(quality, Quality.Level);
        // Started without the ad layer there is no bottom banner, and so no button to hide it.
        Assert.False(session.Shown("BtnHideBottom"));
    }
}
