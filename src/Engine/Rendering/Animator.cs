/*
 * Advances one clock per animator and poses each target from it. OnFrame moves Time, Groups sorts
 * the keyframes by target, and Apply blends the two around the current moment.
 */
using System.Numerics;

namespace Haulport.Engine.Rendering;

/// <summary>
/// Plays keyframed local poses on its object (or on the keyframes' targets) while enabled, in
/// scaled time, by linear interpolation between keyframes.
/// </summary>
public sealed class Animator : Component
{
    public List<Keyframe> Keyframes = [];
    public bool Loop;
    public float Speed = 1f;

    /// <summary>
    /// Grows without wrapping; Apply wraps or clamps it for each target.
    /// </summary>
    public float Time { get; private set; }

    public override void OnFrame()
    {
        if (Keyframes.Count == 0) return;
        Time += GameTime.Delta * Speed;
        // Each target follows its own keyframes.
        foreach (var group in Groups())
            Apply(group.Key, group.Value);
    }

    /// <summary>
    /// Built on the first frame that has keyframes and then kept, so later edits to Keyframes do
    /// not reach it.
    /// </summary>
    Dictionary<Transform, List<Keyframe>>? groups;

    Dictionary<Transform, List<Keyframe>> Groups()
    {
        if (groups is not null) return groups;
        groups = [];
        foreach (var k in Keyframes)
        {
            var key = k.Target ?? Transform;
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = [];
            list.Add(k);
        }
        foreach (var list in groups.Values) list.Sort((a, b) => a.Time.CompareTo(b.Time));
        return groups;
    }

    void Apply(Transform target, List<Keyframe> frames)
    {
        float end = frames[^1].Time;
        // With keyframes at 0, 1 and 3 and Time 5, looping gives 5 % 3 = 2, halfway from 1 to 3;
        // otherwise 3, the last pose.
        float t = Loop && end > 0 ? Time % end : Math.Min(Time, end);
        int i = 0;
        while (i < frames.Count - 1 && frames[i + 1].Time <= t) i++;
        var a = frames[i];
        var b = frames[Math.Min(i + 1, frames.Count - 1)];
        float span = b.Time - a.Time;
        float u = span > 1e-6f ? (t - a.Time) / span : 1f;
        target.LocalPosition = Vector3.Lerp(a.LocalPosition, b.LocalPosition, u);
        target.LocalRotation = Rotations.Nlerp(a.LocalRotation, b.LocalRotation, u);
    }
}
