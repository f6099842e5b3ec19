namespace Haulport.Game.Levels;

/// <summary>A timed scene event a level's opening schedules.</summary>
internal enum SceneEvent
{
    /// <summary>The crane swings round, then the ship hands over to the crane's controls.</summary>
    CraneSwing,
    /// <summary>The arriving ship hands over to the night crane.</summary>
    PortHandOver,
    /// <summary>The train has passed: back to the truck, the forklift's controls come up.</summary>
    TrainPassed,
}
