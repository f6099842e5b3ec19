using Haulport.Engine.Tests.Core;

namespace Haulport.Engine.Tests;

/// <summary>The frames a host runs while its window opens: the loads asked for, and nothing more.</summary>
public class FramesWhileLoadingTests
{
    Rig rig = null!;

    // "start" hands over to "splash" on its first frame, as the game's start-up scene does; "splash" stays.
    Runtime Start()
    {
        BuildSettings build = new([
            SceneEntry.Of("start", s => rig.Add(s.Create("start-obj"), "start", p => p.AtFirstFrame = _ => Scenes.Load("splash"))),
            SceneEntry.Of("splash", s => rig.Add(s.Create("splash-obj"), "splash")),
        ]);
        rig = new Rig(build: build);
        Scenes.Load("start");
        return rig.Host.Runtime;
    }

    [Fact]
    public void A_chain_of_loads_is_carried_out_with_no_time_passing_and_then_they_stop()
    {
        var runtime = Start();

        Assert.Equal(2, runtime.FramesWhileLoading(4));

        Assert.Equal("splash", Scenes.ActiveName);
        Assert.Contains("splash.first", rig.Take());
        Assert.Equal(0f, GameTime.RealTime);
        Assert.Equal(0, runtime.FramesWhileLoading(4));
        Assert.Empty(rig.Take());
    }

    [Fact]
    public void At_the_cap_they_stop_and_the_hosts_next_frame_carries_out_the_load_left()
    {
        var runtime = Start();

        Assert.Equal(1, runtime.FramesWhileLoading(1));
        Assert.Equal("start", Scenes.ActiveName);

        rig.Host.StepFrame();
        Assert.Equal("splash", Scenes.ActiveName);
    }
}
