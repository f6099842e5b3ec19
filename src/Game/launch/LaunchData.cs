using Haulport.Engine;

namespace Haulport.Game.Launch;

/// <summary>
/// A start's data folder once opened: its lock, held until the run ends, the stored settings, the
/// player's preferences, and the problems met reading them, for the log once there is one.
/// </summary>
public sealed record LaunchData(string? Dir, InstanceLock? Lock, ISettingsStore Settings, Preferences Preferences, IReadOnlyList<string> Problems);
