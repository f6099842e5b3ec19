namespace Haulport.Game.Levels;

internal enum OpeningAct
{
    /// <summary>Shows the level's own opening panel.</summary>
    ShowPanel,
    /// <summary>Switches the street lamps off.</summary>
    LampsOff,
    Show,
    Hide,
    /// <summary>Sets the chase camera's distance and height.</summary>
    Chase,
    /// <summary>Puts the forklift at <see cref="OpeningStep.At"/>.</summary>
    PlaceForklift,
    /// <summary>Sets the main camera's far clip to <see cref="OpeningStep.Distance"/>.</summary>
    FarClip,
}
