namespace Haulport.Game.Levels;

/// <summary>How a level looks: the level list and the next-level command choose its scene by it, and its opening sets the sky.</summary>
internal enum LevelLook
{
    /// <summary>The scene's sky as built.</summary>
    Day,
    /// <summary>Played in the night scene: the night sky, no fog.</summary>
    Night,
    /// <summary>The night sky over a scene whose sun goes out; the next-level command plays it in the night scene.</summary>
    DimmedDay,
}
