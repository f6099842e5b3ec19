namespace Haulport.Engine;

/// <summary>Which frame a move or turn is given in.</summary>
public enum Space { Self, World }
