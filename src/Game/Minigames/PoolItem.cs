namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Animation;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Game.Util;

/// <summary>
/// One pool of the object pool manager: the instances made from one template. An instance is in
/// use exactly while it is active in the hierarchy; a caller gives it back by deactivating it.
/// </summary>
[Serializable]
public sealed class PoolItem
{
    /// <summary>The pool name callers ask by.</summary>
    public string itemName = "";

    /// <summary>What every instance is made from.</summary>
    public ObjectTemplate? objectToPool;

    /// <summary>Instances made when the pool is populated.</summary>
    public int amountToPool;

    /// <summary>Whether a request that finds no free instance may make one more.</summary>
    public bool shouldExpand;

    /// <summary>Every instance made, oldest first; destroyed ones stay until a request walks over them.</summary>
    [NonSerialized] public List<SceneObject> _pool = new();

    /// <summary>Runs on every new instance right after it is made.</summary>
    [NonSerialized] public Action<SceneObject>? InstanceInitCallback;

    // Pools registered at run time make their instances switched off from the start, so the
    // template itself is never changed (other code may instantiate it too).
    [NonSerialized] internal bool createInactive;

    /// <summary>Number of instances listed, destroyed ones not yet dropped included.</summary>
    public int Count => _pool.Count;

    /// <summary>Makes <see cref="amountToPool"/> instances at the top level of the current scene, switched off.</summary>
    public void PopulatePool()
    {
        if (objectToPool is null)
        {
            GameLog.Error($"Pool '{itemName}' has no object to pool.");
            return;
        }
        for (var i = 0; i < amountToPool; i++)
        {
            var instance = MakeInstance();
            instance.SetActive(false);
            _pool.Add(instance);
        }
    }

    /// <summary>
    /// The newest free instance with its active state set to <paramref name="activeState"/>; when
    /// none is free, a new one if the pool may grow, otherwise null.
    /// </summary>
    public SceneObject? GetObject(bool activeState)
    {
        for (var i = _pool.Count - 1; i >= 0; i--)
        {
            var instance = _pool[i];
            // One queued for destruction is as good as gone: it would vanish in the caller's hands.
            if (!instance.IsAlive)
            {
                _pool.RemoveAt(i);
                continue;
            }
            if (instance.ActiveInHierarchy) continue;
            instance.SetActive(activeState);
            return instance;
        }
        if (!shouldExpand || objectToPool is null) return null;
        var grown = MakeInstance();
        grown.SetActive(activeState);
        _pool.Add(grown);
        return grown;
    }

    /// <summary>Deactivates every instance that is active in the hierarchy, oldest first.</summary>
    public void DisableAll()
    {
        foreach (var instance in _pool)
        {
            if (instance.IsAlive && instance.ActiveInHierarchy) instance.SetActive(false);
        }
    }

    private SceneObject MakeInstance()
    {
        var root = objectToPool!.Root;
        SceneObject instance;
        if (createInactive && root.ActiveSelf)
        {
            root.SetActive(false);
            try { instance = SceneObject.Instantiate(root); }
            finally { root.SetActive(true); }
        }
        else
        {
            instance = SceneObject.Instantiate(root);
        }
        InstanceInitCallback?.Invoke(instance);
        Prepare(instance);
        return instance;
    }

    // What an instance would make on its first trip out of the pool is made with it, so a pooled
    // object that goes out for the first time minutes into play makes no garbage then.
    private static void Prepare(SceneObject instance)
    {
        foreach (var animator in instance.GetComponentsInChildren<Animator>(includeInactive: true)) animator.Prepare();
        foreach (var prepared in instance.GetComponentsInChildren<IPoolPrepared>(includeInactive: true)) prepared.PrepareInPool();
    }
}
