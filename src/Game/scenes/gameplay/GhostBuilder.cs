using Haulport.Engine;
using Haulport.Engine.Physics;
using Haulport.Engine.Rendering;
using Haulport.Engine.UI;
using Haulport.Game.Levels;
using Haulport.Game.Replay;

namespace Haulport.Game.Scenes;

/// <summary>
/// The ghosts: a see-through copy of each garage truck and a trailer of each kind, drawn and
/// nothing more, with the camera that follows one through "Show me"; the recorder of the rig's
/// track; and "Show me" itself, its strip over the level and its button on every briefing and
/// on the failure panel.
/// </summary>
internal static class GhostBuilder
{
    // Pale and see-through, so a ghost never reads as a truck in the way.
    static readonly Color GhostColour = new(0.62f, 0.86f, 1f, 0.38f);
    /// <summary>The start of the name of each panel's "Show me" button, which ends with the panel's name.</summary>
    public const string ShowMeButton = "BtnShowMe_";

    const float StripWidth = 650, StripHeight = 92, BarWidth = 618;

    public static void Build(Scene scene, Gameplay.CueCaption caption)
    {
        var root = scene.Create("Ghosts");
        var look = new Material(GhostColour);
        var trucks = new SceneObject[TruckModel.Count];
        for (int i = 0; i < trucks.Length; i++)
        {
            trucks[i] = scene.Create($"GhostTruck{i}", root);
            TruckModel.Build(scene, trucks[i], i);
            SeeThrough(trucks[i], look);
        }
        var kinds = Enum.GetValues<TrailerKind>();
        var trailers = new SceneObject[kinds.Length];
        foreach (var kind in kinds)
        {
            var t = trailers[(int)kind] = scene.Create($"GhostTrailer{kind}", root);
            TrailerModel.Build(scene, t, kind, GhostColour, out _);
            SeeThrough(t, look);
        }
        var cameraObject = scene.Create("GhostCamera", root);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.Depth = GameplayCameras.ScriptedDepth + 5;
            c.FarClip = 1500f;
        });
        camera.Enabled = false;
        root.AddComponent<GhostRig>(g =>
        {
            g.trucks = trucks;
            g.trailers = trailers;
            g.camera = camera;
        });
        root.AddComponent<TrackRecorder>(r => r.caption = caption);
    }

    // Every part drawn see-through and nothing solid left: a ghost touches nothing.
    static void SeeThrough(SceneObject ghost, Material look)
    {
        var renderers = new List<MeshRenderer>();
        ghost.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) r.Material = look;
        var solids = new List<Collider>();
        ghost.GetComponentsInChildren(solids, includeInactive: true);
        foreach (var c in solids) c.Enabled = false;
        ghost.SetActive(false);
    }

    /// <summary>The strip "Show me" plays under; returns the strip and its Stop button.</summary>
    public static (SceneObject Strip, Button Stop) BuildShowMe(SceneObject canvas)
    {
        // Low in the middle, between the steering arrows and the pedals, clear of the road ahead.
        var strip = UiKit.Panel(canvas, "ShowMeStrip", UiRect.Bottom(105, StripWidth, StripHeight), new Color(0, 0, 0, 0.7f));
        var line = UiKit.Label(strip, "ShowMeLine", "", UiRect.At(new(0, 1), 18, -8, LineWidth, 58), Theme.SmallSize, Theme.Text, TextAlign.Left);
        line.WordWrap = true;
        var track = UiKit.Panel(strip, "ShowMeTrack", UiRect.At(new(0, 0), 20, 14, BarWidth, 10), Theme.PanelLight, 4f);
        var fill = UiKit.Panel(track, "ShowMeFill", UiRect.At(new(0, 0.5f), 0, 0, 0, 10), Theme.Accent, 4f);
        fill.GetComponent<RectBox>()!.Pivot = new(0, 0.5f);
        var stop = UiKit.SecondaryButton(strip, "BtnShowMeStop", "Stop", Icon.Close, null, UiRect.At(new(1, 1), -16, -12, 148, 48));
        var show = strip.AddComponent<ShowMe>(s =>
        {
            s.strip = strip;
            s.line = line;
            s.bar = fill.GetComponent<RectBox>()!;
            s.barWidth = BarWidth;
            s.stop = stop.Object;
        });
        stop.OnClick.Add(show.Stop);
        strip.SetActive(false);
        return (strip, stop);
    }

    /// <summary>
    /// A "Show me" button on every briefing of the canvas (career, parking and machinery, whoever
    /// built them) and on the failure panel; called once the whole scene is built.
    /// </summary>
    public static void AddShowMeButtons(SceneObject canvas, SceneObject failPanel)
    {
        var show = canvas.GetComponentInChildren<ShowMe>(includeInactive: true)!;
        foreach (var child in canvas.Transform.Children)
        {
            var panel = child.Object;
            if (!panel.Name.StartsWith("LevelPanel", StringComparison.Ordinal) && panel.Name != ParkingBrief) continue;
            var box = panel.FindChild("Box")!;
            // The panel's own OK moves over to make room: the two side by side under the words.
            var ok = box.Transform.Children.Select(c => c.Object).First(o => o.GetComponent<Button>() is not null).GetComponent<RectBox>()!;
            ok.Position = new(ok.Position.X - ShowMeShift, ok.Position.Y);
            UiKit.SecondaryButton(box, ShowMeButton + panel.Name, "Show me", Icon.Next, () => show.Begin(panel),
                UiRect.At(new(0.5f, 0), ShowMeShift, ok.Position.Y, ShowMeWidth, Theme.ButtonHeight));
        }
        // On the failure panel, beside its own "Watch replay", which moves over as the OK does.
        var failBox = failPanel.FindChild("Box")!;
        var watch = failBox.FindChild("BtnWatchReplay")!.GetComponent<RectBox>()!;
        watch.Position = new(-FailShift, watch.Position.Y);
        watch.Size = new(FailWidth, watch.Size.Y);
        UiKit.SecondaryButton(failBox, ShowMeButton + failPanel.Name, "Show me", Icon.Next, () => show.Begin(failPanel),
            UiRect.Center(FailShift, watch.Position.Y, FailWidth, Theme.ButtonHeight));
    }

    const string ParkingBrief = "ParkingBriefPanel";
    const float LineWidth = 460;
    const float ShowMeShift = 125, ShowMeWidth = 220;
    const float FailShift = 140, FailWidth = 260;
}
