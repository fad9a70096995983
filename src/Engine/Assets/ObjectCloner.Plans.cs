#pragma warning disable SYSLIB0050 // IsNotSerialized reads the author's [NonSerialized] mark

namespace Plankworks.Engine.Assets;

using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Plankworks.Engine.Core;
using Plankworks.Engine.Scenes;

internal static partial class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, TypePlan> Plans = new();
    private static readonly Dictionary<Type, bool> PlainValueTypes = new();
    private static readonly object Gate = new();
    private static readonly MethodInfo CloneValueMethod =
        typeof(CloneContext).GetMethod(nameof(CloneContext.CloneValue), BindingFlags.Instance | BindingFlags.Public)!;
    private static readonly FieldInfo EnabledField =
        typeof(Component).GetField("_enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>How to make a fresh instance of a type and copy its fields into it.</summary>
    internal sealed class TypePlan(Func<object> create, Action<object, object, CloneContext> copyFields)
    {
        public Func<object> Create { get; } = create;
        public Action<object, object, CloneContext> CopyFields { get; } = copyFields;
    }

    private enum FieldKind
    {
        /// <summary>Copied as it is: numbers, plain structs, strings, assets.</summary>
        Direct,
        /// <summary>Deep-copied or re-targeted through the context.</summary>
        Clone,
        /// <summary>Left as the constructor set it.</summary>
        Skip,
    }

    /// <summary>
    /// Whether field copiers and factories are compiled; off where there is no code generation (a
    /// build compiled ahead of time), where the fields are copied through reflection instead.
    /// </summary>
    internal static bool CompileCopiers { get; private set; } = RuntimeFeature.IsDynamicCodeSupported;

    /// <summary>Switches between compiled and reflected copies and forgets every plan made so far.</summary>
    internal static void UseCompiledCopiers(bool compiled)
    {
        lock (Gate)
        {
            CompileCopiers = compiled && RuntimeFeature.IsDynamicCodeSupported;
            Plans.Clear();
            Rules.Clear();
            CollectionCopiers.Clear();
            ArrayCopiers.Clear();
        }
    }

    internal static TypePlan PlanFor(Type type)
    {
        if (Plans.TryGetValue(type, out var plan)) return plan;
        lock (Gate) return Plans.GetOrAdd(type, static t => new TypePlan(BuildFactory(t), BuildCopier(t)));
    }

    /// <summary>True when a value of the type can be copied bit for bit and shared.</summary>
    internal static bool IsDirect(Type t) =>
        t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || t == typeof(decimal) ||
        typeof(Asset).IsAssignableFrom(t) || typeof(Type).IsAssignableFrom(t) || t == typeof(Scene) ||
        (t.IsValueType && IsPlainValue(t));

    private static FieldKind Classify(FieldInfo f)
    {
        if (f.IsNotSerialized || f.IsLiteral) return FieldKind.Skip;
        var t = f.FieldType;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(INotCloned).IsAssignableFrom(t)) return FieldKind.Skip;
        return IsDirect(t) ? FieldKind.Direct : FieldKind.Clone;
    }

    /// <summary>A struct whose fields are all plain values (no references anywhere inside).</summary>
    private static bool IsPlainValue(Type t)
    {
        if (t.IsPrimitive || t.IsEnum) return true;
        if (!t.IsValueType) return false;
        lock (Gate)
        {
            if (PlainValueTypes.TryGetValue(t, out var known)) return known;
            PlainValueTypes[t] = false; // a struct that holds itself through a cycle is not plain
        }
        var result = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => f.FieldType.IsPointer || IsPlainValue(f.FieldType));
        lock (Gate) PlainValueTypes[t] = result;
        return result;
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        var stopAt = typeof(Component).IsAssignableFrom(type) ? typeof(Component) : typeof(object);
        for (var t = type; t is not null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
        }
        if (stopAt == typeof(Component)) yield return EnabledField;
    }

    private static Func<object> BuildFactory(Type type)
    {
        if (type.IsValueType) return () => RuntimeHelpers.GetUninitializedObject(type);
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null || type.IsAbstract) return () => RuntimeHelpers.GetUninitializedObject(type);
        // The parameterless constructor sets field initialisers, so state the copy does not carry starts fresh.
        if (!CompileCopiers || !RuntimeFeature.IsDynamicCodeSupported) return () => ctor.Invoke(null);
        var dm = new DynamicMethod("New_" + type.Name, typeof(object), Type.EmptyTypes, typeof(ObjectCloner).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Func<object>>();
    }

    /// <summary>Compiles "copy every carried field of <paramref name="type"/> from source to copy".</summary>
    private static Action<object, object, CloneContext> BuildCopier(Type type)
    {
        // Compiled ahead of time there is no code generation: the fields are copied through reflection.
        if (!CompileCopiers || !RuntimeFeature.IsDynamicCodeSupported) return ReflectedCopier(type);
        var dm = new DynamicMethod("Copy_" + type.Name, null, [typeof(object), typeof(object), typeof(CloneContext)],
            typeof(ObjectCloner).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        foreach (var f in FieldsOf(type))
        {
            var kind = Classify(f);
            if (kind == FieldKind.Skip) continue;
            var owner = f.DeclaringType!;
            il.Emit(OpCodes.Ldarg_1);
            EmitAsOwner(il, owner);
            if (kind == FieldKind.Clone) il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldarg_0);
            EmitAsOwner(il, owner);
            il.Emit(OpCodes.Ldfld, f);
            if (kind == FieldKind.Clone)
            {
                if (f.FieldType.IsValueType) il.Emit(OpCodes.Box, f.FieldType);
                il.Emit(OpCodes.Call, CloneValueMethod);
                il.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<object, object, CloneContext>>();
    }

    /// <summary>The same copy as <see cref="BuildCopier"/> makes, field by field through reflection (a boxed struct is written in its box).</summary>
    internal static Action<object, object, CloneContext> ReflectedCopier(Type type)
    {
        var fields = FieldsOf(type).Select(f => (Field: f, Kind: Classify(f))).Where(p => p.Kind != FieldKind.Skip).ToArray();
        return (source, copy, ctx) =>
        {
            foreach (var (field, kind) in fields)
            {
                var value = field.GetValue(source);
                if (kind == FieldKind.Clone) value = ctx.CloneValue(value);
                field.SetValue(copy, value);
            }
        };
    }

    private static void EmitAsOwner(ILGenerator il, Type owner)
    {
        // A boxed struct is written in place through its box; a class through a cast reference.
        if (owner.IsValueType) il.Emit(OpCodes.Unbox, owner);
        else il.Emit(OpCodes.Castclass, owner);
    }
}
