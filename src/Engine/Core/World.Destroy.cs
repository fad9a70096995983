namespace Plankworks.Engine.Core;

using Plankworks.Engine.Routines;
using Plankworks.Engine.Timing;

internal static partial class World
{
    internal static void QueueDestroy(SceneObject obj)
    {
        obj.IsDestroyQueued = true;
        DestroyQueue.Add(obj);
    }

    internal static void QueueDestroy(Component c)
    {
        c.DestroyQueued = true;
        ComponentDestroyQueue.Add(c);
    }

    internal static void DestroyLater(SceneObject obj, float delay) => DelayedDestroys.Add((obj, Time.GameTimeExact + delay));

    /// <summary>Applies every destruction asked for during the frame; called at the end of the frame.</summary>
    internal static void FlushDestroyed()
    {
        for (var i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = DelayedDestroys[i];
            if (obj.IsDestroyed) { DelayedDestroys.RemoveAt(i); continue; }
            if (Time.GameTimeExact >= at - Time.WaitTolerance)
            {
                DelayedDestroys.RemoveAt(i);
                SceneObject.Destroy(obj);
            }
        }

        // Destroy callbacks may queue more destruction; keep going until the queues are empty.
        // The lists are compacted once at the end, not once per destroyed object.
        S.Iterating++;
        try
        {
            for (var guard = 0; (DestroyQueue.Count > 0 || ComponentDestroyQueue.Count > 0) && guard < 16; guard++)
            {
                for (var i = 0; i < ComponentDestroyQueue.Count; i++) DestroyComponentNow(ComponentDestroyQueue[i]);
                ComponentDestroyQueue.Clear();
                for (var i = 0; i < DestroyQueue.Count; i++) DestroyNow(DestroyQueue[i]);
                DestroyQueue.Clear();
            }
        }
        finally
        {
            S.Iterating--;
        }
        CompactIfNeeded();
    }

    /// <summary>Destroys many objects at once (a scene unload), compacting the lists once at the end.</summary>
    internal static void DestroyAllNow(IReadOnlyList<SceneObject> objects)
    {
        S.Iterating++;
        try
        {
            for (var i = 0; i < objects.Count; i++) DestroyNow(objects[i]);
        }
        finally
        {
            S.Iterating--;
        }
        CompactIfNeeded();
    }

    /// <summary>Destroys an object and its descendants at once (scene unloads use this).</summary>
    internal static void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyQueued = true;
        DestroySubtree(obj);
        obj.Transform.DetachForDestroy();
        CompactIfNeeded();
    }

    private static void DestroySubtree(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) DestroySubtree(children[i].SceneObject);
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++) EndComponent(comps[i]);
        obj.IsDestroyQueued = true;
        obj.IsDestroyed = true;
        StructureChanged();
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        EndComponent(c);
        c.SceneObject.RemoveComponentEntry(c);
        CompactIfNeeded();
    }

    private static void EndComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Routines.StopAllOf(c);
        if (c.EnabledCalled) Disable(c);
        if (c.Created) Guard(c, static x => x.OnDestroyed());
        else ReleaseRoom(c);
        c.IsDestroyed = true;
        StructureChanged();
        c.DestroyQueued = true;
        S.NeedsCompaction = true;
    }
}
