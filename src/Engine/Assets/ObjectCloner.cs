// [Serializable] and [NonSerialized] are how authors mark what a copy carries over, not formatter use.
#pragma warning disable SYSLIB0050

namespace Plankworks.Engine.Assets;

using Plankworks.Engine.Core;
using Plankworks.Engine.Scenes;

/// <summary>
/// Deep copy of an object hierarchy. Component fields are copied; references into the copied
/// hierarchy are re-targeted; references to assets and to outside objects are shared; plain
/// [Serializable] records, lists, arrays, dictionaries, sets, queues and stacks are copied; persistent
/// bindings are re-targeted. Delegates, code listeners, [NonSerialized] fields and
/// <see cref="INotCloned"/> values are not carried over: the copy keeps what its constructor set.
/// What a type needs for the copy (a factory and a compiled field copier) is worked out once per type.
/// </summary>
internal static partial class ObjectCloner
{
    [ThreadStatic] private static CloneContext? _spareContext;

    internal static SceneObject Clone(SceneObject original, Scene? scene)
    {
        // One context is kept for reuse: its tables keep their capacity from copy to copy.
        var ctx = _spareContext ?? new CloneContext();
        _spareContext = null;
        try
        {
            var root = CopyStructure(original, null, ctx);
            var pairs = ctx.Components;
            for (var i = 0; i < pairs.Count; i++)
            {
                var (source, copy) = pairs[i];
                PlanFor(source.GetType()).CopyFields(source, copy, ctx);
            }
            SceneManager.AttachClone(root, scene);
            return root;
        }
        finally
        {
            ctx.Clear();
            _spareContext = ctx;
        }
    }

    private static SceneObject CopyStructure(SceneObject source, Transform? parent, CloneContext ctx)
    {
        var copy = new SceneObject(source.Name, null) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        var t = copy.Transform;
        t.CopyLocalFrom(source.Transform);
        if (parent is not null) t.AttachRaw(parent);
        ctx.Remember(source, copy);
        ctx.Remember(source.Transform, t);
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var cc = (Component)PlanFor(c.GetType()).Create();
            copy.InsertComponentRaw(cc);
            ctx.Remember(c, cc);
            ctx.Components.Add((c, cc));
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++) CopyStructure(children[i].SceneObject, t, ctx);
        return copy;
    }

    /// <summary>The copy of <paramref name="component"/> made by the last clone of its object, by position.</summary>
    internal static Component Counterpart(SceneObject original, SceneObject copy, Component component)
    {
        var index = 0;
        foreach (var c in original.Components)
        {
            if (ReferenceEquals(c, component)) return copy.Components[index];
            if (!c.IsDestroyed) index++;
        }
        throw new InvalidOperationException("Component not on its object.");
    }
}
