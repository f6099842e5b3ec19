namespace Haulport.Game.Replay;

/// <summary>How a recorded run ended: still going when it was kept, the level done, or failed.</summary>
internal enum RunEnding
{
    Unfinished,
    Completed,
    Failed,
}
