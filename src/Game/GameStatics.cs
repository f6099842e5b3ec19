using System.Reflection;
using System.Runtime.CompilerServices;
using Haulport.Driving;
using Haulport.Engine;

namespace Haulport.Game;

/// <summary>
/// Puts every process-wide static of the game back to its launch value, as a fresh process would
/// have it. A new session is a new launch, and statics are how the game carries choices between
/// scenes, so one left over would leak a level or a dead controller into the next run.
/// </summary>
/// <remarks>
/// The statics are found by reflection over the game's components, so one added later is covered
/// without a line here. Their launch values are read when this assembly loads, before any game
/// code runs, so a static with an initialiser goes back to that value, not to zero.
/// </remarks>
public static class GameStatics
{
    static readonly (FieldInfo Field, object? LaunchValue)[] statics = Snapshot();

    /// <summary>The static fields this reset covers, each with the value it had at launch.</summary>
    public static IEnumerable<(FieldInfo Field, object? LaunchValue)> Fields => statics;

    public static void Reset()
    {
        foreach (var (field, value) in statics) field.SetValue(null, value);
        DrivingSettings.Reset();
    }

    static (FieldInfo, object?)[] Snapshot()
    {
        var list = new List<(FieldInfo, object?)>();
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsGenericTypeDefinition) continue;
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var field in type.GetFields(all))
            {
                // Constants and read-only caches cannot carry a run's choices.
                if (field.IsLiteral || field.IsInitOnly) continue;
                list.Add((field, field.GetValue(null)));
            }
        }
        return [.. list];
    }

#pragma warning disable CA2255 // the launch values must be read before game code can change them
    [ModuleInitializer]
    internal static void ReadLaunchValues() => RuntimeHelpers.RunClassConstructor(typeof(GameStatics).TypeHandle);
#pragma warning restore CA2255
}
