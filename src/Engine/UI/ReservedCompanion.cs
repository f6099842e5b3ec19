namespace Haulport.Engine.UI;

/// <summary>
/// A control that belongs to a reserved area (the button that hides a banner) goes with it: it is
/// shown only while an area is reserved at its edge, and stands just beside it, centred on it.
/// Put it on a shown ancestor of the control, such as the panel it serves.
/// </summary>
public sealed class ReservedCompanion : Component
{
    public SceneObject? Control;
    public ReservedEdge Edge = ReservedEdge.Bottom;

    /// <summary>Between the area and the control, in reference pixels.</summary>
    public float Gap = 8f;

    public override void OnLateFrame()
    {
        if (Control is null || Control.GetComponent<RectBox>() is not { } box) return;
        var ui = Runtime.UI;
        bool kept = ui.TryReservedAt(Edge, out var area);
        if (Control.ActiveSelf != kept) Control.SetActive(kept);
        if (!kept || Control.Transform.Parent is not { } parent) return;
        var outer = ui.ReferenceRectOf(parent.Object);
        float y = Edge == ReservedEdge.Bottom ? area.YMax + Gap : area.Y - Gap - box.Size.Y;
        box.AnchorMin = box.AnchorMax = System.Numerics.Vector2.Zero;
        box.Pivot = System.Numerics.Vector2.Zero;
        box.Position = new System.Numerics.Vector2(area.Center.X - box.Size.X / 2 - outer.X, y - outer.Y);
    }
}
