namespace Haulport.Engine.UI;

/// <summary>The window edge a reserved area stands on.</summary>
public enum ReservedEdge
{
    Top,
    Bottom,
}
