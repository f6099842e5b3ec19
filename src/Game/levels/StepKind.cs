namespace Haulport.Game.Levels;

// Public only because the tests' theory data, which must be public, names it.
/// <summary>What the route asks of the driver next.</summary>
public enum StepKind
{
    Left,
    Right,

    /// <summary>Stop and back up from here on.</summary>
    Reverse,

    /// <summary>The end of this piece of the route: the trailer, the parking choice or the bay.</summary>
    Arrive,
}
