/*
 * Checks which objects a search by tag returns. The theory brings one object into the named state
 * and compares both the single and the list search with the expected result. The second test
 * follows tagged objects through a scene change. Loads and removals asked for along the way are
 * carried out by stepping the rig's host.
 */
using Haulport.Engine.Tests.Core;

// Flat, like the source folder: a Scenes namespace would hide the Scenes class.
namespace Haulport.Engine.Tests;

public class FindWithTagTests
{
    // How the tagged object stands; whether FindWithTag should see it.
    [Theory]
    [InlineData("active", true)]
    [InlineData("inactive", false)]
    [InlineData("under an inactive parent", false)]
    [InlineData("destroyed this frame", false)]
    [InlineData("removed and retagged", false)]
    [InlineData("kept across a load", true)]
    [InlineData("tag changed away", false)]
    [InlineData("tagged after creation", true)]
    public void FindWithTag_sees_only_live_active_objects(string state, bool found)
    {
        var rig = new Rig(build: new BuildSettings([SceneEntry.Of("next", _ => { })]));
        var parent = rig.Create("parent");
        var target = rig.Create("target", state == "under an inactive parent" ? parent : null);
        if (state != "tagged after creation") target.Tag = "Goal";
        switch (state)
        {
            case "inactive": target.SetActive(false); break;
            case "under an inactive parent": parent.SetActive(false); break;
            // No frame runs between this call and the search, so the object has to drop out at
            // once.
            case "destroyed this frame": Component.Destroy(target); break;
            case "removed and retagged":
                Component.Destroy(target);
                rig.Host.StepFrame();
                // The frame before has removed the object. Going through another tag makes the
                // second assignment a real change, which must not bring the removed object back
                // into the search.
                target.Tag = "Other";
                target.Tag = "Goal";
                break;
            case "kept across a load":
                Component.KeepAcrossLoads(target);
                Scenes.Load("next");
                rig.Host.StepFrame();
                break;
            case "tag changed away": target.Tag = "Other"; break;
            case "tagged after creation": target.Tag = "Goal"; break;
        }

        Assert.Equal(found ? target : null, Scenes.FindWithTag("Goal"));
        Assert.Equal(found ? 1 : 0, Scenes.FindAllWithTag("Goal").Count);
    }

    [Fact]
    public void FindAllWithTag_spans_the_active_and_the_kept_scene()
    {
        var rig = new Rig(build: new BuildSettings([SceneEntry.Of("next", s => s.Create("fresh").Tag = "T")]));
        var kept = rig.Create("kept");
        kept.Tag = "T";
        Component.KeepAcrossLoads(kept);
        rig.Create("lost").Tag = "T";
        Scenes.Load("next");
        rig.Host.StepFrame();

        // Sorted by name, so the order of the scenes does not matter. The object "lost" had the
        // tag too, but went with its scene.
        Assert.Equal(["fresh", "kept"], Scenes.FindAllWithTag("T").Select(o => o.Name).Order());
    }
}
