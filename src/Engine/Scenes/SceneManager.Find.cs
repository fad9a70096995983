namespace Plankworks.Engine.Scenes;

using Plankworks.Engine.Core;

public static partial class SceneManager
{
    /// <summary>First component of type T on an active object in the loaded scenes (kept objects first).</summary>
    public static T? FindFirstObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn<T>(root, includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type T in the loaded scenes, active and (when asked) inactive ones.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }
        return list;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every T of the loaded scenes, as
    /// <see cref="FindObjectsOfType{T}(bool)"/> finds them; code that looks again and again reuses its list.
    /// </summary>
    public static void FindObjectsOfType<T>(bool includeInactive, List<T> into) where T : class
    {
        into.Clear();
        var scenes = Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var i = 0; i < roots.Count; i++) roots[i].AppendComponentsInChildren(includeInactive, into);
        }
    }

    /// <summary>First live object with the given name in the loaded scenes; null when none.</summary>
    public static SceneObject? FindObjectByName(string name)
    {
        foreach (var scene in Loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindByName(root, name);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static T? FindIn<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (obj.IsDestroyed || obj.IsDestroyQueued) return null;
        if (!includeInactive && !obj.ActiveSelf) return null;
        var own = obj.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn<T>(child.SceneObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (obj.IsDestroyed || obj.IsDestroyQueued || !obj.ActiveSelf) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindByName(child.SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> into)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        if (obj.Tag == tag) into.Add(obj);
        foreach (var child in obj.Transform.Children) CollectTagged(child.SceneObject, tag, into);
    }
}
