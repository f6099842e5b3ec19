using System.Reflection;

namespace Haulport.Engine;

/// <summary>
/// The one rule for state that lasts one run: a new launch starts from launch values, as a fresh
/// process would. State of our own is an object in a <see cref="RunLocal{T}"/>, which a new runtime
/// replaces by itself. The statics that components are known by (names other code and stored
/// scenes use, so they stay fields) are registered here with <see cref="Keep(IEnumerable{Type})"/>,
/// and a launch calls <see cref="Reset"/> before it starts its runtime.
/// </summary>
public static class PerRun
{
    static readonly List<(FieldInfo Field, object? LaunchValue)> statics = [];
    static readonly Lock gate = new();

    /// <summary>The registered statics, each with the value it had when it was registered.</summary>
    public static IReadOnlyList<(FieldInfo Field, object? LaunchValue)> Fields
    {
        get { lock (gate) return [.. statics]; }
    }

    /// <summary>
    /// Registers every static field of these types that a run can change; their values now are
    /// their launch values, so call this before any code of theirs runs (a module initializer).
    /// </summary>
    public static void Keep(IEnumerable<Type> types)
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        lock (gate)
        {
            foreach (var type in types)
                foreach (var field in type.GetFields(all))
                {
                    // Constants and read-only caches cannot carry a run's choices.
                    if (field.IsLiteral || field.IsInitOnly) continue;
                    if (statics.Exists(s => s.Field == field)) continue;
                    statics.Add((field, field.GetValue(null)));
                }
        }
    }

    /// <summary>Puts every registered static back to its launch value.</summary>
    public static void Reset()
    {
        lock (gate)
            foreach (var (field, value) in statics) field.SetValue(null, value);
    }
}
