namespace Plankworks.Engine.Scenes;

using Plankworks.Engine.Core;
using Plankworks.Engine.Diagnostics;
using Plankworks.Engine.Hosting;

/// <summary>
/// Scenes registered by name with builders; single and additive loading; the active scene;
/// objects kept across loads; finding components over every loaded scene.
/// </summary>
public static partial class SceneManager
{
    private const string PersistentName = "DontDestroyOnLoad";

    /// <summary>The registered builders and the loaded scenes: the scenes' part of the engine state.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
        internal readonly List<Scene> Loaded = new();
        internal readonly List<(string Name, LoadSceneMode Mode, SceneLoadOperation Op)> Pending = new();
        internal Scene? Persistent;
        internal Scene? Active;
        internal Scene? Building;
        internal int TemplateBuild;
        internal Action<Scene, LoadSceneMode>? SceneLoaded;
    }

    private static State S => EngineState.Current.Scenes;
    private static Dictionary<string, Action<Scene>> Builders => S.Builders;
    private static List<Scene> Loaded => S.Loaded;
    private static List<(string Name, LoadSceneMode Mode, SceneLoadOperation Op)> Pending => S.Pending;

    /// <summary>Raised after a scene's objects were created (and before any of them has started).</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded { add => S.SceneLoaded += value; remove => S.SceneLoaded -= value; }

    /// <summary>The scene new objects go into, the one whose lighting and settings count.</summary>
    public static Scene ActiveScene => S.Active ??= CreateDefaultScene();

    /// <summary>Every loaded scene in load order, the kept-across-loads scene first when it exists.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => Loaded;

    /// <summary>Names of the registered scenes.</summary>
    public static IEnumerable<string> RegisteredScenes => Builders.Keys;

    /// <summary>Registers (or replaces) a scene builder under a name.</summary>
    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;

    internal static bool TryGetBuilder(string name, out Action<Scene> builder) => Builders.TryGetValue(name, out builder!);

    /// <summary>True when a builder is registered under the name.</summary>
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Asks for a scene load; it happens at the start of the next frame.</summary>
    public static SceneLoadOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(name);
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            op.Fail();
            return op;
        }
        Pending.Add((name, mode, op));
        return op;
    }

    /// <summary>Loads a scene at once; for the host and tests, never from inside a frame.</summary>
    public static Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Builders.TryGetValue(name, out var builder)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        return Build(name, builder, mode);
    }

    /// <summary>Unloads one loaded scene, destroying its objects.</summary>
    public static void UnloadScene(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, S.Persistent)) return;
        scene.Unloading = true;
        try
        {
            World.DestroyAllNow(scene.RootsSnapshot());
            // Objects made into the scene by its own destroy calls go with it.
            var late = scene.RootObjects.Where(static o => !o.IsDestroyed).ToArray();
            if (late.Length > 0) World.DestroyAllNow(late);
        }
        finally
        {
            scene.Unloading = false;
            scene.ClearRoots();
        }
        scene.IsLoaded = false;
        Loaded.Remove(scene);
        if (ReferenceEquals(S.Active, scene)) S.Active = Loaded.FirstOrDefault(s => !ReferenceEquals(s, S.Persistent));
    }

    /// <summary>Makes a loaded scene the active one.</summary>
    public static void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded) S.Active = scene;
    }

    internal static void ProcessPendingLoads()
    {
        if (Pending.Count == 0) return;
        var batch = Pending.ToArray();
        Pending.Clear();
        foreach (var (name, mode, op) in batch)
        {
            Build(name, Builders[name], mode);
            op.Complete();
        }
    }

    private static Scene Build(string name, Action<Scene> builder, LoadSceneMode mode)
    {
        var (scene, previous) = BeginBuild(name, mode);
        RunBuilder(name, builder, scene);
        return EndBuild(name, scene, previous, mode);
    }

    // Unloads what a single load replaces and opens the new scene for its builder's objects.
    internal static (Scene Scene, Scene? Previous) BeginBuild(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in Loaded.ToArray())
            {
                if (!ReferenceEquals(s, S.Persistent)) UnloadScene(s);
            }
        }
        var scene = new Scene(name);
        Loaded.Add(scene);
        if (mode == LoadSceneMode.Single || S.Active is null || !S.Active.IsLoaded) S.Active = scene;

        var previous = S.Building;
        S.Building = scene;
        World.SuspendCreation();
        return (scene, previous);
    }

    internal static void RunBuilder(string name, Action<Scene> builder, Scene scene)
    {
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{name}' failed: {e}");
        }
        StartupMarks.Mark($"scene '{name}' placed (before its objects start)");
    }

    // Creates and starts what the builder placed, all of it before any of it starts.
    internal static Scene EndBuild(string name, Scene scene, Scene? previous, LoadSceneMode mode)
    {
        S.Building = previous;
        World.ResumeCreation(scene);
        SafeRaise.Each(S.SceneLoaded, scene, mode, "Scene loaded");
        return scene;
    }

    private static Scene CreateDefaultScene()
    {
        var scene = new Scene("Untitled");
        Loaded.Add(scene);
        return scene;
    }

    internal static Scene? SceneForNewObjects => S.TemplateBuild > 0 ? null : S.Building ?? ActiveScene;

    internal static void BeginTemplateBuild() => S.TemplateBuild++;
    internal static void EndTemplateBuild() => S.TemplateBuild--;

    internal static void MoveToPersistent(SceneObject obj)
    {
        if (S.Persistent is null)
        {
            S.Persistent = new Scene(PersistentName);
            Loaded.Insert(0, S.Persistent);
        }
        if (ReferenceEquals(obj.Scene, S.Persistent)) return;
        obj.Scene?.RemoveRoot(obj);
        SetSceneRecursive(obj, S.Persistent);
        S.Persistent.AddRoot(obj);
        // Creates what a builder made here (it is no longer among the built scene's roots); idempotent otherwise.
        World.Activate(obj);
    }

    internal static void MoveSubtree(SceneObject obj, Scene? scene)
    {
        var wasActive = obj.ActiveInHierarchy;
        SetSceneRecursive(obj, scene);
        if (!wasActive && obj.ActiveInHierarchy) World.Activate(obj);
    }

    internal static void AttachClone(SceneObject root, Scene? scene)
    {
        SetSceneRecursive(root, scene);
        scene?.AddRoot(root);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children) SetSceneRecursive(child.SceneObject, scene);
    }
}
