/*
 * Starts from the static fields of the loaded assemblies whose names start with Haulport and
 * follows instance fields and array items by reflection. The queue holds each object with the text
 * of the path that led to it, so the path returned when the target is dequeued is one with the
 * fewest steps.
 */
using System.Reflection;

namespace Haulport.Game.Tests.Fixtures;

/// <summary>
/// What keeps an object alive that should be gone: the first path of fields from a static of the
/// game's own assemblies to it, found breadth first, for a test's failure message.
/// </summary>
internal static class HeldBy
{
    const int MaxObjects = 5_000_000;
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static string Path(object target)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object Value, string Path)>();
        void Visit(object? value, string path)
        {
            // Marking an object as seen when it is queued, by reference and not by Equals, makes
            // cycles end and keeps the first path found to it.
            if (value is null || value is string || value.GetType().IsPrimitive || !seen.Add(value)) return;
            queue.Enqueue((value, path));
        }
        // A static of an open generic type cannot be read without type arguments, and a const
        // holds no object to follow.
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name!.StartsWith("Haulport", StringComparison.Ordinal)))
            foreach (var type in assembly.GetTypes().Where(t => !t.ContainsGenericParameters))
                foreach (var field in type.GetFields(Statics).Where(f => !f.IsLiteral))
                    Visit(field.GetValue(null), $"{type.FullName}.{field.Name}");
        for (int n = 0; queue.Count > 0 && n < MaxObjects; n++)
        {
            var (value, path) = queue.Dequeue();
            if (ReferenceEquals(value, target)) return path;
            if (value is Array array)
            {
                if (array.GetType().GetElementType()!.IsPrimitive) continue;
                int i = 0;
                foreach (var item in array) Visit(item, $"{path}[{i++}]");
                continue;
            }
            // Reflection on a derived type leaves out the private fields of its bases, so each
            // level is asked for its own declared fields.
            for (var type = value.GetType(); type is not null; type = type.BaseType)
                foreach (var field in type.GetFields(Fields).Where(f => !f.FieldType.IsPrimitive && !f.FieldType.IsPointer))
                    Visit(field.GetValue(value), $"{path}.{field.Name}");
        }
        return "held, by no path from a static of the game's (a local, or another thread)";
    }
}
