using System.Reflection;
using System.Runtime.CompilerServices;

namespace Haulport.Game.Scenes;

/// <summary>
/// Compiles the scene-building code ahead of its first use, on a worker thread, so the first
/// gameplay load of a run does not pay for it on the main thread.
/// </summary>
internal static class CodeWarmer
{
    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Prepare(Assembly assembly, params string[] namespaces)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.Namespace is null) continue;
            if (!namespaces.Any(n => type.Namespace.StartsWith(n, StringComparison.Ordinal))) continue;
            foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException)
                {
                    // Some methods cannot be compiled ahead (e.g. iterator plumbing); they compile on first call.
                }
            }
        }
    }
}
