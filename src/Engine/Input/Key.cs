namespace Haulport.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    W, A, S, D,
    Up, Down, Left, Right,
    Space, Enter, Escape, Tab,
    H, C, M, P, R,
    LeftShift,
}
