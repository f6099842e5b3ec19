namespace Haulport.Engine.UI;

/// <summary>Immediate-mode drawing for components that draw that way. Filled in by the UI module.</summary>
public sealed class Overlay
{
}
