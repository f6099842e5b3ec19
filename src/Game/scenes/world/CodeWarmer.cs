using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Haulport.Game.Scenes;

/// <summary>
/// Compiles the scene-building code ahead of its first use, on worker threads, so the first
/// gameplay load of a run does not pay for it on the main thread. The game's own methods come
/// compiled ahead of time in a release build, but the standard library's generic code they call
/// with the game's own value types (a list of waypoints, a query over vectors) can only be
/// compiled where it is first met: each method's body is read for those calls, and they are
/// compiled here too.
/// </summary>
internal static class CodeWarmer
{
    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Prepare(Assembly assembly, params string[] namespaces)
    {
        var types = assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && t.Namespace is { } ns && namespaces.Any(n => ns.StartsWith(n, StringComparison.Ordinal)))
            .ToArray();
        Parallel.ForEach(types, type =>
        {
            foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                Compile(method);
                CompileGenericCallees(method, null, null, 0);
            }
        });
    }

    static void Compile(MethodBase method, RuntimeTypeHandle[]? instantiation = null)
    {
        try
        {
            if (instantiation is null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or InvalidOperationException or NotSupportedException)
        {
            // Some methods cannot be compiled ahead (e.g. iterator plumbing); they compile on first call.
        }
    }

    // Generic code reached through other generic code (a list's growth behind its Add) is read
    // too, this many calls deep.
    const int Depth = 4;

    static readonly System.Collections.Concurrent.ConcurrentDictionary<MethodBase, bool> Seen = new();

    // Every call, construction or delegate in the body whose target is generic code closed over
    // concrete types; methods of the game's own, non-generic types are compiled by Prepare itself.
    static void CompileGenericCallees(MethodBase method, Type[]? typeArgs, Type[]? methodArgs, int depth)
    {
        byte[]? il;
        try
        {
            il = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            return;
        }
        if (il is null) return;
        for (int at = 0; at < il.Length;)
        {
            var op = il[at] == 0xFE && at + 1 < il.Length ? TwoByte[il[at + 1]] : OneByte[il[at]];
            if (op.Size == 0) return; // not an instruction: stop reading rather than misread
            int operand = at + op.Size;
            if (op.OperandType == OperandType.InlineMethod && operand + 4 <= il.Length)
                Callee(method, BitConverter.ToInt32(il, operand), typeArgs, methodArgs, depth);
            at = operand + OperandSize(op.OperandType, il, operand);
        }
    }

    static void Callee(MethodBase caller, int token, Type[]? typeArgs, Type[]? methodArgs, int depth)
    {
        MethodBase callee;
        try
        {
            callee = caller.Module.ResolveMethod(token, typeArgs, methodArgs)!;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            return;
        }
        var owner = callee.DeclaringType;
        bool generic = callee.IsGenericMethod || owner is { IsConstructedGenericType: true };
        if (!generic || callee.ContainsGenericParameters || owner is null || owner.ContainsGenericParameters) return;
        if (!Seen.TryAdd(callee, true)) return;
        var methodArguments = callee.IsGenericMethod ? callee.GetGenericArguments() : null;
        if (!callee.IsAbstract)
            Compile(callee, [.. owner.GenericTypeArguments.Select(t => t.TypeHandle), .. (methodArguments ?? []).Select(t => t.TypeHandle)]);
        // The standard library's static set-up (a list's shared empty array) is plain data; the
        // game's own is left to run where it always has.
        if (owner.IsConstructedGenericType && IsFramework(owner.Assembly))
        {
            try
            {
                RuntimeHelpers.RunClassConstructor(owner.TypeHandle);
            }
            catch (TypeInitializationException)
            {
                // It fails again where it is used, and is reported there.
            }
        }
        if (depth < Depth) CompileGenericCallees(callee, owner.IsConstructedGenericType ? owner.GenericTypeArguments : null, methodArguments, depth + 1);
    }

    static readonly string FrameworkDir = System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory();

    static bool IsFramework(Assembly a) => a.Location.StartsWith(FrameworkDir, StringComparison.Ordinal);

    static readonly OpCode[] OneByte = new OpCode[256], TwoByte = new OpCode[256];

    static CodeWarmer()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            ushort value = (ushort)op.Value;
            if (op.Size == 1) OneByte[value] = op;
            else TwoByte[value & 0xFF] = op;
        }
    }

    static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * (at + 4 <= il.Length ? BitConverter.ToInt32(il, at) : 0),
        _ => 4,
    };
}
