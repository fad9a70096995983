namespace Plankworks.Game.Minigames;

using System.Numerics;
using Plankworks.Engine.Core;
using Plankworks.Game.Util;

public sealed partial class ObjectPooler
{
    /// <summary>A free instance of the named pool with its active state set; null when none can be had.</summary>
    public SceneObject? GetPooledObject(string itemName, bool activeState = false)
    {
        if (!pooledItemsList.TryGetValue(itemName, out var item))
        {
            GameLog.Error("Item with this name: " + itemName + " not found. Compare the assigned name and the name being passed");
            return null;
        }
        return item.GetObject(activeState);
    }

    /// <summary>The same for the pool named like the value.</summary>
    public SceneObject? GetPooledObject(ObjectPoolItems item, bool activeState = false) => GetPooledObject(item.ToString(), activeState);

    /// <summary>The same, placed at a world position.</summary>
    public SceneObject? GetPooledObject(string itemName, Vector3 pos, bool activeState = false)
    {
        var obj = GetPooledObject(itemName, activeState);
        if (obj is not null) obj.Transform.Position = pos;
        return obj;
    }

    /// <summary>The same for the pool named like the value.</summary>
    public SceneObject? GetPooledObject(ObjectPoolItems item, Vector3 pos, bool activeState = false) =>
        GetPooledObject(item.ToString(), pos, activeState);

    /// <summary>The same, given the world position and then the world rotation of <paramref name="posRot"/>.</summary>
    public SceneObject? GetPooledObject(string itemName, Transform posRot, bool activeState = false)
    {
        var obj = GetPooledObject(itemName, activeState);
        if (obj is null) return null;
        obj.Transform.Position = posRot.Position;
        obj.Transform.Rotation = posRot.Rotation;
        return obj;
    }

    /// <summary>The same for the pool named like the value.</summary>
    public SceneObject? GetPooledObject(ObjectPoolItems item, Transform posRot, bool activeState = false) =>
        GetPooledObject(item.ToString(), posRot, activeState);

    /// <summary>The T on a free instance of the named pool; null when there is no instance or it has no T.</summary>
    public T? GetPooledObject<T>(string itemName, bool activeState = false) where T : class =>
        GetPooledObject(itemName, activeState)?.GetComponent<T>();
}
