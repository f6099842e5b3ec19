namespace Haulport.Engine.UI;

/// <summary>A container's children as arranged: where each is shown, where it was placed before the reserved areas moved it, and how much it grew.</summary>
internal sealed class ArrangeLists
{
    public readonly List<RectF> Arranged = [], Placed = [];
    public readonly List<float> Factors = [];

    public void Clear()
    {
        Arranged.Clear();
        Placed.Clear();
        Factors.Clear();
    }
}
