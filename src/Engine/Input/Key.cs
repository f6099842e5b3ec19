namespace Haulport.Engine;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    W, A, S, D,
    Up, Down, Left, Right,
    Space, Enter, Escape, Tab,
    H, C, M, P, R,
    LeftShift,
    // The port machinery's controls.
    I, J, K, L, U, O, B, N, Q, E, V,
}
