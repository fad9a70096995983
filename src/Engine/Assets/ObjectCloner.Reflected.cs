namespace Plankworks.Engine.Assets;

using System.Collections;
using System.Reflection;

internal static partial class ObjectCloner
{
    /// <summary>
    /// The collection copiers again without generic code, for a build compiled ahead of time where the
    /// generic copier of an element type does not exist: the same copies through the untyped
    /// interfaces of arrays, lists and dictionaries, and the add method of sets, queues and stacks.
    /// </summary>
    internal static Copier ReflectedCollectionCopier(string method, Type[] args) => method switch
    {
        nameof(CopyArrayOf) => (source, ctx) => CopyArrayReflected((Array)source, args[0], ctx),
        nameof(CopyList) => (source, ctx) =>
        {
            var src = (IList)source;
            var copy = (IList)New(source.GetType());
            ctx.Remember(source, copy);
            var direct = IsDirect(args[0]);
            foreach (var item in src) copy.Add(direct ? item : ctx.CloneValue(item));
            return copy;
        },
        nameof(CopyDictionary) => (source, ctx) =>
        {
            var type = source.GetType();
            var comparer = type.GetProperty(nameof(Dictionary<int, int>.Comparer))!.GetValue(source);
            var copy = (IDictionary)New(type, comparer);
            ctx.Remember(source, copy);
            foreach (DictionaryEntry e in (IDictionary)source) copy[ctx.CloneValue(e.Key)!] = ctx.CloneValue(e.Value);
            return copy;
        },
        nameof(CopySet) => (source, ctx) => CopyByAdding(source, "Add", ctx, reverse: false, withComparer: true),
        nameof(CopyQueue) => (source, ctx) => CopyByAdding(source, "Enqueue", ctx, reverse: false, withComparer: false),
        nameof(CopyStack) => (source, ctx) => CopyByAdding(source, "Push", ctx, reverse: true, withComparer: false),
        _ => throw new ArgumentException($"No copier named {method}.", nameof(method)),
    };

    private static Array CopyArrayReflected(Array src, Type element, CloneContext ctx)
    {
        var copy = (Array)src.Clone();
        ctx.Remember(src, copy);
        if (IsDirect(element)) return copy;
        for (var i = 0; i < copy.Length; i++) copy.SetValue(ctx.CloneValue(src.GetValue(i)), i);
        return copy;
    }

    private static object CopyByAdding(object source, string add, CloneContext ctx, bool reverse, bool withComparer)
    {
        var type = source.GetType();
        var comparer = withComparer ? type.GetProperty("Comparer")!.GetValue(source) : null;
        var copy = New(type, comparer);
        ctx.Remember(source, copy);
        var items = ((IEnumerable)source).Cast<object?>().ToList();
        // A stack enumerates from the top; push in reverse so the copy has the same top.
        if (reverse) items.Reverse();
        var adder = type.GetMethod(add, BindingFlags.Instance | BindingFlags.Public, [type.GetGenericArguments()[0]])!;
        foreach (var item in items) adder.Invoke(copy, [ctx.CloneValue(item)]);
        return copy;
    }

    /// <summary>A new empty collection of the type, with the comparer when one is given.</summary>
    private static object New(Type type, object? comparer = null) =>
        (comparer is null ? Activator.CreateInstance(type) : Activator.CreateInstance(type, comparer))
        ?? throw new InvalidOperationException($"Could not make a {type}.");
}
