namespace Plankworks.Game.Minigames;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Scenes;
using Plankworks.Game.Util;

/// <summary>
/// The object pool manager: per pool name, instances of one template made up front and reused.
/// Kept across scene loads; its instances live in the scene that was current when they were made.
/// </summary>
public sealed partial class ObjectPooler : Component
{
    /// <summary>The name of the manager made on demand.</summary>
    public const string CreatedObjectName = "*******[ Object Pool Manager ]********";

    private static ObjectPooler? m_instance;
    private static bool isExiting;

    /// <summary>Returns the statics to their start values; one entry of <see cref="GameStatics"/>.</summary>
    internal static void ResetStatics()
    {
        m_instance = null;
        isExiting = false;
    }

    /// <summary>Pools set up by content, populated when the manager is created.</summary>
    public List<PoolItem> itemsToPool = new();

    /// <summary>Every registered pool by name.</summary>
    [NonSerialized] public Dictionary<string, PoolItem> pooledItemsList = new(StringComparer.Ordinal);

    /// <summary>
    /// The manager: the cached one while it lives, else the first active one in the loaded scenes,
    /// else a new kept one; null only while a manager is being torn down and none is left.
    /// </summary>
    public static ObjectPooler? Instance
    {
        get
        {
            if (m_instance is not null && m_instance.IsAlive) return m_instance;
            m_instance = SceneManager.FindFirstObjectOfType<ObjectPooler>();
            if (m_instance is null && !isExiting)
                m_instance = new SceneObject(CreatedObjectName).AddComponent<ObjectPooler>();
            return m_instance;
        }
    }

    /// <summary>True once a manager has been destroyed, until the next one is created.</summary>
    public static bool IsExiting => isExiting;

    /// <summary>Clears the teardown flag.</summary>
    public static void Initlize() => isExiting = false;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        isExiting = false;
        CreateObjectPool();
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => isExiting = true;

    /// <summary>Populates every pool of <see cref="itemsToPool"/> in order and registers it by name.</summary>
    public void CreateObjectPool()
    {
        foreach (var item in itemsToPool)
        {
            // Two authored pools sharing a name: the first one answers, as GetItemIndex finds it.
            if (pooledItemsList.ContainsKey(item.itemName))
            {
                GameLog.Error($"Two pools are named '{item.itemName}'; only the first is used.");
                continue;
            }
            item.PopulatePool();
            pooledItemsList[item.itemName] = item;
        }
    }

    /// <summary>Index in <see cref="itemsToPool"/> of the first pool with the name; -1 when none (run-time pools are not listed there).</summary>
    public int GetItemIndex(string itemName) => itemsToPool.FindIndex(i => i.itemName == itemName);

    /// <summary>Deactivates every instance of the named pool that is in use; nothing for an unknown name.</summary>
    public void DisablePooled(string itemName)
    {
        if (pooledItemsList.TryGetValue(itemName, out var item)) item.DisableAll();
    }

    /// <summary>Deactivates every instance in use of every pool.</summary>
    public void DisableAllPooled()
    {
        foreach (var item in pooledItemsList.Values) item.DisableAll();
    }

    /// <summary>Instances listed for the pool, destroyed ones not yet dropped included; 0 for an unknown name.</summary>
    public int GetPooledObjectQuantity(string itemName) =>
        pooledItemsList.TryGetValue(itemName, out var item) ? item.Count : 0;

    /// <summary>
    /// Registers a growing pool named after the template with <paramref name="qty"/> instances; a
    /// pool of that name already registered is left as it is.
    /// </summary>
    public void AddPoolItem(ObjectTemplate item, int qty = 50)
    {
        if (pooledItemsList.ContainsKey(item.Name)) return;
        Register(item.Name, item, qty, null);
    }

    /// <summary>Registers one growing pool per element, skipping names already registered.</summary>
    public void AddPoolItems<T>(List<T> poolItems, int qty = 50) where T : IPoolable
    {
        foreach (var poolable in poolItems)
        {
            if (pooledItemsList.ContainsKey(poolable.Name)) continue;
            var template = poolable.GetPrefab();
            if (template is null)
            {
                GameLog.Error($"Pool '{poolable.Name}' has no object to pool.");
                continue;
            }
            Register(poolable.Name, template, qty, poolable.Init);
        }
    }

    private void Register(string name, ObjectTemplate template, int qty, Action<SceneObject>? init)
    {
        var item = new PoolItem
        {
            itemName = name,
            objectToPool = template,
            amountToPool = qty,
            shouldExpand = true,
            InstanceInitCallback = init,
            createInactive = true,
        };
        item.PopulatePool();
        pooledItemsList[name] = item;
    }
}
