namespace Plankworks.Engine.Assets;

using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;
using Plankworks.Engine.Routines;
using Plankworks.Engine.Timing;

/// <summary>
/// The resource registry: assets by path ("Folder/Name") and type. Content registers assets or
/// factories at start-up; factories run on first load. "Load all of type T" walks paths in ordinal order
/// and builds only the entries that can hold a T, so asking for one catalogue does not build them all.
/// </summary>
public static class Resources
{
    /// <summary>The registered assets: the registry's part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly SortedDictionary<string, Entry> Entries = new(StringComparer.Ordinal);
    }

    private static SortedDictionary<string, Entry> Entries => EngineState.Current.Resources.Entries;

    internal sealed class Entry(Func<Asset> factory, Type declared)
    {
        private Asset? _asset;
        private bool _building;

        /// <summary>True when what the factory makes can be a T: a T itself, or a base that a T derives from.</summary>
        public bool MayBe(Type wanted) => _asset is not null ? wanted.IsInstanceOfType(_asset) : wanted.IsAssignableFrom(declared) || declared.IsAssignableFrom(wanted);

        public Asset Get()
        {
            if (_asset is not null) return _asset;
            // A factory that (through LoadAll, say) asks for itself would recurse until the stack overflows.
            if (_building) throw new InvalidOperationException("it asks for itself while it is being built");
            _building = true;
            try
            {
                return _asset = factory();
            }
            finally
            {
                _building = false;
            }
        }
    }

    /// <summary>Registers an asset under a path; its name becomes the last path part unless it has one.</summary>
    public static void Register(string path, Asset asset)
    {
        if (string.IsNullOrEmpty(asset.Name)) asset.Name = LastPart(path);
        Entries[path] = new Entry(() => asset, asset.GetType());
    }

    /// <summary>
    /// Registers a factory that builds the asset on first load. The factory's declared type tells
    /// "load all" which entries to build: declare the type made, not just <see cref="Asset"/>.
    /// </summary>
    public static void Register<T>(string path, Func<T> factory) where T : Asset => Entries[path] = new Entry(() =>
    {
        var asset = factory();
        if (string.IsNullOrEmpty(asset.Name)) asset.Name = LastPart(path);
        return asset;
    }, typeof(T));

    /// <summary>True when something is registered under the path.</summary>
    public static bool Exists(string path) => Entries.ContainsKey(path);

    /// <summary>Loads the asset at a path when it is a T; null otherwise.</summary>
    public static T? Load<T>(string path) where T : Asset
    {
        if (!Entries.TryGetValue(path, out var entry)) return null;
        try
        {
            return entry.Get() as T;
        }
        catch (Exception e)
        {
            Log.Error($"Resource '{path}' failed to build: {e.Message}");
            return null;
        }
    }

    /// <summary>Every T under a folder path ("" for every folder), in path order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : Asset
    {
        var list = new List<T>();
        var prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        foreach (var (path, entry) in Entries)
        {
            if (prefix.Length > 0 && !path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (!entry.MayBe(typeof(T))) continue;
            Asset asset;
            try { asset = entry.Get(); }
            catch (Exception e) { Log.Error($"Resource '{path}' failed to build: {e.Message}"); continue; }
            if (asset is T t) list.Add(t);
        }
        return list;
    }

    /// <summary>Starts a background load; the request completes on a later frame.</summary>
    public static ResourceRequest LoadAsync<T>(string path) where T : Asset => new(() => Load<T>(path), Time.FrameCount);

    private static string LastPart(string path)
    {
        var i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }
}

/// <summary>A background load; wait on it in a routine, or poll <see cref="IsDone"/>.</summary>
public sealed class ResourceRequest : IWaitCondition
{
    private readonly Func<Asset?> _load;
    private readonly int _startFrame;
    private Asset? _asset;
    private bool _loaded;

    internal ResourceRequest(Func<Asset?> load, int startFrame)
    {
        _load = load;
        _startFrame = startFrame;
    }

    /// <summary>True from the first frame after the request was made.</summary>
    public bool IsDone => Time.FrameCount > _startFrame;

    /// <summary>The loaded asset (null until done, or when nothing matched).</summary>
    public Asset? Asset
    {
        get
        {
            if (!IsDone) return null;
            if (!_loaded)
            {
                _asset = _load();
                _loaded = true;
            }
            return _asset;
        }
    }

    bool IWaitCondition.KeepWaiting => !IsDone;
}
