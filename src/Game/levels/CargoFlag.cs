namespace Haulport.Game.Levels;

/// <summary>A flag a cargo step sets or tests; <see cref="None"/> for a step that always runs.</summary>
internal enum CargoFlag
{
    None,
    /// <summary>The fork has set its load down: a truck arriving after it completes the level.</summary>
    LoadDown,
    /// <summary>Crane 2's first container is placed: the jib's top end brings up the backward turn.</summary>
    FirstPlaced,
    /// <summary>On the crane-2 object's handler: the next forward turn's end brings up the side sliders.</summary>
    SideNext,
}
