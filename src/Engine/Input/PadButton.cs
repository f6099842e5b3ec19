namespace Haulport.Engine;

/// <summary>The gamepad's face buttons by position, and Start.</summary>
public enum PadButton
{
    South, East, West, North, Start,
}
