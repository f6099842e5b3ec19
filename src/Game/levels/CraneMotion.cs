namespace Haulport.Game.Levels;

/// <summary>A motion of the cranes that a volume at its end of travel stops.</summary>
internal enum CraneMotion
{
    CraneOneTurn,
    CraneOneLift,
    JibDown,
    JibUp,
    CrossLeft,
    CrossRight,
    TurnBack,
    TurnForward,
    HookLeft,
    HookRight,
}
