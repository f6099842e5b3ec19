using System.Reflection;
using System.Runtime.CompilerServices;
using Haulport.Engine;

namespace Haulport.Game;

/// <summary>
/// The game's part of the per-run rule (<see cref="PerRun"/>): statics are how the game carries
/// choices between scenes, so every static of its components is registered, and one added later
/// is covered without a line here: the build lists the component types that declare one.
/// </summary>
internal static partial class GameStatics
{
    /// <summary>The statics a new launch puts back, each with the value it had at launch.</summary>
    public static IEnumerable<(FieldInfo Field, object? LaunchValue)> Fields => PerRun.Fields;

    public static void Reset() => PerRun.Reset();

    /// <summary>The component types whose statics are registered, as the build listed them.</summary>
    internal static IEnumerable<Type> Components() =>
        TypesWithRunStatics.Select(name => typeof(GameStatics).Assembly.GetType(name, throwOnError: true)!);

#pragma warning disable CA2255 // the launch values must be read before game code can change them
    [ModuleInitializer]
    internal static void ReadLaunchValues() => PerRun.Keep(Components());
#pragma warning restore CA2255
}
