namespace Plankworks.Engine.Scripting.Pooling;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;

/// <summary>
/// The framework's object pool: copies of a template (an object template's root or any object) are
/// made on demand and reused once they are inactive again. Copies survive scene loads; a copy that is
/// destroyed anyway simply drops out of its pool.
/// </summary>
public static class PoolManager
{
    /// <summary>The pools by template: their part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<SceneObject, List<SceneObject>> Pools = new(ReferenceEqualityComparer.Instance);
    }

    private static Dictionary<SceneObject, List<SceneObject>> Pools => EngineState.Current.Pools.Pools;

    /// <summary>Takes an inactive copy of the template (making one if none is free), places it and activates it.</summary>
    public static SceneObject Pick(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TakeFree(template) ?? MakeCopy(template);
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Takes a copy at the template's own placement.</summary>
    public static SceneObject Pick(SceneObject template) => Pick(template, template.Transform.Position, template.Transform.Rotation);

    /// <summary>Takes a copy of an object template.</summary>
    public static SceneObject Pick(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Pick(template.Root, position, rotation, parent);

    /// <summary>Makes sure at least <paramref name="count"/> copies exist (new ones wait inactive).</summary>
    public static void Prewarm(SceneObject template, int count)
    {
        var pool = PoolOf(template);
        while (pool.Count < count) MakeCopy(template).SetActive(false);
    }

    /// <summary>Number of live copies of a template, in use or free.</summary>
    public static int CountOf(SceneObject template) => PoolOf(template).Count;

    /// <summary>Number of free (inactive) copies of a template.</summary>
    public static int FreeCountOf(SceneObject template) => PoolOf(template).Count(c => !c.ActiveSelf);

    /// <summary>Gives a copy back: it is deactivated and can be taken again.</summary>
    public static void Return(SceneObject copy) => copy.SetActive(false);

    private static List<SceneObject> PoolOf(SceneObject template)
    {
        if (!Pools.TryGetValue(template, out var pool)) Pools[template] = pool = new List<SceneObject>();
        pool.RemoveAll(static c => !c.IsAlive);
        return pool;
    }

    private static SceneObject? TakeFree(SceneObject template)
    {
        foreach (var c in PoolOf(template))
        {
            if (!c.ActiveSelf && c.Transform.Parent is null or { SceneObject.ActiveInHierarchy: true }) return c;
        }
        return null;
    }

    private static SceneObject MakeCopy(SceneObject template)
    {
        var copy = SceneObject.Instantiate(template);
        copy.Name = template.Name;
        SceneObject.DontDestroyOnLoad(copy);
        PoolOf(template).Add(copy);
        return copy;
    }
}
