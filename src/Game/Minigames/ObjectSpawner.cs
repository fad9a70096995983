namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Assets;
using Plankworks.Engine.Core;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Physics2D;
using Plankworks.Game.Core;
using Plankworks.Game.Util;

/// <summary>
/// The item pool of the touch mini-games: every item is made up front, switched off, and waits in the
/// first-in-first-out queue of its name. Items return to their queue by themselves when switched off
/// (their <see cref="OnDisableEnqueue"/>), so spawning during play makes nothing new.
/// </summary>
public sealed class ObjectSpawner : LazySingleton<ObjectSpawner>
{
    /// <summary>What a spawn logs; {0} is the item name, {1} whether the item lacks a 2D body.</summary>
    public const string SpawnMessage = "Spawning item {0} - Null body:{1}";

    /// <summary>One kind of pooled item.</summary>
    [Serializable]
    public sealed class ObjectsData
    {
        /// <summary>The queue name.</summary>
        public string name = "";

        /// <summary>The template copied; it must carry an <see cref="OnDisableEnqueue"/> with the same name.</summary>
        public ObjectTemplate? template;

        /// <summary>How many copies are made.</summary>
        public int maxQuantity = 700;
    }

    /// <summary>The kinds of items, made when the spawner is created.</summary>
    public ObjectsData[] objectsDataArray = [];

    [NonSerialized] private readonly Dictionary<string, Queue<SceneObject>> _queues = new();

    /// <summary>Instances waiting in the queue of <paramref name="itemName"/>; 0 for an unknown name.</summary>
    public int QueuedCount(string itemName) =>
        itemName is not null && _queues.TryGetValue(itemName, out var queue) ? queue.Count : 0;

    /// <summary>True when the pool knows <paramref name="itemName"/>.</summary>
    public bool HasQueue(string itemName) => itemName is not null && _queues.ContainsKey(itemName);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        foreach (var entry in objectsDataArray)
        {
            if (entry is null) continue;
            var name = entry.name ?? "";
            if (!_queues.ContainsKey(name)) _queues[name] = new Queue<SceneObject>();
        }
        // The copies' own disable hooks fill the queues; they look the spawner up, so it must be findable.
        foreach (var entry in objectsDataArray)
        {
            if (entry is null) continue;
            if (entry.template is null)
            {
                GameLog.Warning($"{SceneObject.Name}: item \"{entry.name}\" has no template.");
                continue;
            }
            for (var i = 0; i < entry.maxQuantity; i++) SceneObject.Instantiate(entry.template.Root).SetActive(false);
        }
    }

    /// <summary>Appends <paramref name="go"/> to the queue of <paramref name="itemName"/>; an unknown name drops it.</summary>
    public void Enqueue(string itemName, SceneObject go)
    {
        if (go is null || itemName is null || !_queues.TryGetValue(itemName, out var queue)) return;
        queue.Enqueue(go);
    }

    /// <summary>
    /// Takes the oldest waiting instance of <paramref name="itemName"/>, places it and sets its active
    /// state and its 2D velocity. Nothing happens for an unknown name or an empty queue.
    /// </summary>
    public SceneObject? SpawnItem(string itemName, bool activeState, Vector3 position, Quaternion rotation, Vector3 velocity)
    {
        if (itemName is null || !_queues.TryGetValue(itemName, out var queue)) return null;
        SceneObject? item = null;
        // Items destroyed by other code while they waited are skipped.
        while (queue.TryDequeue(out var next))
        {
            if (next.IsAlive)
            {
                item = next;
                break;
            }
        }
        if (item is null) return null;

        item.Transform.Position = position;
        item.Transform.Rotation = rotation;
        item.SetActive(activeState);
        var body = item.GetComponent<Rigidbody2D>();
        // Formatted only when it is shown, so release builds spawn without making text.
        if (Application.IsDebugBuild) GameLog.Info(string.Format(SpawnMessage, itemName, body is null));
        var v = new Vector2(velocity.X, velocity.Y);
        if (body is not null)
        {
            body.Velocity = v;
            return item;
        }
        var at = new Vector2(position.X, position.Y);
        foreach (var child in item.GetComponentsInChildren<Rigidbody2D>())
        {
            child.Velocity = v;
            child.Position = at;
        }
        return item;
    }
}
