using Haulport.Driving;
using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Game.Gameplay;
using Haulport.Game.Grades;
using Haulport.Game.Tests.Frontend;

namespace Haulport.Game.Tests.Gameplay;

public sealed class AssistPresetTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "haulport-assists-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    // Each preset's rules as the player meets them in a level: what a touch does, the guides on screen, the mirror.
    public static TheoryData<AssistPreset, bool, bool, MirrorMode, float> Presets => new()
    {
        // preset, a touch ends the job, route line and next turn, mirror, steer ramp factor
        { AssistPreset.Standard, true, true, MirrorMode.WhileBacking, 1f },
        { AssistPreset.Relaxed, false, true, MirrorMode.WhileSlow, 1.5f },
        { AssistPreset.Pro, true, false, MirrorMode.Off, 1f },
    };

    GameSession Play(AssistPreset preset)
    {
        Directory.CreateDirectory(dir);
        // The preset as a relaunch finds it in the preferences.
        File.WriteAllText(Path.Combine(dir, PreferencesFile.FileName), $$"""{ "assistPreset": "{{preset}}", "assistPresetChosen": true }""");
        var s = GameSession.Start(new SessionOptions { Level = 1, DataDir = dir });
        s.Advance(0.5f);
        s.Press("BtnBriefingOk1");
        return s;
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void A_preset_sets_what_a_touch_costs_and_which_guides_show(AssistPreset preset, bool touchFails, bool guides, MirrorMode mirror, float ramp)
    {
        using var s = Play(preset);
        Assert.Equal(preset, s.Runtime.Preferences.Preset);

        // The route line is shown once the trailer is on; the guide object is made active as a hitch would.
        var guide = Descendants(gameplay006.Current!.levels[1]).Select(o => o.GetComponent<linecontroller>()).First(c => c is not null)!;
        guide.Object.SetActive(true);
        s.StepFrame();
        s.StepFrame();
        Assert.Equal(guides, guide.GetComponent<LineRenderer>()!.Enabled);
        Assert.Equal(guides, s.Shown("NextTurnArrow"));
        // The route's length still reads in the distance badge without the panel.
        Assert.NotEqual("", s.Component<Engine.UI.Text>("DistanceText").Value);
        // The line that leads to the trailer goes with the route's own.
        var approach = Descendants(gameplay006.Current!.levels[1]).Single(o => o.Name == "ApproachGuide");
        Assert.Equal(guides, approach.GetComponent<LineRenderer>()!.Enabled);
        Assert.True(s.Shown("MiniMap"));
        Assert.Equal(mirror, s.Component<RearViewCamera>("RearViewCamera").Mode);
        Assert.Equal(ramp * s.Runtime.Preferences.KeySteerRampIn, DrivingSettings.KeySteerRampIn, 3);

        var volume = Engine.Scenes.Create("Bollard");
        volume.Tag = Tags.Fail;
        player.mnger!.OnTriggerEnter(volume.AddComponent<BoxCollider>(c => c.IsTrigger = true));
        s.Advance(4.5f);

        Assert.Equal(touchFails, player.mnger.failpanel.ActiveSelf);
        Assert.Equal(touchFails ? 0 : 1, player.mnger.Touches);
        Assert.Equal(!touchFails, !player.mnger.Clean);
        // A touch, kept or failed, is said in words as well as heard.
        Assert.Equal(touchFails ? player.FailedCaption : player.TouchedCaption, player.mnger.caption!.text.Value);
        // The grade counts a kept touch: the clean star is what it costs.
        if (!touchFails) Assert.NotNull(LevelGrade.Current!.Touched);
    }

    [Fact]
    public void Stars_are_kept_apart_per_preset_and_the_standard_ones_stay_where_they_were()
    {
        using var s = GameSession.Start(new SessionOptions { StartScene = Screens.MainMenu, DataDir = dir });
        s.StepFrame();
        var prefs = s.Runtime.Preferences;
        StarRecord.Keep(3, Stars.Clean);
        prefs.Preset = AssistPreset.Relaxed;
        Assert.Equal(Stars.None, StarRecord.Read(3));
        StarRecord.Keep(3, Stars.All);
        prefs.Preset = AssistPreset.Pro;
        Assert.Equal(Stars.None, StarRecord.Read(3));
        StarRecord.Keep(3, Stars.OnTime);

        prefs.Preset = AssistPreset.Standard;
        Assert.Equal(Stars.Clean, StarRecord.Read(3));
        Assert.Equal((int)Stars.Clean, s.Settings.GetInt(StoredKeys.Stars(3)));
        Assert.Equal((int)Stars.All, s.Settings.GetInt(StoredKeys.Stars(3, AssistPreset.Relaxed)));
        Assert.Equal((int)Stars.OnTime, s.Settings.GetInt(StoredKeys.Stars(3, AssistPreset.Pro)));
    }

    static IEnumerable<SceneObject> Descendants(SceneObject o)
    {
        yield return o;
        for (int i = 0; i < o.Transform.ChildCount; i++)
            foreach (var d in Descendants(o.Transform.GetChild(i).Object)) yield return d;
    }
}

public sealed class FirstLaunchPresetTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "haulport-first-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_first_launch_asks_beside_the_menu_and_an_answer_is_kept_and_not_asked_again()
    {
        using (var s = GameSession.Start(new SessionOptions { StartScene = Screens.MainMenu, DataDir = dir }))
        {
            s.StepFrame();
            Assert.True(s.Shown("PresetChooser"));
            // Nothing waits on it: the menu works while the question is up.
            Assert.True(s.Runtime.UI.Reaches(s.Find("BtnSettings")!));
            s.Press("BtnFirstPro");
            Assert.False(s.Shown("PresetChooser"));
            Assert.Equal((AssistPreset.Pro, true), (s.Runtime.Preferences.Preset, s.Runtime.Preferences.PresetChosen));
        }
        using var again = GameSession.Start(new SessionOptions { StartScene = Screens.MainMenu, DataDir = dir });
        again.StepFrame();
        Assert.Null(again.Find("PresetChooser"));
        Assert.Equal(AssistPreset.Pro, again.Runtime.Preferences.Preset);
    }
}
