using Haulport.Engine;

namespace Haulport.Driving;

/// <summary>A trailer that couples to a truck whose hitch comes within reach of its kingpin. Filled in by the driving module.</summary>
public sealed class Trailer : Component
{
    public CarController? CoupledTo { get; internal set; }
}
