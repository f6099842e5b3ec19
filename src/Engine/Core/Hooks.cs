/*
 * Works out by reflection which of Component's hooks a type overrides and keeps the answer as bit
 * flags, one entry per type. Component.Attach asks For and stores the flags; Refresh and Remove
 * then test a flag before making the virtual call. Prepare fills the same cache ahead of time for
 * a whole assembly.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Haulport.Engine;

/// <summary>The lifecycle hooks a component type overrides.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    Disable = 1 << 2,
    FirstFrame = 1 << 3,
    Frame = 1 << 4,
    PhysicsTick = 1 << 5,
    LateFrame = 1 << 6,
    TriggerEnter = 1 << 7,
    TriggerExit = 1 << 8,
    Overlay = 1 << 9,
    Destroyed = 1 << 10,
}

/// <summary>Finds once per type which hooks it overrides, so the frame calls only those.</summary>
internal static class HookTable
{
    static readonly ConcurrentDictionary<Type, Hooks> cache = new();

    static readonly (string Name, Hooks Hook)[] names =
    [
        (nameof(Component.OnCreate), Hooks.Create),
        (nameof(Component.OnEnable), Hooks.Enable),
        (nameof(Component.OnDisable), Hooks.Disable),
        (nameof(Component.OnFirstFrame), Hooks.FirstFrame),
        (nameof(Component.OnFrame), Hooks.Frame),
        (nameof(Component.OnPhysicsTick), Hooks.PhysicsTick),
        (nameof(Component.OnLateFrame), Hooks.LateFrame),
        (nameof(Component.OnTriggerEnter), Hooks.TriggerEnter),
        (nameof(Component.OnTriggerExit), Hooks.TriggerExit),
        (nameof(Component.OnOverlay), Hooks.Overlay),
        (nameof(Component.OnDestroyed), Hooks.Destroyed),
    ];

    /// <summary>
    /// Threads racing on a new type may both run Scan, which is harmless because the result depends
    /// only on the type.
    /// </summary>
    public static Hooks For(Type type) => cache.GetOrAdd(type, Scan);

    public static void Prepare(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
            if (type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.ContainsGenericParameters) For(type);
    }

    static Hooks Scan(Type type)
    {
        var found = Hooks.None;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // GetMethods also returns inherited methods, so an override in an intermediate base
            // class counts, while Component's own empty bodies are skipped.
            if (m.DeclaringType == typeof(Component) || !m.IsVirtual) continue;
            // A method that merely reuses a hook's name through "new virtual" has another base
            // definition; a call through Component would not reach it.
            if (m.GetBaseDefinition().DeclaringType != typeof(Component)) continue;
            foreach (var (name, hook) in names)
                if (m.Name == name) found |= hook;
        }
        return found;
    }
}
