using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Haulport.Engine.Audio;
using Haulport.Engine.Rendering;

namespace Haulport.Engine;

/// <summary>
/// What a <see cref="WorldSnapshot"/> copies and how: the statics to put back, the types it
/// leaves as they are, and for each type it copies the plan of its fields (found once): how to
/// reach what it refers to, how to tell it from an earlier copy bit for bit, and how to put a
/// copy back.
/// An object is part of the world when it belongs to the runtime's own state, the active scene
/// or a game type, or is a collection or array one of those holds; everything else (strings,
/// delegates, platform services, built meshes and clips, the kept scene) is shared as it is.
/// </summary>
public sealed class SnapshotRules
{
    readonly Dictionary<Type, Plan> plans = [];
    readonly Func<Type, bool> leave;

    /// <param name="statics">Static fields whose values belong to the world (a game's per-run statics).</param>
    /// <param name="leave">Types of the game that stay as they are (a layer that lives across scenes).</param>
    public SnapshotRules(IEnumerable<FieldInfo> statics, Func<Type, bool>? leave = null)
    {
        Statics = [.. statics.Where(f => f.IsStatic && !f.IsInitOnly && !f.IsLiteral)];
        this.leave = leave ?? (static _ => false);
    }

    internal FieldInfo[] Statics { get; }

    // Shared as they are: services of the run, input, and what is built once and never changed.
    static readonly Type[] Shared =
    [
        typeof(Runtime), typeof(IPlatform), typeof(ISettingsStore), typeof(Preferences), typeof(LogBook),
        typeof(InputFrame), typeof(InputState), typeof(InputTap), typeof(Services), typeof(UI.NoticeBar), typeof(BuildSettings),
        typeof(Mesh), typeof(Texture), typeof(AudioClip), typeof(Shape), typeof(UI.ITextMeasurer), typeof(IHostSurface),
        typeof(SceneLoadOperation),
    ];

    internal enum Kind { Shared, Object, Array }

    // What decides whether an object belongs to the scene being snapshotted.
    internal enum Scope { Scene, SceneObject, Transform, Component, Owned }

    internal sealed class Plan
    {
        public Kind Kind;
        public Scope Scope;
        // Hands every reference the object holds, directly or inside its structs, to the visitor.
        public Action<object, Action<object?>>? VisitRefs;
        public Action<object, object>? CopyInto;
        // Whether two objects of the type hold the same bits in every field (references by identity).
        public Func<object, object, bool> Same = null!;
        // Its emitted methods have run once, so the first snapshot or restore does not compile them.
        public bool Warm;
    }

    internal Plan For(Type type)
    {
        if (plans.TryGetValue(type, out var plan)) return plan;
        plan = Make(type);
        plans[type] = plan;
        return plan;
    }

    Plan Make(Type type)
    {
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            if (type.GetArrayRank() != 1 || element.IsPointer || element.IsByRefLike) return new Plan { Kind = Kind.Shared };
            return new Plan { Kind = Kind.Array, Scope = Scope.Owned, VisitRefs = ArrayVisitor(type, element), Same = ArrayComparer(type, element) };
        }
        if (!Copied(type)) return new Plan { Kind = Kind.Shared };
        var scope = typeof(Scene).IsAssignableFrom(type) ? Scope.Scene
            : type == typeof(SceneObject) ? Scope.SceneObject
            : type == typeof(Transform) ? Scope.Transform
            : typeof(Component).IsAssignableFrom(type) ? Scope.Component
            : Scope.Owned;
        return new Plan { Kind = Kind.Object, Scope = scope, VisitRefs = ObjectVisitor(type), CopyInto = Copier(type), Same = ObjectComparer(type) };
    }

    bool Copied(Type type)
    {
        if (type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type)) return false;
        if (type.IsDefined(typeof(OutsideSnapshotsAttribute), true)) return false;
        foreach (var s in Shared)
            if (s.IsAssignableFrom(type)) return false;
        var name = type.Assembly.GetName().Name ?? "";
        if (name is "Haulport.Engine" or "Haulport.Driving" or "Haulport.Game") return !leave(type);
        // The collections and text buffers our objects keep their state in.
        return type.Namespace == "System.Collections.Generic" || type == typeof(System.Text.StringBuilder);
    }

    // The chains of fields, through structs, that end at a reference.
    static List<FieldInfo[]> RefPaths(Type type, int depth = 0)
    {
        var paths = new List<FieldInfo[]>();
        if (depth > 8) return paths;
        foreach (var f in InstanceFields(type))
        {
            var t = f.FieldType;
            if (t.IsPointer || t.IsByRef || t.IsByRefLike || t.IsFunctionPointer) continue;
            if (!t.IsValueType) paths.Add([f]);
            else if (!t.IsPrimitive && !t.IsEnum)
                foreach (var inner in RefPaths(t, depth + 1)) paths.Add([f, .. inner]);
        }
        return paths;
    }

    static readonly MethodInfo Invoke = typeof(Action<object?>).GetMethod(nameof(Action<object?>.Invoke))!;

    static DynamicMethod Method(string name) =>
        new(name, null, [typeof(object), typeof(Action<object?>)], typeof(SnapshotRules).Module, skipVisibility: true);

    // Loads the end of each path from the address on the stack's top (a struct) or the object.
    static void EmitPaths(ILGenerator il, List<FieldInfo[]> paths, Action load)
    {
        foreach (var path in paths)
        {
            il.Emit(OpCodes.Ldarg_1);
            load();
            for (int i = 0; i < path.Length - 1; i++) il.Emit(OpCodes.Ldflda, path[i]);
            il.Emit(OpCodes.Ldfld, path[^1]);
            il.Emit(OpCodes.Callvirt, Invoke);
        }
    }

    static Action<object, Action<object?>>? ObjectVisitor(Type type)
    {
        var paths = RefPaths(type);
        if (paths.Count == 0) return null;
        var m = Method("Refs_" + type.Name);
        var il = m.GetILGenerator();
        EmitPaths(il, paths, () =>
        {
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
        });
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Action<object, Action<object?>>>();
    }

    static Action<object, Action<object?>>? ArrayVisitor(Type arrayType, Type element)
    {
        if (!element.IsValueType)
            return static (a, visit) =>
            {
                foreach (var e in (object?[])a) visit(e);
            };
        var paths = RefPaths(element);
        if (paths.Count == 0) return null;
        var m = Method("Refs_" + element.Name + "Array");
        var il = m.GetILGenerator();
        var array = il.DeclareLocal(arrayType);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, arrayType);
        il.Emit(OpCodes.Stloc, array);
        EmitEach(il, array, element, at => EmitPaths(il, paths, () => at(array)));
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Action<object, Action<object?>>>();
    }

    // A loop over the elements of the array in `over`; the body is handed a loader that puts the
    // address of the current element of an array of the same length on the stack.
    static void EmitEach(ILGenerator il, LocalBuilder over, Type element, Action<Action<LocalBuilder>> body)
    {
        var i = il.DeclareLocal(typeof(int));
        var test = il.DefineLabel();
        var start = il.DefineLabel();
        il.Emit(OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Stloc, i);
        il.Emit(OpCodes.Br, test);
        il.MarkLabel(start);
        body(array =>
        {
            il.Emit(OpCodes.Ldloc, array);
            il.Emit(OpCodes.Ldloc, i);
            il.Emit(OpCodes.Ldelema, element);
        });
        il.Emit(OpCodes.Ldloc, i);
        il.Emit(OpCodes.Ldc_I4_1);
        il.Emit(OpCodes.Add);
        il.Emit(OpCodes.Stloc, i);
        il.MarkLabel(test);
        il.Emit(OpCodes.Ldloc, i);
        il.Emit(OpCodes.Ldloc, over);
        il.Emit(OpCodes.Ldlen);
        il.Emit(OpCodes.Conv_I4);
        il.Emit(OpCodes.Blt, start);
    }

    internal static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        const BindingFlags own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(own)) yield return f;
    }

    // Copies every instance field of one object into another of the same type, read-only ones
    // included: what a restore does to each live object.
    static Action<object, object> Copier(Type type)
    {
        var m = new DynamicMethod("CopyInto_" + type.Name, null, [typeof(object), typeof(object)], typeof(SnapshotRules).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        foreach (var f in InstanceFields(type))
        {
            if (f.FieldType.IsByRefLike) continue;
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Action<object, object>>();
    }

    // The chains of fields, through structs, that end at a reference or a primitive: every bit the type holds.
    // Null for structs nested too deep to follow.
    static List<FieldInfo[]>? LeafPaths(Type type, int depth = 0)
    {
        var paths = new List<FieldInfo[]>();
        if (depth > 8) return null;
        foreach (var f in InstanceFields(type))
        {
            var t = f.FieldType;
            if (t.IsByRef || t.IsByRefLike) continue;
            if (!t.IsValueType || t.IsPrimitive || t.IsEnum || t.IsPointer || t.IsFunctionPointer) paths.Add([f]);
            else if (LeafPaths(t, depth + 1) is { } inner)
                foreach (var p in inner) paths.Add([f, .. p]);
            else return null;
        }
        return paths;
    }

    // What cannot be compared is taken for changed: it is copied again each time.
    static bool Never(object a, object b) => false;

    // Compares the leaf at the end of each path below the two addresses or objects the loads put
    // on the stack, jumping to differ on the first that is not the same. Numbers are compared by
    // their bits: 0 and -0 differ, and a NaN equals itself.
    static void EmitCompare(ILGenerator il, List<FieldInfo[]> paths, Action loadA, Action loadB, Label differ)
    {
        foreach (var path in paths)
        {
            var leaf = path[^1].FieldType;
            void Load(Action load)
            {
                load();
                for (int i = 0; i < path.Length - 1; i++) il.Emit(OpCodes.Ldflda, path[i]);
                if (!leaf.IsValueType) il.Emit(OpCodes.Ldfld, path[^1]);
                else
                {
                    il.Emit(OpCodes.Ldflda, path[^1]);
                    il.Emit(Indirect(leaf));
                }
            }
            Load(loadA);
            Load(loadB);
            il.Emit(OpCodes.Bne_Un, differ);
        }
    }

    // Loads a primitive's bits as an integer of its size.
    static OpCode Indirect(Type t)
    {
        if (t.IsEnum) t = Enum.GetUnderlyingType(t);
        if (t.IsPointer || t.IsFunctionPointer || t == typeof(nint) || t == typeof(nuint)) return OpCodes.Ldind_I;
        return Marshal.SizeOf(t == typeof(bool) ? typeof(byte) : t == typeof(char) ? typeof(ushort) : t) switch
        {
            1 => OpCodes.Ldind_U1,
            2 => OpCodes.Ldind_U2,
            4 => OpCodes.Ldind_I4,
            8 => OpCodes.Ldind_I8,
            _ => throw new InvalidOperationException($"{t} has no size to compare by."),
        };
    }

    static Func<object, object, bool> ObjectComparer(Type type)
    {
        if (LeafPaths(type) is not { } paths) return Never;
        var m = new DynamicMethod("Same_" + type.Name, typeof(bool), [typeof(object), typeof(object)], typeof(SnapshotRules).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        var a = il.DeclareLocal(type);
        var b = il.DeclareLocal(type);
        var differ = il.DefineLabel();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, a);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, b);
        EmitCompare(il, paths, () => il.Emit(OpCodes.Ldloc, a), () => il.Emit(OpCodes.Ldloc, b), differ);
        il.Emit(OpCodes.Ldc_I4_1);
        il.Emit(OpCodes.Ret);
        il.MarkLabel(differ);
        il.Emit(OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Func<object, object, bool>>();
    }

    static readonly MethodInfo HoldsReferences = typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;
    static readonly MethodInfo SizeOf = typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!;

    static Func<object, object, bool> ArrayComparer(Type arrayType, Type element)
    {
        if (!element.IsValueType) return SameReferences;
        if (!(bool)HoldsReferences.MakeGenericMethod(element).Invoke(null, null)!)
        {
            int size = (int)SizeOf.MakeGenericMethod(element).Invoke(null, null)!;
            return (a, b) => SameBytes((Array)a, (Array)b, size);
        }
        // Structs that hold references are compared field by field, so that a reference is always
        // read as one and the collector, moving objects, cannot make two arrays seem to agree.
        if (LeafPaths(element) is not { } paths) return Never;
        var m = new DynamicMethod("Same_" + element.Name + "Array", typeof(bool), [typeof(object), typeof(object)], typeof(SnapshotRules).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        var a = il.DeclareLocal(arrayType);
        var b = il.DeclareLocal(arrayType);
        var differ = il.DefineLabel();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, arrayType);
        il.Emit(OpCodes.Stloc, a);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, arrayType);
        il.Emit(OpCodes.Stloc, b);
        il.Emit(OpCodes.Ldloc, a);
        il.Emit(OpCodes.Ldlen);
        il.Emit(OpCodes.Ldloc, b);
        il.Emit(OpCodes.Ldlen);
        il.Emit(OpCodes.Bne_Un, differ);
        EmitEach(il, a, element, at => EmitCompare(il, paths, () => at(a), () => at(b), differ));
        il.Emit(OpCodes.Ldc_I4_1);
        il.Emit(OpCodes.Ret);
        il.MarkLabel(differ);
        il.Emit(OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Func<object, object, bool>>();
    }

    static bool SameReferences(object a, object b)
    {
        var x = (object?[])a;
        var y = (object?[])b;
        if (x.Length != y.Length) return false;
        for (int i = 0; i < x.Length; i++)
            if (!ReferenceEquals(x[i], y[i])) return false;
        return true;
    }

    static bool SameBytes(Array a, Array b, int size)
    {
        if (a.Length != b.Length) return false;
        int n = a.Length * size;
        return MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(a), n)
            .SequenceEqual(MemoryMarshal.CreateReadOnlySpan(ref MemoryMarshal.GetArrayDataReference(b), n));
    }
}
