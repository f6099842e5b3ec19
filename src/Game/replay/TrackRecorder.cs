using Haulport.Driving;
using Haulport.Engine;
using Haulport.Game.Frontend;
using Haulport.Game.Gameplay;

namespace Haulport.Game.Replay;

/// <summary>
/// Writes down where the rig stands as the level is played, by the level's own clock, and the
/// captions it is given: the track a ghost of this run would drive. A rewind takes the clock back,
/// and the track forgets what came after. It lies outside the world a rewind puts back.
/// </summary>
[OutsideSnapshots]
internal sealed class TrackRecorder : Component
{
    public CueCaption? caption;

    RigTrack? track;
    string? lastCaption;

    /// <summary>The track of the level being played, or of the one last played; null before any.</summary>
    public static RigTrack? Last { get; private set; }

    public override void OnFrame()
    {
        var grade = LevelGrade.Current;
        var car = CarController.Active;
        if (!grade.IsAlive() || car is null || !gameplay006.Instance.IsAlive()) return;
        if (track is null || track.Level != gameplay006.Level)
        {
            track = new RigTrack { Level = gameplay006.Level, Truck = VehicleSelection._index };
            Last = track;
        }
        float seconds = grade!.Seconds;
        if (track.Poses.Count > 0 && seconds < track.Length) track.CutTo(seconds);
        int count = (int)MathF.Floor(seconds / RigTrack.SampleSeconds) + 1;
        while (track.Poses.Count < count) track.Poses.Add(Pose(car));
        string? now = caption.IsAlive() ? caption!.Showing : null;
        if (now is not null && now != lastCaption && (track.Captions.Count == 0 || track.Captions[^1].Text != now || track.Captions[^1].Seconds < seconds - 1f))
            track.Captions.Add((seconds, now));
        lastCaption = now;
    }

    public static RigPose Pose(CarController car)
    {
        var t = car.Transform;
        var trailer = car.Trailer?.Transform;
        return trailer is null
            ? new RigPose(t.Position, t.Rotation, default, System.Numerics.Quaternion.Identity, false)
            : new RigPose(t.Position, t.Rotation, trailer.Position, trailer.Rotation, true);
    }
}
