namespace Haulport.Game.Levels;

/// <summary>A scene event a level's opening schedules, and after how many seconds of game time.</summary>
internal readonly record struct TimedEvent(SceneEvent Event, float Seconds);
