/*
 * Supplies the delegates that copy arrays and the common generic collections element by element.
 * CollectionCopier and ArrayCopier look in a cache guarded by Gate and, on a miss, have Generic
 * bind the matching Copy method to the element types. Each Copy method registers its new
 * collection with the context before it copies items through Item, so that items leading back to
 * the source can be matched to the copy still being filled.
 */
namespace Plankworks.Engine.Assets;

using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

internal static partial class ObjectCloner
{
    /// <summary>
    /// Untyped on purpose: one signature fits every element type, and each Copy method casts the
    /// source back itself.
    /// </summary>
    internal delegate object Copier(object source, CloneContext ctx);

    /// <summary>
    /// A null value means the type was examined and is none of the supported collections, which
    /// spares repeating the reflection.
    /// </summary>
    private static readonly Dictionary<Type, Copier?> CollectionCopiers = new();
    private static readonly Dictionary<Type, Copier> ArrayCopiers = new();

    /// <summary>The copier of a list, dictionary, set, queue or stack type; null for other types.</summary>
    private static Copier? CollectionCopier(Type type)
    {
        // The lock is not held while a copier is built. Two threads may both build one for the
        // same type; the later store wins, and either delegate does the same work.
        lock (Gate)
        {
            if (CollectionCopiers.TryGetValue(type, out var known)) return known;
        }
        Copier? copier = null;
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            // Matches the exact generic definition, so a class derived from List<T> or an
            // interface such as IList<T> gets null here.
            var name = def == typeof(List<>) ? nameof(CopyList)
                : def == typeof(Dictionary<,>) ? nameof(CopyDictionary)
                : def == typeof(HashSet<>) ? nameof(CopySet)
                : def == typeof(Queue<>) ? nameof(CopyQueue)
                : def == typeof(Stack<>) ? nameof(CopyStack)
                : null;
            if (name is not null) copier = Generic(name, args);
        }
        lock (Gate) CollectionCopiers[type] = copier;
        return copier;
    }

    private static Copier ArrayCopier(Type element)
    {
        lock (Gate)
        {
            if (ArrayCopiers.TryGetValue(element, out var known)) return known;
        }
        var copier = Generic(nameof(CopyArrayOf), [element]);
        lock (Gate) ArrayCopiers[element] = copier;
        return copier;
    }

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Compiled ahead of time, an instantiation the compiler did not make falls back to the reflected copier.")]
    private static Copier Generic(string method, Type[] args)
    {
        // Looks the method up by name among private statics, so the Copy methods must stay
        // non-public, static and without overloads; a second one of the same name would make
        // GetMethod throw.
        var definition = typeof(ObjectCloner).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!;
        if (!CompileCopiers) return ReflectedCollectionCopier(method, args);
        if (RuntimeFeature.IsDynamicCodeSupported) return definition.MakeGenericMethod(args).CreateDelegate<Copier>();
        try
        {
            return definition.MakeGenericMethod(args).CreateDelegate<Copier>();
        }
        catch (NotSupportedException)
        {
            // Most often a struct element: its instantiation was never compiled.
            return ReflectedCollectionCopier(method, args);
        }
    }

    /// <summary>
    /// A clone that is null or not a T becomes default(T), so the slot is kept and the element
    /// count of lists and arrays does not change.
    /// </summary>
    private static T Item<T>(T item, CloneContext ctx) => ctx.CloneValue(item) is T t ? t : default!;

    /// <summary>Whether elements of type T are copied as they are, found once per type.</summary>
    private static class Direct<T>
    {
        public static readonly bool Value = IsDirect(typeof(T));
    }

    private static object CopyArrayOf<T>(object source, CloneContext ctx)
    {
        var src = (T[])source;
        // The shallow clone sets the length and is already complete for direct elements; otherwise
        // the loop overwrites each slot. The cast to T[] admits only one-dimensional arrays.
        var copy = (T[])src.Clone();
        ctx.Remember(src, copy);
        if (Direct<T>.Value) return copy;
        for (var i = 0; i < copy.Length; i++) copy[i] = Item(src[i], ctx);
        return copy;
    }

    private static object CopyList<T>(object source, CloneContext ctx)
    {
        var src = (List<T>)source;
        if (Direct<T>.Value)
        {
            // Direct elements need no visit to the context, so the list constructor copies them in
            // bulk.
            var same = new List<T>(src);
            ctx.Remember(src, same);
            return same;
        }
        var copy = new List<T>(src.Count);
        ctx.Remember(src, copy);
        foreach (var item in src) copy.Add(Item(item, ctx));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object source, CloneContext ctx) where TKey : notnull
    {
        // The comparer travels with the copy (a case-insensitive table stays case-insensitive).
        var src = (Dictionary<TKey, TValue>)source;
        var copy = new Dictionary<TKey, TValue>(src.Count, src.Comparer);
        ctx.Remember(src, copy);
        // Keys are copied too, and hashed as copies. The indexer is used instead of Add, so if two
        // copied keys compare equal the later value wins rather than throwing.
        foreach (var (key, value) in src) copy[Item(key, ctx)] = Item(value, ctx);
        return copy;
    }

    private static object CopySet<T>(object source, CloneContext ctx)
    {
        var src = (HashSet<T>)source;
        var copy = new HashSet<T>(src.Comparer);
        ctx.Remember(src, copy);
        // Add ignores an item equal to one already present, so the copy can hold fewer items than
        // the source if copied items become equal.
        foreach (var item in src) copy.Add(Item(item, ctx));
        return copy;
    }

    private static object CopyQueue<T>(object source, CloneContext ctx)
    {
        var src = (Queue<T>)source;
        var copy = new Queue<T>(src.Count);
        ctx.Remember(src, copy);
        // A queue enumerates from its head, so enqueueing in that order keeps the same item next
        // in line.
        foreach (var item in src) copy.Enqueue(Item(item, ctx));
        return copy;
    }

    private static object CopyStack<T>(object source, CloneContext ctx)
    {
        // A stack enumerates from the top; push in reverse so the copy has the same top.
        var src = (Stack<T>)source;
        var items = src.ToArray();
        var copy = new Stack<T>(items.Length);
        ctx.Remember(src, copy);
        // After pushing 1, 2, 3 the array reads 3, 2, 1; walking it backwards pushes 1, 2, 3 again
        // and leaves 3 on top.
        for (var i = items.Length - 1; i >= 0; i--) copy.Push(Item(items[i], ctx));
        return copy;
    }
}
