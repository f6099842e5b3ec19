using System.Numerics;
using Haulport.Engine;
using Haulport.Engine.Rendering;

namespace Haulport.Game.Gameplay;

/// <summary>
/// A column of light that fades out as the camera comes near it, so that a view over the bay or
/// close behind the rig never looks through a wall of colour. Far off it shows as built.
/// </summary>
internal sealed class BeaconFade : Component
{
    /// <summary>Within this distance of the column's axis, metres, it is gone; beyond the far one it is whole.</summary>
    public float Gone = 18f, Whole = 60f;

    MeshRenderer? shown;
    Material? own;
    float alpha;

    /// <summary>The share of its own light it shows now, 0 to 1.</summary>
    public float Share { get; private set; } = 1f;

    public override void OnFirstFrame()
    {
        shown = GetComponent<MeshRenderer>();
        if (shown is null) return;
        // Its own copy: every beacon shares one material as built, and each fades by its own distance.
        own = shown.Material.Clone();
        shown.Material = own;
        alpha = own.Color.A;
    }

    public override void OnLateFrame()
    {
        if (own is null || shown is null || Camera.Main is not { } camera) return;
        var eye = camera.Transform.Position;
        var foot = Transform.Position;
        float across = Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(foot.X, foot.Z));
        float share = Math.Clamp((across - Gone) / (Whole - Gone), 0f, 1f);
        share *= share * (3 - 2 * share);
        if (MathF.Abs(share - Share) < 0.01f && share is > 0 and < 1) return;
        Share = share;
        own.Color = own.Color.WithAlpha(alpha * share);
        shown.Enabled = share > 0.02f;
    }
}
