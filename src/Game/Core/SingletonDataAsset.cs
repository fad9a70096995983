namespace Plankworks.Game.Core;

using Plankworks.Engine.Assets;
using Plankworks.Engine.Hosting;
using Plankworks.Game.Util;

/// <summary>
/// A data asset of which the game holds exactly one: <see cref="Instance"/> loads every asset of the
/// type from all resource folders and keeps the first.
/// </summary>
public abstract class SingletonDataAsset<T> : DataAsset where T : SingletonDataAsset<T>
{
    private static T? _instance;

    // One reset per closed type, registered as the type is first used: no list could name every T.
    static SingletonDataAsset() => EngineReset.Register(static () => _instance = null);

    /// <summary>The asset, or null when the resources hold none.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            var all = Resources.LoadAll<T>("");
            if (all.Count == 0) return null;
            if (all.Count > 1) GameLog.Warning($"{all.Count} data assets of type {typeof(T).Name} found; using {all[0].Name}.");
            _instance = all[0];
            return _instance;
        }
    }
}
