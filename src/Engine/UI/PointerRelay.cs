namespace Haulport.Engine.UI;

/// <summary>Passes pointer clicks on any element to listeners.</summary>
public sealed class PointerRelay : Component
{
    public readonly List<Action> Clicked = [];
    public readonly List<Action> Down = [];
    public readonly List<Action> Up = [];
}
