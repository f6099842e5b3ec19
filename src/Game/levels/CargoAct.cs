namespace Haulport.Game.Levels;

internal enum CargoAct
{
    Hide,
    Show,
    Stop,
    /// <summary>Sets a flag on this handler (<see cref="CargoEffect.Value"/>), or arms the crane-2 object's <see cref="CargoFlag.SideNext"/>.</summary>
    Set,
    DestroyVolume,
    /// <summary>Switches off the met volume's box collider.</summary>
    VolumeOff,
    /// <summary>The crane-level camera glides to its near point (1) or its far point (0).</summary>
    CameraNear,
    CameraFar,
    /// <summary>Starts the orbit of the crane-level camera, or of the scene's crane-orbit camera.</summary>
    OrbitCraneCamera,
    OrbitSceneCamera,
    /// <summary>Completes the level after the handler's completion delay.</summary>
    CompleteLater,
    /// <summary>Clears <see cref="CargoFlag.SideNext"/> after <see cref="CargoEffect.Amount"/> seconds.</summary>
    ClearSideNextLater,
    /// <summary>Sets the lifter's body drag to <see cref="CargoEffect.Amount"/>.</summary>
    DampLifter,
    /// <summary>Puts the lifter at <see cref="CargoEffect.At"/>.</summary>
    PlaceLifter,
}
