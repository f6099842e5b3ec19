using System.Numerics;

namespace Haulport.Game.Replay;

/// <summary>
/// Where a run's rig stood through the level, a sample every <see cref="SampleSeconds"/> of the
/// level's own clock, and the captions it was given on the way: what a ghost drives. The level's
/// clock stands while a briefing is up, so a ghost starts when the player does.
/// </summary>
[Engine.OutsideSnapshots]
internal sealed class RigTrack
{
    public const float SampleSeconds = 0.1f;

    public string Version { get; init; } = GameVersion.Text;
    public int Level { get; init; }
    public int Truck { get; init; }

    public readonly List<RigPose> Poses = [];
    public readonly List<(float Seconds, string Text)> Captions = [];

    /// <summary>Seconds from the first sample to the last.</summary>
    public float Length => Math.Max(0, Poses.Count - 1) * SampleSeconds;

    /// <summary>The rig between the two samples around <paramref name="seconds"/>; the last one after the end.</summary>
    public RigPose At(float seconds)
    {
        if (Poses.Count == 0) return default;
        float at = Math.Clamp(seconds / SampleSeconds, 0, Poses.Count - 1);
        int i = Math.Min((int)at, Poses.Count - 2);
        if (i < 0) return Poses[0];
        var (a, b) = (Poses[i], Poses[i + 1]);
        float t = at - i;
        // A trailer hitched or left between two samples stands as it did at the nearer one.
        if (a.Coupled != b.Coupled) return t < 0.5f ? a : b;
        return new RigPose(Vector3.Lerp(a.Truck, b.Truck, t), Quaternion.Slerp(a.TruckTurn, b.TruckTurn, t),
            Vector3.Lerp(a.Trailer, b.Trailer, t), Quaternion.Slerp(a.TrailerTurn, b.TrailerTurn, t), a.Coupled);
    }

    /// <summary>The caption shown at <paramref name="seconds"/>, for as long as a caption stays, or null.</summary>
    public string? CaptionAt(float seconds, float stays)
    {
        string? shown = null;
        foreach (var (at, text) in Captions)
        {
            if (at > seconds) break;
            shown = seconds - at <= stays ? text : null;
        }
        return shown;
    }

    /// <summary>Forgets what came after <paramref name="seconds"/>: the run was taken back there.</summary>
    public void CutTo(float seconds)
    {
        int keep = (int)MathF.Floor(seconds / SampleSeconds) + 1;
        if (Poses.Count > keep) Poses.RemoveRange(keep, Poses.Count - keep);
        Captions.RemoveAll(c => c.Seconds > seconds);
    }
}
