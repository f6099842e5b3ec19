namespace Haulport.Engine;

/// <summary>Where the window stood on one monitor and how big it was, in that monitor's pixels from its top-left corner.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height);
