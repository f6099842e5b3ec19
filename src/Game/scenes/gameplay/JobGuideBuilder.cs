using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Levels;
using Haulport.Game.Machinery;
using static Haulport.Game.Scenes.ModelParts;

namespace Haulport.Game.Scenes;

/// <summary>
/// What tells a machinery job as it goes: the one-line step panel above the driving controls'
/// line, the marker over the step's target, a guide for each machinery level, the work camera
/// that frames the job, and the rule that clears the driving controls off a machine's work.
/// </summary>
internal static class JobGuideBuilder
{
    // Over every scripted view, so it shows whenever it is live.
    public const float WorkDepth = 40f;

    // The marker's height over its target, to the top of its tip, metres.
    const float MarkerTop = 12.6f;

    public static void Build(Scene scene, HudBuilder hud, GameplayCameras cameras, LevelObjects[] levels, MachineKeys keys)
    {
        var panel = UiKit.Panel(hud.Hud, "StepPanel", UiRect.Bottom(104, 760, 52), Theme.Panel.WithAlpha(0.92f));
        panel.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Icon(panel, "StepIcon", Icon.Next, UiRect.At(new(0, 0.5f), 10, 0, 30, 30), Theme.Accent);
        var say = UiKit.Label(panel, "StepText", "", UiRect.At(new(0, 0.5f), 48, 0, 700, 44), Theme.SmallSize + 1, Theme.Text, TextAlign.Left);
        panel.SetActive(false);

        var marker = scene.Create("JobMarker");
        var paint = Paint(Palette.HazardYellow);
        Box(marker, "Pole", new Vector3(0, 7, 0), new Vector3(0.25f, 6, 0.25f), paint);
        var tip = Box(marker, "Tip", new Vector3(0, MarkerTop - 1.1f, 0), new Vector3(1.6f, 1.6f, 1.6f), paint);
        tip.Transform.LocalRotation = Rotations.Euler(45, 0, 45);
        marker.SetActive(false);

        foreach (int level in MachineJobs.Levels)
            levels[level].Root.AddComponent<JobGuide>(g =>
            {
                g.steps = JobSteps.For(level);
                g.rig = JobSteps.Rig(level);
                g.say = say;
                g.panel = panel;
                g.marker = marker;
                g.markerTop = MarkerTop;
                g.keys = keys;
            });

        var work = cameras.ViewCamera("WorkCamera", null, Vector3.Zero, Vector3.UnitZ, WorkDepth, active: true);
        work.GetComponent<Camera>()!.Enabled = false;
        work.AddComponent<WorkCamera>(w => w.hud = hud.Hud);

        hud.Hud.AddComponent<WorkRoom>(r => r.driving = [hud.Controls, hud.Hud.FindChild("Speedometer")!]);
    }
}
