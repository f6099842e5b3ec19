using System.Reflection;

namespace Haulport.Game;

/// <summary>The game's version, as the build stamps it on every assembly from its one place in the build settings.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
