namespace Haulport.Engine.UI;

/// <summary>A container's children as arranged: where each is shown, where it was placed before the reserved areas moved it, where it was built, and how much it grew.</summary>
internal sealed class ArrangeLists
{
    public readonly List<RectF> Arranged = [], Placed = [], Built = [];
    public readonly List<float> Factors = [];

    public void Clear()
    {
        Arranged.Clear();
        Placed.Clear();
        Built.Clear();
        Factors.Clear();
    }
}
