using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;
using Haulport.Game.Levels;

namespace Haulport.Game.Replay;

/// <summary>
/// A see-through copy of a rig that drives a track: beside the player, the ghost of their best
/// run of a level already completed (where the settings show it), by the level's own clock; or,
/// for "Show me", the autopilot's run by the real clock, with its own camera behind it. A ghost
/// is drawn and nothing else: it has no body, no collider and no trigger, so nothing it does
/// reaches the run. What it shows is its own and lies outside the world a rewind puts back.
/// </summary>
[OutsideSnapshots]
internal sealed class GhostRig : Component
{
    /// <summary>A see-through copy of each garage truck, and a trailer of each kind; all start hidden.</summary>
    public SceneObject[] trucks = [];
    public SceneObject[] trailers = [];

    /// <summary>The camera that follows the ghost while it shows a level.</summary>
    public Camera? camera;

    /// <summary>Seconds a demonstration stands at its end before it gives the level back.</summary>
    public const float EndPause = 2f;

    // High above and behind the rig, looking down at its trailer: the road ahead and the bay behind both in view.
    static readonly Vector3 CameraOffset = new(0, 26f, -20f), LookAt = new(0, 0, -6f);

    RigTrack? best;
    int bestFor = -1;
    RigTrack? demo;
    float demoTime;
    Action? demoEnded;
    SceneObject? shownTruck, shownTrailer;

    public static GhostRig? Current { get; private set; }

    /// <summary>A demonstration is playing.</summary>
    public bool Demonstrating => demo is not null;

    /// <summary>The demonstration's caption now, as the run that made it was given it.</summary>
    public string? DemoCaption => demo?.CaptionAt(demoTime, CaptionStays);

    const float CaptionStays = 4f;

    /// <summary>How far the demonstration is, 0 to 1.</summary>
    public float DemoDone => demo is null || demo.Length <= 0 ? 0 : Math.Clamp(demoTime / demo.Length, 0, 1);

    /// <summary>Whether the ghost of the best run drives in this level: shown there by the settings, completed before, and a track kept.</summary>
    public static bool BestShown(int level, GhostShown where) =>
        LevelTable.Find(level) is { } data && data.Kind != LevelKind.Machinery
        && where switch { GhostShown.Everywhere => true, GhostShown.Parking => data.Kind == LevelKind.Parking, _ => false }
        && StoredSettings.GetInt(StoredKeys.Level(level)) == 1;

    public override void OnCreate() => Current = this;

    /// <summary>Plays the track with the camera behind it until its end (or <see cref="StopDemo"/>), then calls <paramref name="ended"/>.</summary>
    public void Demonstrate(RigTrack track, Action ended)
    {
        demo = track;
        demoTime = 0;
        demoEnded = ended;
        if (camera is not null) camera.Enabled = true;
    }

    public void StopDemo()
    {
        if (demo is null) return;
        demo = null;
        if (camera is not null) camera.Enabled = false;
        var ended = demoEnded;
        demoEnded = null;
        ended?.Invoke();
    }

    public override void OnFrame()
    {
        if (!gameplay006.Instance.IsAlive()) return;
        int level = gameplay006.Level;
        if (demo is not null)
        {
            demoTime += GameTime.RealDelta;
            Place(demo, demo.At(demoTime));
            if (demoTime > demo.Length + EndPause) StopDemo();
            return;
        }
        if (level != bestFor)
        {
            bestFor = level;
            best = BestShown(level, Runtime.Current.Preferences.Ghosts) ? TrackLibrary.Open(TrackLibrary.BestName(level)).Track : null;
        }
        if (best is not null && best.Level == level && LevelGrade.Current.IsAlive() && !LevelGrade.Over) Place(best, best.At(LevelGrade.Current!.Seconds));
        else Hide();
    }

    public override void OnLateFrame()
    {
        if (demo is null || camera is null || shownTruck is null) return;
        var t = shownTruck.Transform;
        var eye = t.TransformPoint(CameraOffset);
        camera.Transform.Position = eye;
        camera.Transform.Rotation = Rotations.LookRotation(t.TransformPoint(LookAt) - eye, Vector3.UnitY);
    }

    void Place(RigTrack track, RigPose pose)
    {
        var truck = trucks.Length == 0 ? null : trucks[Math.Clamp(track.Truck, 0, trucks.Length - 1)];
        var kind = LevelTable.Find(track.Level)?.TrailerKind ?? TrailerKind.BoxVan;
        var trailer = (int)kind < trailers.Length ? trailers[(int)kind] : null;
        Show(ref shownTruck, truck);
        Show(ref shownTrailer, pose.Coupled ? trailer : null);
        if (shownTruck is not null)
        {
            shownTruck.Transform.Position = pose.Truck;
            shownTruck.Transform.Rotation = pose.TruckTurn;
        }
        if (shownTrailer is not null)
        {
            shownTrailer.Transform.Position = pose.Trailer;
            shownTrailer.Transform.Rotation = pose.TrailerTurn;
        }
    }

    void Hide()
    {
        Show(ref shownTruck, null);
        Show(ref shownTrailer, null);
    }

    static void Show(ref SceneObject? shown, SceneObject? wanted)
    {
        if (shown == wanted)
        {
            if (shown is { ActiveSelf: false }) shown.SetActive(true);
            return;
        }
        shown?.SetActive(false);
        shown = wanted;
        shown?.SetActive(true);
    }
}
