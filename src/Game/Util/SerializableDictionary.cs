namespace Plankworks.Game.Util;
/// <summary>A record the engine stores as plain arrays: refilled before each store, read back after each load.</summary>
public interface IStoredRecord
{
    /// <summary>Called before the record is written.</summary>
    void OnBeforeStore();

    /// <summary>Called after the record is read.</summary>
    void OnAfterLoad();
}

/// <summary>
/// A map that data assets can store: kept on disk as parallel key and value arrays, used at run time
/// through <see cref="dictionary"/> only.
/// </summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : IStoredRecord where TKey : notnull
{
    /// <summary>Stored keys; entry i pairs with <see cref="values"/>[i]. Empty between stores.</summary>
    public TKey[] keys = [];

    /// <summary>Stored values.</summary>
    public TValue[] values = [];

    /// <summary>The live map.</summary>
    public Dictionary<TKey, TValue> dictionary = new();

    /// <summary>A record of the concrete kind with a fresh empty map.</summary>
    public static TMap New<TMap>() where TMap : SerializableDictionary<TKey, TValue>, new() => new();

    /// <summary>Fills the arrays from the map, in its enumeration order.</summary>
    public void OnBeforeStore()
    {
        keys = new TKey[dictionary.Count];
        values = new TValue[dictionary.Count];
        var i = 0;
        foreach (var (key, value) in dictionary)
        {
            keys[i] = key;
            values[i] = value;
            i++;
        }
    }

    /// <summary>Builds the map from the arrays (a later duplicate key wins), then releases the arrays.</summary>
    public void OnAfterLoad()
    {
        keys ??= [];
        values ??= [];
        if (values.Length < keys.Length)
            GameLog.Error($"{GetType().Name}: {keys.Length} keys but {values.Length} values stored; keys without a value are dropped.");
        var count = Math.Min(keys.Length, values.Length);
        dictionary = new Dictionary<TKey, TValue>(keys.Length);
        for (var i = 0; i < count; i++)
        {
            if (keys[i] is null)
            {
                GameLog.Error($"{GetType().Name}: stored entry {i} has no key; dropped.");
                continue;
            }
            dictionary[keys[i]] = values[i];
        }
        keys = [];
        values = [];
    }
}
