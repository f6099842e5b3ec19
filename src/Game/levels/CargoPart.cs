namespace Haulport.Game.Levels;

/// <summary>What a cargo step shows or hides: one of its handler's arrays by index, or a single piece.</summary>
internal enum CargoPart
{
    /// <summary>The cargo's states (on the hook, on the ship, stowed, ...).</summary>
    Container,
    /// <summary>The route guide lines, one shown per stage.</summary>
    Guide,
    /// <summary>The turn buttons: 0 turns back, 1 turns forward.</summary>
    TurnButton,
    /// <summary>The slider panels.</summary>
    Sliders,
    /// <summary>The bays a step switches on.</summary>
    Bay,
    /// <summary>The finishing height over the ship, switched on once the cargo is aboard.</summary>
    FinishHeight,
    /// <summary>The volume that was met.</summary>
    Volume,
    /// <summary>Crane 1's turn button, on the crane controls.</summary>
    CraneTurnButton,
    /// <summary>Crane 1's lift button, on the crane controls.</summary>
    LiftButton,
}
