/*
 * Checks that a SceneLook applies its sky and fog when its scene loads and that the earlier
 * settings return with the next scene. RenderSettings is global, so the starting values are read
 * before the first load and compared after the second.
 */
using Haulport.Engine;
using Haulport.Engine.Headless;
using Haulport.Engine.Rendering;
using Haulport.Game.World;

namespace Haulport.Game.Tests.World;

public class SceneLookTests
{
    [Fact]
    public void A_scene_sets_its_sky_and_fog_and_the_next_scene_gets_the_old_ones_back()
    {
        var sky = new Material(new Color(0, 0, 0.2f));
        // The scene's lambda captures this variable, not its present value. It runs at the load,
        // after the real fog setting has been stored here, so the scene asks for the opposite.
        bool startFog = false;
        var build = new BuildSettings(
        [
            SceneEntry.Of("look", s => s.Create("Look").AddComponent<SceneLook>(l => { l.Sky = sky; l.Fog = !startFog; l.FogDensity = 0.01f; })),
            SceneEntry.Of("plain", s => s.Create("Nothing")),
        ]);
        var host = new HeadlessHost(new RuntimeOptions { Build = build });
        var startSky = RenderSettings.Skybox;
        startFog = RenderSettings.Fog;

        Engine.Scenes.Load(0);
        host.StepFrame();
        Assert.Same(sky, RenderSettings.Skybox);
        Assert.Equal(!startFog, RenderSettings.Fog);
        Assert.Equal(0.01f, RenderSettings.FogDensity);

        // A level's own change (a night sky) must not outlive the scene either.
        RenderSettings.Skybox = new Material(Color.Black);
        Engine.Scenes.Load(1);
        host.StepFrame();
        Assert.Same(startSky, RenderSettings.Skybox);
        Assert.Equal(startFog, RenderSettings.Fog);
    }
}
