namespace Plankworks.Game.Util;

using System.Collections.Concurrent;
using System.Reflection;

/// <summary>
/// Deep copy of plain object graphs (parameter maps, records). Shared references stay shared in the
/// copy; callbacks are dropped. Safe to call from the analytics worker thread.
/// </summary>
public static class ObjectExtensions
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>True for text and primitive values, which a copy takes as they are.</summary>
    public static bool IsPrimitive(this Type type) => type == typeof(string) || type.IsPrimitive;

    /// <summary>A deep copy of the graph.</summary>
    public static object? Copy(this object? originalObject) =>
        CopyValue(originalObject, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    /// <summary>A deep copy of the graph, typed.</summary>
    public static T? Copy<T>(this T? original) =>
        (T?)CopyValue(original, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    private static object? CopyValue(object? original, Dictionary<object, object> visited)
    {
        if (original is null) return null;
        var type = original.GetType();
        if (type.IsPrimitive() || type.IsEnum) return original;
        if (visited.TryGetValue(original, out var done)) return done;
        if (original is Delegate) return null;
        // Reflection handles and pointers describe the program, not data: share them.
        if (original is MemberInfo or Pointer or Module or Assembly) return original;

        var clone = CloneMethod.Invoke(original, null)!;
        // Recorded before the members so a graph that points back at itself ends.
        visited[original] = clone;
        if (original is Array array)
        {
            if (!type.GetElementType()!.IsPrimitive()) CopyElements(array, (Array)clone, visited);
            return clone;
        }
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in FieldsOf(t))
            {
                field.SetValue(clone, CopyValue(field.GetValue(original), visited));
            }
        }
        return clone;
    }

    private static void CopyElements(Array source, Array clone, Dictionary<object, object> visited)
    {
        source.ForEach((a, indices) => clone.SetValue(CopyValue(a.GetValue(indices), visited), indices));
    }

    // The type's own fields, private ones included; base types add theirs as the walk climbs.
    private static FieldInfo[] FieldsOf(Type type) =>
        FieldsByType.GetOrAdd(type, static t => t.GetFields(InstanceFields | BindingFlags.DeclaredOnly));
}
