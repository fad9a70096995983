using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

// [Serializable] and [NonSerialized] are how authors mark what a copy carries over, not formatter use.
#pragma warning disable SYSLIB0050

namespace Plankworks.Engine;

/// <summary>
/// Deep copy of an object hierarchy. Component fields are copied; references into the copied
/// hierarchy are re-targeted; references to assets and to outside objects are shared; plain
/// [Serializable] records, lists, arrays and dictionaries are copied; persistent bindings are
/// re-targeted; delegates, code listeners, [NonSerialized] fields and <see cref="INotCloned"/> values
/// are not carried over. What a type needs for the copy is worked out once per type.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldPlans = new();
    private static readonly Dictionary<Type, bool> PlainValueTypes = new();
    private static readonly object Gate = new();
    private static readonly FieldInfo EnabledField =
        typeof(Component).GetField("_enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    internal static SceneObject Clone(SceneObject original, Scene? scene)
    {
        var ctx = new Context();
        var root = CopyStructure(original, null, ctx);
        foreach (var (source, copy) in ctx.Components) CopyFields(source, copy, ctx);
        SceneManager.AttachClone(root, scene);
        return root;
    }

    private static SceneObject CopyStructure(SceneObject source, Transform? parent, Context ctx)
    {
        var copy = new SceneObject(source.Name, null) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        if (parent is not null) t.AttachRaw(parent);
        ctx.Map[source] = copy;
        ctx.Map[source.Transform] = t;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType());
            RunConstructor(cc);
            copy.InsertComponentRaw(cc);
            ctx.Map[c] = cc;
            ctx.Components.Add((c, cc));
        }
        foreach (var child in source.Transform.Children) CopyStructure(child.SceneObject, t, ctx);
        return copy;
    }

    private static void RunConstructor(Component c)
    {
        // The parameterless constructor sets field initialisers ([NonSerialized] state keeps them).
        var ctor = c.GetType().GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        ctor?.Invoke(c, null);
    }

    private static void CopyFields(Component source, Component copy, Context ctx)
    {
        EnabledField.SetValue(copy, EnabledField.GetValue(source));
        foreach (var f in PlanFor(source.GetType(), typeof(Component)))
        {
            f.SetValue(copy, ctx.CloneValue(f.GetValue(source)));
        }
    }

    private static FieldInfo[] PlanFor(Type type, Type? stopAt)
    {
        lock (Gate)
        {
            if (FieldPlans.TryGetValue(type, out var plan)) return plan;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != stopAt && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsNotSerialized) continue;
                    fields.Add(f);
                }
            }
            plan = fields.ToArray();
            FieldPlans[type] = plan;
            return plan;
        }
    }

    private static bool IsPlainValue(Type t)
    {
        if (t.IsPrimitive || t.IsEnum) return true;
        lock (Gate)
        {
            if (PlainValueTypes.TryGetValue(t, out var plain)) return plain;
        }
        var result = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => f.FieldType.IsValueType && (f.FieldType == t || IsPlainValue(f.FieldType)));
        lock (Gate) PlainValueTypes[t] = result;
        return result;
    }

    private sealed class Context : ICloneContext
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component Source, Component Copy)> Components = new();

        object ICloneContext.Map(object original) => Map.TryGetValue(original, out var mapped) ? mapped : original;

        public object? CloneValue(object? value)
        {
            switch (value)
            {
                case null:
                    return null;
                case string or Asset or Type or Scene:
                    return value;
                case Delegate or INotCloned:
                    return null;
            }
            if (Map.TryGetValue(value, out var mapped)) return mapped;
            switch (value)
            {
                case SceneObject or Transform or Component:
                    return value; // outside the copied hierarchy: shared
                case ICloneAware aware:
                    return Remember(value, aware.CloneWith(this));
            }
            var type = value.GetType();
            if (type.IsValueType) return IsPlainValue(type) ? value : CopyObjectFields(value, type, boxed: true);
            if (value is Array array) return CopyArray(array);
            if (type.IsGenericType)
            {
                var def = type.GetGenericTypeDefinition();
                if (def == typeof(List<>)) return CopyList((IList)value, type);
                if (def == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, type);
                if (def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>)) return value;
            }
            if (type.IsSerializable)
                return CopyObjectFields(value, type, boxed: false);
            return value;
        }

        private object Remember(object original, object copy)
        {
            Map[original] = copy;
            return copy;
        }

        private object CopyArray(Array array)
        {
            var copy = (Array)array.Clone();
            Remember(array, copy);
            var elementType = array.GetType().GetElementType()!;
            if (elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string)) return copy;
            if (array.Rank == 1)
            {
                for (var i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i)), i);
            }
            else
            {
                var indices = new int[array.Rank];
                foreach (var _ in EnumerateIndices(array, indices)) copy.SetValue(CloneValue(array.GetValue(indices)), indices);
            }
            return copy;
        }

        private static IEnumerable<int> EnumerateIndices(Array a, int[] idx)
        {
            for (var n = 0; n < a.Length; n++)
            {
                var rem = n;
                for (var d = a.Rank - 1; d >= 0; d--)
                {
                    var len = a.GetLength(d);
                    idx[d] = a.GetLowerBound(d) + rem % len;
                    rem /= len;
                }
                yield return n;
            }
        }

        private object CopyList(IList list, Type type)
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            Remember(list, copy);
            foreach (var item in list) copy.Add(CloneValue(item));
            return copy;
        }

        private object CopyDictionary(IDictionary dict, Type type)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            Remember(dict, copy);
            foreach (DictionaryEntry e in dict) copy[CloneValue(e.Key)!] = CloneValue(e.Value);
            return copy;
        }

        private object CopyObjectFields(object value, Type type, bool boxed)
        {
            // A boxed struct is copied into a fresh box; a record into a fresh instance.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            if (!boxed) Remember(value, copy);
            foreach (var f in PlanFor(type, null)) f.SetValue(copy, CloneValue(f.GetValue(value)));
            return copy;
        }
    }
}
